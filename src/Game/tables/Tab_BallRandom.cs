namespace Quillbrook.Game.tables;

/// <summary>One candidate sphere of a composition template, with its draw rates (out of 10000) and hit-point weight range.</summary>
public class Tab_BallRandom : BallRandomRow
{
    public const string TAB_FILE_DATA = "Tables/BallRandom.txt";

    // Built once and handed to the loader for every load of this table.
    private static readonly SerializableTable<Tab_BallRandom> s_Parse = SerializableTable;

    private Tab_BallRandom()
    {
    }

    public static string GetInstanceFile()
    {
        return TAB_FILE_DATA;
    }

    public static bool LoadTable(Dictionary<string, List<Tab_BallRandom>> _tab)
    {
        TableManager.ReaderPList(TAB_FILE_DATA, s_Parse, _tab);
        return true;
    }

    /// <summary>Builds one record from a row's final cell texts and appends it under <paramref name="skey"/>.</summary>
    public static void SerializableTable(string?[] valuesList, string skey, Dictionary<string, List<Tab_BallRandom>> _hash)
    {
        TableManager.CheckColumnCount(valuesList, (int)_ID.MAX_RECORD, TAB_FILE_DATA);
        var row = new Tab_BallRandom();
        row.Fill(valuesList);
        TableManager.AddRow(_hash, skey, row);
    }
}
