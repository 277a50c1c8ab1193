using System.Numerics;
using P = Quillbrook.Game.scene.GunArtPalette;

namespace Quillbrook.Game.scene;

/// <summary>Shotguns: thick barrels, pumps and tube or drum magazines, wide flashes.</summary>
internal static partial class GunArtCatalog
{
    internal static GunArtLayout M1014()
    {
        var g = new GunArtLayout("M1014");
        g.Box(P.Black, 0f, 0f, 0.062f, 0.09f, 0.26f)
            .Tube(P.Steel, 0.025f, 0.13f, 0.58f, 0.042f)
            .Tube(P.Black, -0.025f, 0.13f, 0.5f, 0.04f)
            .Tube(P.Orange, -0.025f, 0.49f, 0.51f, 0.044f)
            .Tube(P.Orange, 0.025f, 0.56f, 0.58f, 0.046f)
            .PillZ(P.Charcoal, -0.018f, 0.28f, 0.072f, 0.064f, 0.17f)
            .Box(P.Black, 0.06f, -0.08f, 0.032f, 0.03f, 0.02f)
            .Post(P.Orange, 0f, 0.052f, 0.55f, 0.01f, 0.016f)
            .Grip(P.Black, -0.1f, -0.1f, pitch: 18f)
            .Guard(P.Black, -0.065f, -0.03f)
            .Box(P.Black, -0.045f, -0.29f, 0.052f, 0.095f, 0.25f, -6f)
            .Box(P.Charcoal, -0.06f, -0.42f, 0.054f, 0.11f, 0.025f, -6f);
        return g.Hands(new Vector3(0f, -0.1f, -0.1f), new Vector3(0f, -0.055f, 0.28f), 18f)
            .Points(new Vector3(0f, 0.025f, 0.59f), new Vector3(0.033f, 0.02f, 0.04f), 1.5f);
    }

    internal static GunArtLayout Spas12()
    {
        var g = new GunArtLayout("SPAS12");
        g.Box(P.Black, 0f, 0f, 0.066f, 0.1f, 0.28f)
            .Tube(P.Steel, 0.028f, 0.14f, 0.57f, 0.046f)
            .Tube(P.Black, 0.028f, 0.14f, 0.42f, 0.058f)
            .Tube(P.Black, -0.032f, 0.14f, 0.54f, 0.044f)
            .PillZ(P.Olive, -0.03f, 0.32f, 0.088f, 0.078f, 0.19f)
            .Tube(P.OliveDark, -0.03f, 0.27f, 0.28f, 0.084f)
            .Tube(P.OliveDark, -0.03f, 0.32f, 0.33f, 0.084f)
            .Tube(P.OliveDark, -0.03f, 0.37f, 0.38f, 0.084f)
            .Tube(P.Olive, 0.028f, 0.55f, 0.58f, 0.052f)
            .Box(P.Black, 0.055f, -0.06f, 0.03f, 0.03f, 0.03f)
            .Post(P.Olive, 0f, 0.062f, 0.52f, 0.012f, 0.02f)
            .Grip(P.Olive, -0.1f, -0.1f, pitch: 18f)
            .Guard(P.Black, -0.065f, -0.03f)
            .Box(P.Black, -0.03f, -0.17f, 0.05f, 0.08f, 0.06f)
            .Box(P.Olive, -0.07f, -0.24f, 0.05f, 0.03f, 0.16f, 12f)
            .Box(P.Black, -0.06f, -0.33f, 0.056f, 0.12f, 0.02f);
        for (var i = 0; i < 4; i++)
        {
            var z = 0.18f + (i * 0.06f);
            g.Disc(P.Charcoal, 0.029f, 0.028f, z, 0.022f, 0.004f).Disc(P.Charcoal, -0.029f, 0.028f, z, 0.022f, 0.004f);
        }

        return g.Hands(new Vector3(0f, -0.1f, -0.1f), new Vector3(0f, -0.07f, 0.32f), 18f)
            .Points(new Vector3(0f, 0.028f, 0.59f), new Vector3(0.035f, 0.02f, 0.04f), 1.6f);
    }

    internal static GunArtLayout Aa12()
    {
        var g = new GunArtLayout("AA12");
        g.Box(P.Black, 0f, 0.05f, 0.072f, 0.11f, 0.5f)
            .Box(P.Charcoal, 0.07f, 0.05f, 0.036f, 0.022f, 0.4f)
            .Tube(P.Steel, 0.01f, 0.3f, 0.5f, 0.04f)
            .Tube(P.Black, 0.01f, 0.3f, 0.43f, 0.058f)
            .Disc(P.Black, 0f, -0.14f, 0.12f, 0.17f, 0.075f)
            .Add(GunArtShape.CylinderX, P.NeonPink, new Vector3(0f, -0.14f, 0.12f), new Vector3(0.079f, 0.07f, 0.07f), 0f, true)
            .Grip(P.Black, -0.1f, -0.12f, pitch: 18f)
            .Guard(P.Black, -0.065f, -0.05f)
            .Box(P.Black, -0.015f, -0.3f, 0.064f, 0.11f, 0.2f)
            .Box(P.Charcoal, -0.015f, -0.405f, 0.066f, 0.12f, 0.014f)
            .Glow(P.NeonPink, 0.037f, 0.0f, 0.1f, 0.004f, 0.012f, 0.32f)
            .Glow(P.NeonPink, -0.037f, 0.0f, 0.1f, 0.004f, 0.012f, 0.32f)
            .Glow(P.NeonPink, 0f, 0.01f, 0.5f, 0.044f, 0.044f, 0.004f);
        return g.Hands(new Vector3(0f, -0.1f, -0.12f), new Vector3(0f, -0.04f, 0.25f), 18f)
            .Points(new Vector3(0f, 0.01f, 0.51f), new Vector3(0.038f, 0.03f, 0.0f), 1.5f);
    }

    internal static GunArtLayout Saiga12()
    {
        var g = new GunArtLayout("Saiga12");
        g.Box(P.Black, 0f, 0f, 0.06f, 0.085f, 0.34f)
            .Box(P.Black, -0.005f, 0.28f, 0.07f, 0.075f, 0.2f)
            .BoxAt(P.Red, 0.036f, -0.005f, 0.28f, 0.004f, 0.022f, 0.18f)
            .BoxAt(P.Red, -0.036f, -0.005f, 0.28f, 0.004f, 0.022f, 0.18f)
            .Rail(P.Black, P.Red, 0.048f, -0.1f, 0.3f)
            .Tube(P.Black, 0.01f, 0.17f, 0.52f, 0.036f)
            .Tube(P.Red, 0.01f, 0.5f, 0.55f, 0.046f)
            .Post(P.Black, 0f, 0.05f, 0.47f, 0.012f, 0.04f)
            .Box(P.Black, -0.12f, 0.1f, 0.046f, 0.15f, 0.09f, -10f)
            .Box(P.Red, -0.2f, 0.115f, 0.048f, 0.016f, 0.094f, -10f)
            .Grip(P.Red, -0.1f, -0.1f, pitch: 18f)
            .Guard(P.Black, -0.065f, -0.03f)
            .Box(P.Black, -0.03f, -0.3f, 0.055f, 0.1f, 0.24f, -4f)
            .Box(P.Red, -0.038f, -0.42f, 0.057f, 0.11f, 0.016f, -4f);
        return g.Hands(new Vector3(0f, -0.1f, -0.1f), new Vector3(0f, -0.05f, 0.28f), 18f)
            .Points(new Vector3(0f, 0.01f, 0.56f), new Vector3(0.032f, 0.015f, 0.04f), 1.5f);
    }
}
