namespace Quillbrook.Game.tables;

/// <summary>
/// Reads all ten managed tables and checks every cell, then what the game needs across tables
/// (<see cref="TablePlayRules"/>). The game runs exactly this check at start, on F5 and for
/// --check-tables, and it collects every problem rather than stopping at the first.
/// </summary>
public static class TableChecker
{
    public static TableCheckResult Check(TableSource source)
    {
        var set = new TableSet();
        var problems = new List<TableProblem>();
        var broken = new HashSet<TableSchema>();
        Load(source, TableSchemas.BallRandom, Tab_BallRandom.SerializableTable, set.BallRandom, set, problems, broken);
        Load(source, TableSchemas.BossMonsterRandom, Tab_BossMonsterRandom.SerializableTable, set.BossMonsterRandom, set, problems, broken);
        Load(source, TableSchemas.Bullet, Tab_Bullet.SerializableTable, set.Bullet, set, problems, broken);
        Load(source, TableSchemas.Color, Tab_Color.SerializableTable, set.Color, set, problems, broken);
        Load(source, TableSchemas.Gun, Tab_Gun.SerializableTable, set.Gun, set, problems, broken);
        Load(source, TableSchemas.GunType, Tab_GunType.SerializableTable, set.GunType, set, problems, broken);
        Load(source, TableSchemas.Level, Tab_Level.SerializableTable, set.Level, set, problems, broken);
        Load(source, TableSchemas.Monster, Tab_Monster.SerializableTable, set.Monster, set, problems, broken);
        Load(source, TableSchemas.MonsterRandomTemplate, Tab_MonsterRandomTemplate.SerializableTable, set.MonsterRandomTemplate, set, problems, broken);
        Load(source, TableSchemas.Upgrade, Tab_Upgrade.SerializableTable, set.Upgrade, set, problems, broken);
        TablePlayRules.Check(set, broken, problems);
        texts.TextCheck.Check(source, problems);
        return new TableCheckResult(set, problems);
    }

    /// <summary>
    /// Reads one table file (override or packaged) and hands its sound rows to <paramref name="onRow"/>
    /// as (values, key, line); problems are appended, nothing is thrown.
    /// </summary>
    internal static void ReadFile(TableSource source, string file, Action<string?[], string, int> onRow, List<TableProblem> problems)
    {
        var name = TableName(file);
        string text;
        string where;
        try
        {
            text = source.Read(name, out where);
        }
        catch (TableLoadException e)
        {
            problems.Add(new TableProblem(source.OverridePath(name) ?? file, 1, 1, null, e.Message));
            return;
        }

        TableFileReader.Read(text, where, file, TableSchemas.For(file), onRow, problems);
    }

    /// <summary>The table name of a file constant: the part before the first ".", less "Tables/".</summary>
    internal static string TableName(string file)
    {
        var dot = file.IndexOf('.', StringComparison.Ordinal);
        var stem = dot < 0 ? file : file.Substring(0, dot);
        return stem.Length > 7 ? stem.Substring(7) : string.Empty;
    }

    private static void Load<T>(TableSource source, TableSchema schema, SerializableTable<T> parse, Dictionary<string, List<T>> into, TableSet set, List<TableProblem> problems, HashSet<TableSchema> broken)
        where T : class
    {
        var before = problems.Count;
        set.SetSource(schema, source.OverridePath(schema.Name) is { } path && File.Exists(path) ? path : "packaged Tables/" + schema.Name);
        ReadFile(
            source,
            schema.File,
            (values, key, line) =>
            {
                parse(values, key, into);
                set.SetLine(into[key][^1], line);
            },
            problems);
        if (problems.Count > before)
        {
            broken.Add(schema);
        }
    }
}
