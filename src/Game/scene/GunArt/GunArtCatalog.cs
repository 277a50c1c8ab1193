using System.Numerics;
using Quillbrook.Engine.Rendering;
using Quillbrook.Game.tables;
using Quillbrook.Game.weapons;
using P = Quillbrook.Game.scene.GunArtPalette;

namespace Quillbrook.Game.scene;

/// <summary>
/// The drawing of every gun, by GunID: one description per gun of <see cref="GunRoster"/>, which names
/// it. An id the roster does not know (a table override adding a gun) gets the drawing of its gun type,
/// so a new row still shows a gun of the right family.
/// </summary>
internal static partial class GunArtCatalog
{
    private static readonly Dictionary<string, GunArtLayout> Cache = new(StringComparer.Ordinal);

    public const string GrenadeId = GunRoster.GrenadeId;

    public static GunArtLayout Get(string gunId)
    {
        lock (Cache)
        {
            if (!Cache.TryGetValue(gunId, out var layout))
            {
                layout = Draw(gunId) ?? Draw(FamilyOf(gunId)) ?? Mp5();
                Cache[gunId] = layout;
            }

            return layout;
        }
    }

    private static GunArtLayout? Draw(string id) => GunRoster.Find(id)?.Model();

    // A representative drawing per gun type for ids added by a table override.
    private static string FamilyOf(string gunId)
    {
        string? type = null;
        try
        {
            type = TableManager.GetGunByID(gunId, 0)?.GunTypeID;
        }
        catch (TableLoadException)
        {
            // A broken table must not stop the model from being built; the loader reports it.
        }

        return type switch
        {
            "Pistol" => "Glock18",
            "Shotgun" => "M1014",
            "Rifle" => "M4A1",
            "Sniper" => "AWP",
            "MachineGun" => "M249",
            "Explosive" => "M79",
            "Grenade" => GrenadeId,
            _ => "MP5",
        };
    }

    // Shared bits: a pistol grip whose bottom sits further back (positive pitch), and a trigger guard.
    private static GunArtLayout Grip(this GunArtLayout g, Color c, float y, float z, float w = 0.042f, float h = 0.125f, float l = 0.052f, float pitch = 16f) =>
        g.Box(c, y, z, w, h, l, pitch);

    private static GunArtLayout Guard(this GunArtLayout g, Color c, float y, float z, float l = 0.075f)
    {
        g.Box(c, y, z, 0.014f, 0.011f, l);
        g.Box(c, y + 0.015f, z + (l * 0.5f) - 0.005f, 0.014f, 0.03f, 0.01f);
        return g.Box(P.Black, y + 0.018f, z - (l * 0.1f), 0.008f, 0.028f, 0.008f, -15f);
    }

    private static GunArtLayout Hands(this GunArtLayout g, Vector3 right, Vector3 left, float rightPitch = 16f, bool leftGrip = false)
    {
        var wide = new Vector3(GunArtLayout.Chunk, 1f, 1f);
        g.LeftGrip = leftGrip;
        g.RightHand = right * wide;
        g.LeftHand = left * wide;
        g.RightPitch = rightPitch;
        return g;
    }

    private static GunArtLayout Points(this GunArtLayout g, Vector3 muzzle, Vector3 port, float flash = 1f)
    {
        var wide = new Vector3(GunArtLayout.Chunk, 1f, 1f);
        g.Muzzle = muzzle * wide;
        g.Port = port * wide;
        g.FlashScale = flash;
        return g;
    }
}
