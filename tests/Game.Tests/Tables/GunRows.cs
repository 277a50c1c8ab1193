/*
 * Builds tab-separated Gun tables as lines of text, with names, types and a description ahead of
 * the data rows, where Types and Row are cut or padded to a chosen width so that a test can try
 * tables narrower or wider than the 19 named columns.
 */
namespace Quillbrook.Game.Tests.Tables;

/// <summary>Small Gun table files for loader tests.</summary>
public static class GunRows
{
    public const string Names = "GunID\tNote\tName\tOrder\tGunTypeID\tDamage\tKnockbackRate\tBullet\tRPM\tWarheadPerShot\tBulletOffset\tExplosionArea\tShotRange\tDamRate\tSpdRate\tAccRate\tGunTotalRate\tPrice\tResourcePath";

    public static string Types(int columns)
    {
        var types = new List<string> { "string", "string", "string", "string", "string", "int", "float", "string" };
        while (types.Count < columns)
        {
            // Indexes 17 and 18 are Price and ResourcePath, which hold text.
            types.Add(types.Count == 17 || types.Count == 18 ? "string" : "int");
        }

        return string.Join('\t', types.Take(columns));
    }

    public static string Row(string id, string damage = "10", string name = "Gun", string damRate = "50", int columns = 19, string order = "1", string price = "$2500")
    {
        var cells = new List<string> { id, "note", name, order, "SMG", damage, "1.5", "Bullet_Small", "600", "1", "0", "0", "45", damRate, "40", "70", "50", price, "Guns/X" };
        while (cells.Count < columns)
        {
            // Cells past the nineteenth hold 0, which fits the int type that Types gives them.
            cells.Add("0");
        }

        return string.Join('\t', cells.Take(columns));
    }

    public static string[] File(int columns, params string[] rows)
    {
        return [Names, Types(columns), "description", .. rows];
    }
}
