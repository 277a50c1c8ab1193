using System.Numerics;
using P = Quillbrook.Game.scene.GunArtPalette;

namespace Quillbrook.Game.scene;

/// <summary>Pistols and sub-machine guns: short, boxy, small magazines.</summary>
internal static partial class GunArtCatalog
{
    internal static GunArtLayout Mp5()
    {
        var g = new GunArtLayout("MP5");
        g.Box(P.Gunmetal, 0f, 0.03f, 0.06f, 0.075f, 0.34f)
            .Tube(P.Gunmetal, 0.035f, 0.12f, 0.31f, 0.036f)
            .PillZ(P.Black, -0.012f, 0.26f, 0.066f, 0.066f, 0.15f)
            .Tube(P.Steel, 0.0f, 0.3f, 0.38f, 0.022f)
            .Post(P.Black, 0f, 0.062f, 0.3f, 0.016f, 0.04f)
            .Disc(P.Black, 0f, 0.055f, -0.1f, 0.032f, 0.03f)
            .Box(P.Gunmetal, -0.05f, 0.13f, 0.046f, 0.04f, 0.06f)
            .Box(P.Black, -0.13f, 0.135f, 0.034f, 0.16f, 0.05f, -14f)
            .Grip(P.Black, -0.1f, -0.06f)
            .Guard(P.Black, -0.065f, 0.0f)
            .TubeAt(P.Charcoal, 0.022f, 0f, -0.25f, -0.14f, 0.013f)
            .TubeAt(P.Charcoal, -0.022f, 0f, -0.25f, -0.14f, 0.013f)
            .Box(P.Black, -0.03f, -0.255f, 0.064f, 0.12f, 0.026f)
            .BoxAt(P.Orange, 0.031f, -0.03f, -0.05f, 0.006f, 0.02f, 0.03f)
            .BoxAt(P.Orange, 0.031f, 0.01f, 0.18f, 0.004f, 0.012f, 0.08f);
        return g.Hands(new Vector3(0f, -0.1f, -0.06f), new Vector3(0f, -0.05f, 0.26f))
            .Points(new Vector3(0f, 0f, 0.39f), new Vector3(0.032f, 0.02f, 0.07f));
    }

    internal static GunArtLayout Glock18()
    {
        var g = new GunArtLayout("Glock18") { Pistol = true };
        g.Box(P.Black, 0.03f, 0.07f, 0.05f, 0.055f, 0.3f)
            .Box(P.Tan, -0.005f, 0.08f, 0.046f, 0.03f, 0.27f)
            .Tube(P.Steel, 0.03f, 0.215f, 0.23f, 0.02f)
            .Grip(P.Tan, -0.09f, -0.045f, 0.046f, 0.15f, 0.066f, 18f)
            .Box(P.Black, -0.19f, -0.078f, 0.038f, 0.07f, 0.05f, 18f)
            .Guard(P.Tan, -0.035f, 0.04f, 0.07f)
            .Box(P.Black, 0.064f, 0.2f, 0.01f, 0.014f, 0.012f)
            .Box(P.Black, 0.064f, -0.06f, 0.034f, 0.014f, 0.012f)
            .Glow(P.NeonGreen, 0f, 0.072f, 0.2f, 0.008f, 0.006f, 0.006f)
            .Glow(P.NeonGreen, 0.026f, 0.03f, 0.1f, 0.004f, 0.01f, 0.14f);
        for (var i = 0; i < 4; i++)
        {
            g.Box(P.Charcoal, 0.03f, -0.06f + (i * 0.014f), 0.052f, 0.045f, 0.005f);
        }

        return g.Hands(new Vector3(0f, -0.08f, -0.045f), new Vector3(0f, -0.08f, -0.045f), 18f)
            .Points(new Vector3(0f, 0.03f, 0.235f), new Vector3(0.028f, 0.045f, 0.08f), 0.8f);
    }

    internal static GunArtLayout Deagle()
    {
        var g = new GunArtLayout("Deagle") { Pistol = true };
        g.Box(P.Gold, 0.038f, 0.09f, 0.056f, 0.064f, 0.34f)
            .Box(P.Gold, 0.074f, 0.11f, 0.02f, 0.012f, 0.28f)
            .Tube(P.Black, 0.038f, 0.26f, 0.265f, 0.026f)
            .Box(P.Black, -0.004f, 0.09f, 0.05f, 0.034f, 0.3f)
            .Grip(P.Black, -0.1f, -0.045f, 0.05f, 0.16f, 0.072f, 15f)
            .Disc(P.Gold, 0.027f, -0.09f, -0.04f, 0.026f, 0.004f)
            .Box(P.Gold, 0.055f, -0.09f, 0.016f, 0.03f, 0.022f, -20f)
            .Guard(P.Black, -0.035f, 0.045f, 0.07f)
            .Box(P.Black, 0.078f, 0.23f, 0.01f, 0.014f, 0.012f);
        for (var i = 0; i < 5; i++)
        {
            g.Box(P.Black, 0.042f, -0.06f + (i * 0.012f), 0.058f, 0.05f, 0.004f);
        }

        return g.Hands(new Vector3(0f, -0.09f, -0.045f), new Vector3(0f, -0.09f, -0.045f), 15f)
            .Points(new Vector3(0f, 0.038f, 0.27f), new Vector3(0.03f, 0.05f, 0.1f), 1.1f);
    }

    internal static GunArtLayout Ump45()
    {
        var g = new GunArtLayout("UMP45");
        g.Box(P.Olive, 0f, 0.05f, 0.06f, 0.088f, 0.42f)
            .Rail(P.Black, P.Charcoal, 0.05f, -0.09f, 0.21f)
            .Box(P.OliveDark, 0.02f, 0.2f, 0.064f, 0.03f, 0.12f)
            .Tube(P.Black, 0f, 0.26f, 0.36f, 0.026f)
            .Box(P.Black, 0.078f, 0.21f, 0.02f, 0.036f, 0.016f)
            .Box(P.Black, 0.072f, -0.1f, 0.03f, 0.024f, 0.02f)
            .Box(P.Tan, -0.13f, 0.125f, 0.032f, 0.17f, 0.056f, -4f)
            .Grip(P.Olive, -0.1f, -0.065f)
            .Box(P.Olive, -0.065f, 0.01f, 0.02f, 0.014f, 0.1f)
            .Box(P.Black, 0f, -0.245f, 0.04f, 0.026f, 0.18f)
            .Box(P.Black, -0.08f, -0.27f, 0.04f, 0.02f, 0.14f)
            .Box(P.Black, -0.04f, -0.345f, 0.052f, 0.11f, 0.03f);
        return g.Hands(new Vector3(0f, -0.1f, -0.065f), new Vector3(0f, -0.06f, 0.22f))
            .Points(new Vector3(0f, 0f, 0.37f), new Vector3(0.032f, 0.02f, 0.08f));
    }

    internal static GunArtLayout P90()
    {
        var g = new GunArtLayout("P90");
        g.PillZ(P.Charcoal, -0.03f, 0.05f, 0.075f, 0.12f, 0.46f)
            .Glow(P.NeonGreen, 0f, 0.045f, 0.06f, 0.05f, 0.03f, 0.34f)
            .Box(P.Black, 0.065f, 0.06f, 0.056f, 0.012f, 0.36f)
            .Tube(P.Black, 0.1f, 0.08f, 0.17f, 0.036f)
            .Tube(P.Lens, 0.1f, 0.17f, 0.173f, 0.028f)
            .Tube(P.Steel, -0.005f, 0.27f, 0.36f, 0.02f)
            .Box(P.Charcoal, -0.1f, 0.0f, 0.05f, 0.1f, 0.06f, 12f)
            .Box(P.Charcoal, -0.08f, 0.17f, 0.05f, 0.06f, 0.05f, -10f)
            .Box(P.Charcoal, -0.07f, -0.2f, 0.074f, 0.17f, 0.07f)
            .Box(P.Black, -0.07f, -0.238f, 0.076f, 0.17f, 0.012f);
        return g.Hands(new Vector3(0f, -0.11f, 0.0f), new Vector3(0f, -0.09f, 0.17f), 12f)
            .Points(new Vector3(0f, -0.005f, 0.37f), new Vector3(0.035f, -0.02f, -0.05f));
    }

    internal static GunArtLayout Vector()
    {
        var g = new GunArtLayout("Vector");
        g.Box(P.White, 0.02f, 0.06f, 0.056f, 0.05f, 0.42f)
            .Box(P.White, -0.05f, 0.07f, 0.056f, 0.12f, 0.2f, 28f)
            .Box(P.Black, -0.16f, 0.14f, 0.036f, 0.15f, 0.046f, -3f)
            .Glow(P.NeonCyan, 0f, -0.238f, 0.147f, 0.04f, 0.012f, 0.05f)
            .Grip(P.Black, -0.1f, -0.08f)
            .Tube(P.Black, 0.0f, 0.26f, 0.37f, 0.024f)
            .Box(P.White, 0.0f, 0.25f, 0.04f, 0.04f, 0.06f)
            .Rail(P.Black, P.Charcoal, 0.051f, -0.12f, 0.24f)
            .RedDot(P.Black, P.Lens, P.NeonCyan, 0.09f, -0.02f, 0.06f, 0.04f)
            .Box(P.Black, 0.0f, -0.25f, 0.04f, 0.03f, 0.16f)
            .Box(P.Black, -0.05f, -0.33f, 0.04f, 0.12f, 0.026f)
            .Glow(P.NeonCyan, 0.029f, 0.02f, 0.06f, 0.003f, 0.01f, 0.38f)
            .Glow(P.NeonCyan, 0.029f, -0.05f, 0.07f, 0.003f, 0.06f, 0.01f);
        return g.Hands(new Vector3(0f, -0.1f, -0.08f), new Vector3(0f, -0.04f, 0.24f))
            .Points(new Vector3(0f, 0f, 0.38f), new Vector3(0.03f, 0.03f, 0.06f), 0.9f);
    }
}
