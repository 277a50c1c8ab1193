namespace Quillbrook.Game.tables;

/// <summary>A weighted normal candidate of a random group (no table of it is shipped).</summary>
public class Tab_NormalMonsterRandom : MonsterRandomRow
{
    public const string TAB_FILE_DATA = "Tables/NormalMonsterRandom.txt";

    // Built once and handed to the loader for every load of this table.
    private static readonly SerializableTable<Tab_NormalMonsterRandom> s_Parse = SerializableTable;

    private Tab_NormalMonsterRandom()
    {
    }

    public static string GetInstanceFile()
    {
        return TAB_FILE_DATA;
    }

    public static bool LoadTable(Dictionary<string, List<Tab_NormalMonsterRandom>> _tab)
    {
        TableManager.ReaderPList(TAB_FILE_DATA, s_Parse, _tab);
        return true;
    }

    /// <summary>Builds one record from a row's final cell texts and appends it under <paramref name="skey"/>.</summary>
    public static void SerializableTable(string?[] valuesList, string skey, Dictionary<string, List<Tab_NormalMonsterRandom>> _hash)
    {
        TableManager.CheckColumnCount(valuesList, (int)_ID.MAX_RECORD, TAB_FILE_DATA);
        var row = new Tab_NormalMonsterRandom();
        row.Fill(valuesList);
        TableManager.AddRow(_hash, skey, row);
    }
}
