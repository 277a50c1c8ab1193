namespace Quillbrook.Game.tables;

/// <summary>A weighted boss candidate of a random group.</summary>
public class Tab_BossMonsterRandom : MonsterRandomRow
{
    public const string TAB_FILE_DATA = "Tables/BossMonsterRandom.txt";

    // Built once and handed to the loader for every load of this table.
    private static readonly SerializableTable<Tab_BossMonsterRandom> s_Parse = SerializableTable;

    private Tab_BossMonsterRandom()
    {
    }

    public static string GetInstanceFile()
    {
        return TAB_FILE_DATA;
    }

    public static bool LoadTable(Dictionary<string, List<Tab_BossMonsterRandom>> _tab)
    {
        TableManager.ReaderPList(TAB_FILE_DATA, s_Parse, _tab);
        return true;
    }

    /// <summary>Builds one record from a row's final cell texts and appends it under <paramref name="skey"/>.</summary>
    public static void SerializableTable(string?[] valuesList, string skey, Dictionary<string, List<Tab_BossMonsterRandom>> _hash)
    {
        TableManager.CheckColumnCount(valuesList, (int)_ID.MAX_RECORD, TAB_FILE_DATA);
        var row = new Tab_BossMonsterRandom();
        row.Fill(valuesList);
        TableManager.AddRow(_hash, skey, row);
    }
}
