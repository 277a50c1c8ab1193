/*
 * Declares, as fixed data, what a well-formed copy of the game's tables looks like, and finds a
 * schema by file constant. Each schema is built once, when the class is first used, from its
 * record type's file constant and column count plus a list of columns. All then gathers the
 * finished schemas, and For searches it. Static fields are initialised in the order they are
 * written, so All must stay below the schemas it lists or it would hold nulls. TableSource also
 * goes through All, so a table left out of it would have its override file reported as stray.
 */
using Quillbrook.Game.scene;

namespace Quillbrook.Game.tables;

/// <summary>
/// The ten tables the game reads, column by column, with the ranges it plays soundly with. The
/// bounds keep every later sum inside its number type: damage × power effect stays a 32-bit
/// whole number, a level plans at most a hundred spheres, and hit-point weights squared and
/// summed over them cannot overflow.
/// </summary>
public static class TableSchemas
{
    /// <summary>Largest money amount anywhere: the most the money text can show.</summary>
    public const double MaxMoney = 1e15;

    /// <summary>Sphere sizes run from 1 to the number of sphere kinds the scene has templates for.</summary>
    public static int SphereKindCount => SphereContent.MonsterIds.Length;

    /// <summary>
    /// Positions count from 0, with the key at 0, so Name at 2 is the third cell of a row, which a
    /// TableProblem would call column 3. A position must be below MAX_RECORD, because the
    /// TableSchema constructor uses it as an index into an array of that length and would throw
    /// while this class initialises. The null means keys need not be numbers. BulletOffset and
    /// GunTotalRate are given no range here.
    /// </summary>
    public static readonly TableSchema Gun = new TableSchema(
        Tab_Gun.TAB_FILE_DATA,
        (int)Tab_Gun._ID.MAX_RECORD,
        "GunID",
        null,
        new TableColumn(2, "Name", TableCellKind.Text),
        new TableColumn(3, "Order", TableCellKind.Whole, 1, 100),
        new TableColumn(4, "GunTypeID", TableCellKind.Text),
        new TableColumn(5, "Damage", TableCellKind.Whole, 1, 1_000_000),
        new TableColumn(6, "KnockbackRate", TableCellKind.Decimal, 0, 100),
        new TableColumn(7, "Bullet", TableCellKind.Text),
        new TableColumn(8, "RPM", TableCellKind.Whole, 1, 3000),
        new TableColumn(9, "WarheadPerShot", TableCellKind.Whole, 1, 20),
        new TableColumn(10, "BulletOffset", TableCellKind.Whole),
        new TableColumn(11, "ExplosionArea", TableCellKind.Whole, 0, 20),
        new TableColumn(12, "ShotRange", TableCellKind.Whole, 0, 1000),
        new TableColumn(13, "DamRate", TableCellKind.Whole, 0, 100),
        new TableColumn(14, "SpdRate", TableCellKind.Whole, 0, 100),
        new TableColumn(15, "AccRate", TableCellKind.Whole, 0, 100),
        new TableColumn(16, "GunTotalRate", TableCellKind.Whole),
        new TableColumn(17, "Price", TableCellKind.Prefixed, 0, MaxMoney),
        new TableColumn(18, "ResourcePath", TableCellKind.Text));

    /// <summary>
    /// The 1 makes level keys plain whole numbers from 1 up, so "0" and "01" are both outside the
    /// rule. Ranges apply to one cell at a time: MonsterNumMin 50 with MonsterNumMax 10 fits both
    /// columns, as a schema cannot express a rule between two columns. int.MaxValue is the largest
    /// number TableValue.ToInt can return.
    /// </summary>
    public static readonly TableSchema Level = new TableSchema(
        Tab_Level.TAB_FILE_DATA,
        (int)Tab_Level._ID.MAX_RECORD,
        "LevelID",
        1,
        new TableColumn(2, "ShowName", TableCellKind.Text),
        new TableColumn(3, "MapTemplate", TableCellKind.Text),
        new TableColumn(4, "Order", TableCellKind.Whole),
        new TableColumn(5, "MonsterNumMin", TableCellKind.Whole, 1, 100),
        new TableColumn(6, "MonsterNumMax", TableCellKind.Whole, 1, 100),
        new TableColumn(7, "MonsterHPMin", TableCellKind.Whole, 1, int.MaxValue),
        new TableColumn(8, "MonsterHPMax", TableCellKind.Whole, 1, int.MaxValue),
        new TableColumn(9, "MonsterRandomTemplate", TableCellKind.Text),
        new TableColumn(10, "MinInterval", TableCellKind.Whole, 0, 60_000),
        new TableColumn(11, "MonsterGenerateHP", TableCellKind.Whole, 1, int.MaxValue),
        new TableColumn(12, "ShowColorMulti", TableCellKind.Whole, 1, int.MaxValue),
        new TableColumn(13, "RewardRate", TableCellKind.Whole, 0, 10_000_000),
        new TableColumn(14, "PlayerRate", TableCellKind.Whole));

    /// <summary>
    /// The upper bound of Size is read from the scene's list of monster ids when this field is
    /// initialised, so adding a sphere kind there widens the range without an edit here.
    /// </summary>
    public static readonly TableSchema Monster = new TableSchema(
        Tab_Monster.TAB_FILE_DATA,
        (int)Tab_Monster._ID.MAX_RECORD,
        "MonsterID",
        null,
        new TableColumn(2, "ShowName", TableCellKind.Text),
        new TableColumn(3, "Size", TableCellKind.Whole, 1, SphereKindCount),
        new TableColumn(4, "Speed", TableCellKind.Whole, 0, 100),
        new TableColumn(5, "KnockbackRes", TableCellKind.Whole, 0, 100),
        new TableColumn(6, "RewardNumBase", TableCellKind.Decimal, 0, 10_000),
        new TableColumn(7, "ResourcePath", TableCellKind.Text));

    /// <summary>
    /// First2Percent includes both ends, 0 and 100.
    /// </summary>
    public static readonly TableSchema MonsterRandomTemplate = new TableSchema(
        Tab_MonsterRandomTemplate.TAB_FILE_DATA,
        (int)Tab_MonsterRandomTemplate._ID.MAX_RECORD,
        "TemplateID",
        null,
        new TableColumn(2, "First2Percent", TableCellKind.Whole, 0, 100));

    /// <summary>
    /// TemplateID and MonsterID bear the key names of two other schemas, but as Text columns they
    /// carry no check here that such a key exists.
    /// </summary>
    public static readonly TableSchema BallRandom = new TableSchema(
        Tab_BallRandom.TAB_FILE_DATA,
        (int)Tab_BallRandom._ID.MAX_RECORD,
        "RowID",
        null,
        new TableColumn(2, "TemplateID", TableCellKind.Text),
        new TableColumn(3, "MonsterID", TableCellKind.Text),
        new TableColumn(4, "RandomRateFirst2", TableCellKind.Whole, 0, 10_000),
        new TableColumn(5, "RandomRateNormal", TableCellKind.Whole, 0, 10_000),
        new TableColumn(6, "HPRateMin", TableCellKind.Whole, 0, 1000),
        new TableColumn(7, "HPRateMax", TableCellKind.Whole, 0, 1000));

    /// <summary>
    /// MaxHP may go down to -1 while MinHP stops at 0, so the two lower bounds differ on purpose of
    /// range and should not be merged.
    /// </summary>
    public static readonly TableSchema Color = new TableSchema(
        Tab_Color.TAB_FILE_DATA,
        (int)Tab_Color._ID.MAX_RECORD,
        "ColorID",
        null,
        new TableColumn(2, "MinHP", TableCellKind.Whole, 0, int.MaxValue),
        new TableColumn(3, "MaxHP", TableCellKind.Whole, -1, int.MaxValue));

    /// <summary>
    /// Keys start at 0 here, not at 1 as in Level. The columns are Prefixed, so a cell such as
    /// "$250" is converted by dropping its first character and reading 250; a bare "5" has nothing
    /// left after the prefix and is refused.
    /// </summary>
    public static readonly TableSchema Upgrade = new TableSchema(
        Tab_Upgrade.TAB_FILE_DATA,
        (int)Tab_Upgrade._ID.MAX_RECORD,
        "UpgradeLevelID",
        0,
        new TableColumn(2, "PowerEffect", TableCellKind.Prefixed, 0, 100_000),
        new TableColumn(3, "EarnEffect", TableCellKind.Prefixed, 0, MaxMoney),
        new TableColumn(4, "PowerCost", TableCellKind.Prefixed, 0, MaxMoney),
        new TableColumn(5, "EarnCost", TableCellKind.Prefixed, 0, MaxMoney));

    public static readonly TableSchema Bullet = new TableSchema(
        Tab_Bullet.TAB_FILE_DATA,
        (int)Tab_Bullet._ID.MAX_RECORD,
        "BulletID",
        null,
        new TableColumn(2, "Name", TableCellKind.Text),
        new TableColumn(3, "ResourcePath", TableCellKind.Text));

    public static readonly TableSchema GunType = new TableSchema(
        Tab_GunType.TAB_FILE_DATA,
        (int)Tab_GunType._ID.MAX_RECORD,
        "GunTypeID",
        null,
        new TableColumn(2, "Name", TableCellKind.Text));

    /// <summary>
    /// Rate is given no range, unlike the two random rates in BallRandom.
    /// </summary>
    public static readonly TableSchema BossMonsterRandom = new TableSchema(
        Tab_BossMonsterRandom.TAB_FILE_DATA,
        (int)Tab_BossMonsterRandom._ID.MAX_RECORD,
        "RowID",
        null,
        new TableColumn(2, "RandomGroupID", TableCellKind.Text),
        new TableColumn(3, "MonsterID", TableCellKind.Text),
        new TableColumn(4, "Rate", TableCellKind.Whole));

    /// <summary>Every managed table, in the order the whole registry is read.</summary>
    public static readonly IReadOnlyList<TableSchema> All =
        [BallRandom, BossMonsterRandom, Bullet, Color, Gun, GunType, Level, Monster, MonsterRandomTemplate, Upgrade];

    /// <summary>The schema of a file constant ("Tables/Gun.txt"), or none for a table the game does not manage.</summary>
    public static TableSchema? For(string file)
    {
        // A plain scan is enough for so short a list.
        foreach (var schema in All)
        {
            // The match is exact and case-sensitive on the whole constant: "Tables/Gun.txt" finds
            // Gun, while "Gun" or "tables/gun.txt" finds nothing.
            if (schema.File == file)
            {
                return schema;
            }
        }

        // An unknown file is an ordinary answer, not an error, so callers must handle null.
        return null;
    }
}
