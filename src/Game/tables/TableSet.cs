namespace Quillbrook.Game.tables;

/// <summary>
/// One complete read of the ten managed tables, with the file and line every record came from,
/// so checks across tables can point at the cell that makes a level unplayable.
/// </summary>
public sealed class TableSet
{
    private readonly Dictionary<object, int> _lines = new Dictionary<object, int>(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<string, string> _sources = new Dictionary<string, string>(StringComparer.Ordinal);

    public Dictionary<string, List<Tab_BallRandom>> BallRandom { get; } = new Dictionary<string, List<Tab_BallRandom>>();

    public Dictionary<string, List<Tab_BossMonsterRandom>> BossMonsterRandom { get; } = new Dictionary<string, List<Tab_BossMonsterRandom>>();

    public Dictionary<string, List<Tab_Bullet>> Bullet { get; } = new Dictionary<string, List<Tab_Bullet>>();

    public Dictionary<string, List<Tab_Color>> Color { get; } = new Dictionary<string, List<Tab_Color>>();

    public Dictionary<string, List<Tab_Gun>> Gun { get; } = new Dictionary<string, List<Tab_Gun>>();

    public Dictionary<string, List<Tab_GunType>> GunType { get; } = new Dictionary<string, List<Tab_GunType>>();

    public Dictionary<string, List<Tab_Level>> Level { get; } = new Dictionary<string, List<Tab_Level>>();

    public Dictionary<string, List<Tab_Monster>> Monster { get; } = new Dictionary<string, List<Tab_Monster>>();

    public Dictionary<string, List<Tab_MonsterRandomTemplate>> MonsterRandomTemplate { get; } = new Dictionary<string, List<Tab_MonsterRandomTemplate>>();

    public Dictionary<string, List<Tab_Upgrade>> Upgrade { get; } = new Dictionary<string, List<Tab_Upgrade>>();

    /// <summary>Where a table was read from ("packaged Tables/Gun" or the override's path).</summary>
    public string SourceOf(TableSchema schema)
    {
        return _sources.TryGetValue(schema.Name, out var source) ? source : "Tables/" + schema.Name;
    }

    /// <summary>The line of the file a record was read from.</summary>
    internal int LineOf(object record)
    {
        return _lines.TryGetValue(record, out var line) ? line : 0;
    }

    internal void SetSource(TableSchema schema, string source)
    {
        _sources[schema.Name] = source;
    }

    internal void SetLine(object record, int line)
    {
        _lines[record] = line;
    }
}
