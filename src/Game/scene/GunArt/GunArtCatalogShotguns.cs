/*
 * Describes four shotguns as coloured parts plus the points for hands, muzzle and ejection port.
 * Each method builds a fresh GunArtLayout; the part helpers append to that one object and return
 * it, so a chain can stop and go on in a later statement. Widths and x offsets are multiplied by
 * Chunk (1.6) in GunArtLayout.Add. Order matters: GunArtIcons paints parts with equal x in the
 * order they were added, so a detail must follow the part it lies on.
 */
using System.Numerics;
using P = Quillbrook.Game.scene.GunArtPalette;

namespace Quillbrook.Game.scene;

/// <summary>Shotguns: thick barrels, pumps and tube or drum magazines, wide flashes.</summary>
internal static partial class GunArtCatalog
{
    internal static GunArtLayout M1014()
    {
        var g = new GunArtLayout("M1014");
        // The orange bands are 0.004 thicker than the tubes they wrap, so their surfaces don't
        // coincide. The butt pad follows the stock's -6 degree pitch: 0.13 behind the stock's
        // centre the axis has dropped about 0.014, taking y from -0.045 to roughly -0.06.
        g.Box(P.Black, y: 0f, z: 0f, w: 0.062f, h: 0.09f, l: 0.26f)
            .Tube(P.Steel, y: 0.025f, z0: 0.13f, z1: 0.58f, d: 0.042f)
            .Tube(P.Black, y: -0.025f, z0: 0.13f, z1: 0.5f, d: 0.04f)
            .Tube(P.Orange, y: -0.025f, z0: 0.49f, z1: 0.51f, d: 0.044f)
            .Tube(P.Orange, y: 0.025f, z0: 0.56f, z1: 0.58f, d: 0.046f)
            .PillZ(P.Charcoal, y: -0.018f, z: 0.28f, w: 0.072f, h: 0.064f, l: 0.17f)
            .Box(P.Black, y: 0.06f, z: -0.08f, w: 0.032f, h: 0.03f, l: 0.02f)
            .Post(P.Orange, x: 0f, y: 0.052f, z: 0.55f, d: 0.01f, h: 0.016f)
            .Grip(P.Black, y: -0.1f, z: -0.1f, pitch: 18f)
            .Guard(P.Black, y: -0.065f, z: -0.03f)
            .Box(P.Black, y: -0.045f, z: -0.29f, w: 0.052f, h: 0.095f, l: 0.25f, pitch: -6f)
            .Box(P.Charcoal, y: -0.06f, z: -0.42f, w: 0.054f, h: 0.11f, l: 0.025f, pitch: -6f);
        // These points are typed apart from the parts and must move with them: the right hand
        // repeats the grip's y, z and pitch, and the muzzle lies on the barrel's axis, 0.01 past
        // its end at 0.58.
        return g.Hands(right: new Vector3(0f, -0.1f, -0.1f), left: new Vector3(0f, -0.055f, 0.28f), rightPitch: 18f)
            .Points(muzzle: new Vector3(0f, 0.025f, 0.59f), port: new Vector3(0.033f, 0.02f, 0.04f), flash: 1.5f);
    }

    internal static GunArtLayout Spas12()
    {
        var g = new GunArtLayout("SPAS12");
        // The pump's dark rings (diameter 0.084) stand 0.003 proud above and below its 0.078
        // height but stay inside its 0.088 width, so on the solid model they show only at top and
        // bottom.
        g.Box(P.Black, y: 0f, z: 0f, w: 0.066f, h: 0.1f, l: 0.28f)
            .Tube(P.Steel, y: 0.028f, z0: 0.14f, z1: 0.57f, d: 0.046f)
            .Tube(P.Black, y: 0.028f, z0: 0.14f, z1: 0.42f, d: 0.058f)
            .Tube(P.Black, y: -0.032f, z0: 0.14f, z1: 0.54f, d: 0.044f)
            .PillZ(P.Olive, y: -0.03f, z: 0.32f, w: 0.088f, h: 0.078f, l: 0.19f)
            .Tube(P.OliveDark, y: -0.03f, z0: 0.27f, z1: 0.28f, d: 0.084f)
            .Tube(P.OliveDark, y: -0.03f, z0: 0.32f, z1: 0.33f, d: 0.084f)
            .Tube(P.OliveDark, y: -0.03f, z0: 0.37f, z1: 0.38f, d: 0.084f)
            .Tube(P.Olive, y: 0.028f, z0: 0.55f, z1: 0.58f, d: 0.052f)
            .Box(P.Black, y: 0.055f, z: -0.06f, w: 0.03f, h: 0.03f, l: 0.03f)
            .Post(P.Olive, x: 0f, y: 0.062f, z: 0.52f, d: 0.012f, h: 0.02f)
            .Grip(P.Olive, y: -0.1f, z: -0.1f, pitch: 18f)
            .Guard(P.Black, y: -0.065f, z: -0.03f)
            .Box(P.Black, y: -0.03f, z: -0.17f, w: 0.05f, h: 0.08f, l: 0.06f)
            .Box(P.Olive, y: -0.07f, z: -0.24f, w: 0.05f, h: 0.03f, l: 0.16f, pitch: 12f)
            .Box(P.Black, y: -0.06f, z: -0.33f, w: 0.056f, h: 0.12f, l: 0.02f);
        for (var i = 0; i < 4; i++)
        {
            // Gives 0.18, 0.24, 0.30 and 0.36, within the thicker black tube's run from 0.14 to
            // 0.42.
            var z = 0.18f + (i * 0.06f);
            // An x of 0.029 is that tube's radius, so each disc sits half sunk in its side.
            g.Disc(P.Charcoal, x: 0.029f, y: 0.028f, z: z, d: 0.022f, w: 0.004f).Disc(P.Charcoal, x: -0.029f, y: 0.028f, z: z, d: 0.022f, w: 0.004f);
        }

        return g.Hands(right: new Vector3(0f, -0.1f, -0.1f), left: new Vector3(0f, -0.07f, 0.32f), rightPitch: 18f)
            .Points(muzzle: new Vector3(0f, 0.028f, 0.59f), port: new Vector3(0.035f, 0.02f, 0.04f), flash: 1.6f);
    }

    internal static GunArtLayout Aa12()
    {
        var g = new GunArtLayout("AA12");
        // The drum's glowing hub uses Add directly because Disc has no glow argument and Glow
        // makes boxes. At 0.079 thick against the drum's 0.075 it shows on both faces, and it must
        // follow the drum, which shares its centre.
        g.Box(P.Black, y: 0f, z: 0.05f, w: 0.072f, h: 0.11f, l: 0.5f)
            .Box(P.Charcoal, y: 0.07f, z: 0.05f, w: 0.036f, h: 0.022f, l: 0.4f)
            .Tube(P.Steel, y: 0.01f, z0: 0.3f, z1: 0.5f, d: 0.04f)
            .Tube(P.Black, y: 0.01f, z0: 0.3f, z1: 0.43f, d: 0.058f)
            .Disc(P.Black, x: 0f, y: -0.14f, z: 0.12f, d: 0.17f, w: 0.075f)
            .Add(GunArtShape.CylinderX, P.NeonPink, new Vector3(0f, -0.14f, 0.12f), new Vector3(0.079f, 0.07f, 0.07f), 0f, true)
            .Grip(P.Black, y: -0.1f, z: -0.12f, pitch: 18f)
            .Guard(P.Black, y: -0.065f, z: -0.05f)
            .Box(P.Black, y: -0.015f, z: -0.3f, w: 0.064f, h: 0.11f, l: 0.2f)
            .Box(P.Charcoal, y: -0.015f, z: -0.405f, w: 0.066f, h: 0.12f, l: 0.014f)
            .Glow(P.NeonPink, x: 0.037f, y: 0.0f, z: 0.1f, w: 0.004f, h: 0.012f, l: 0.32f)
            .Glow(P.NeonPink, x: -0.037f, y: 0.0f, z: 0.1f, w: 0.004f, h: 0.012f, l: 0.32f)
            .Glow(P.NeonPink, x: 0f, y: 0.01f, z: 0.5f, w: 0.044f, h: 0.044f, l: 0.004f);
        return g.Hands(right: new Vector3(0f, -0.1f, -0.12f), left: new Vector3(0f, -0.04f, 0.25f), rightPitch: 18f)
            .Points(muzzle: new Vector3(0f, 0.01f, 0.51f), port: new Vector3(0.038f, 0.03f, 0.0f), flash: 1.5f);
    }

    internal static GunArtLayout Saiga12()
    {
        var g = new GunArtLayout("Saiga12");
        // The magazine's -10 degree pitch swings its foot forward, and the base plate is placed to
        // match: 0.08 down the tilted axis is about 0.014 forward and 0.079 down, from (z 0.1, y
        // -0.12) to roughly (0.115, -0.2).
        g.Box(P.Black, y: 0f, z: 0f, w: 0.06f, h: 0.085f, l: 0.34f)
            .Box(P.Black, y: -0.005f, z: 0.28f, w: 0.07f, h: 0.075f, l: 0.2f)
            .BoxAt(P.Red, x: 0.036f, y: -0.005f, z: 0.28f, w: 0.004f, h: 0.022f, l: 0.18f)
            .BoxAt(P.Red, x: -0.036f, y: -0.005f, z: 0.28f, w: 0.004f, h: 0.022f, l: 0.18f)
            .Rail(P.Black, P.Red, y: 0.048f, z0: -0.1f, z1: 0.3f)
            .Tube(P.Black, y: 0.01f, z0: 0.17f, z1: 0.52f, d: 0.036f)
            .Tube(P.Red, y: 0.01f, z0: 0.5f, z1: 0.55f, d: 0.046f)
            .Post(P.Black, x: 0f, y: 0.05f, z: 0.47f, d: 0.012f, h: 0.04f)
            .Box(P.Black, y: -0.12f, z: 0.1f, w: 0.046f, h: 0.15f, l: 0.09f, pitch: -10f)
            .Box(P.Red, y: -0.2f, z: 0.115f, w: 0.048f, h: 0.016f, l: 0.094f, pitch: -10f)
            .Grip(P.Red, y: -0.1f, z: -0.1f, pitch: 18f)
            .Guard(P.Black, y: -0.065f, z: -0.03f)
            .Box(P.Black, y: -0.03f, z: -0.3f, w: 0.055f, h: 0.1f, l: 0.24f, pitch: -4f)
            .Box(P.Red, y: -0.038f, z: -0.42f, w: 0.057f, h: 0.11f, l: 0.016f, pitch: -4f);
        return g.Hands(right: new Vector3(0f, -0.1f, -0.1f), left: new Vector3(0f, -0.05f, 0.28f), rightPitch: 18f)
            .Points(muzzle: new Vector3(0f, 0.01f, 0.56f), port: new Vector3(0.032f, 0.015f, 0.04f), flash: 1.5f);
    }
}
