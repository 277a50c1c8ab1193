using System.Numerics;
using P = Quillbrook.Game.scene.GunArtPalette;

namespace Quillbrook.Game.scene;

/// <summary>Pistols and sub-machine guns: short, boxy, small magazines.</summary>
internal static partial class GunArtCatalog
{
    internal static GunArtLayout Mp5()
    {
        var g = new GunArtLayout("MP5");
        g.Box(P.Gunmetal, y: 0f, z: 0.03f, w: 0.06f, h: 0.075f, l: 0.34f)
            .Tube(P.Gunmetal, y: 0.035f, z0: 0.12f, z1: 0.31f, d: 0.036f)
            .PillZ(P.Black, y: -0.012f, z: 0.26f, w: 0.066f, h: 0.066f, l: 0.15f)
            .Tube(P.Steel, y: 0.0f, z0: 0.3f, z1: 0.38f, d: 0.022f)
            .Post(P.Black, x: 0f, y: 0.062f, z: 0.3f, d: 0.016f, h: 0.04f)
            .Disc(P.Black, x: 0f, y: 0.055f, z: -0.1f, d: 0.032f, w: 0.03f)
            .Box(P.Gunmetal, y: -0.05f, z: 0.13f, w: 0.046f, h: 0.04f, l: 0.06f)
            .Box(P.Black, y: -0.13f, z: 0.135f, w: 0.034f, h: 0.16f, l: 0.05f, pitch: -14f)
            .Grip(P.Black, y: -0.1f, z: -0.06f)
            .Guard(P.Black, y: -0.065f, z: 0.0f)
            .TubeAt(P.Charcoal, x: 0.022f, y: 0f, z0: -0.25f, z1: -0.14f, d: 0.013f)
            .TubeAt(P.Charcoal, x: -0.022f, y: 0f, z0: -0.25f, z1: -0.14f, d: 0.013f)
            .Box(P.Black, y: -0.03f, z: -0.255f, w: 0.064f, h: 0.12f, l: 0.026f)
            .BoxAt(P.Orange, x: 0.031f, y: -0.03f, z: -0.05f, w: 0.006f, h: 0.02f, l: 0.03f)
            .BoxAt(P.Orange, x: 0.031f, y: 0.01f, z: 0.18f, w: 0.004f, h: 0.012f, l: 0.08f);
        return g.Hands(right: new Vector3(0f, -0.1f, -0.06f), left: new Vector3(0f, -0.05f, 0.26f))
            .Points(muzzle: new Vector3(0f, 0f, 0.39f), port: new Vector3(0.032f, 0.02f, 0.07f));
    }

    internal static GunArtLayout Glock18()
    {
        var g = new GunArtLayout("Glock18") { Pistol = true };
        g.Box(P.Black, y: 0.03f, z: 0.07f, w: 0.05f, h: 0.055f, l: 0.3f).Sliding()
            .Box(P.Tan, y: -0.005f, z: 0.08f, w: 0.046f, h: 0.03f, l: 0.27f)
            .Tube(P.Steel, y: 0.03f, z0: 0.215f, z1: 0.23f, d: 0.02f)
            .Grip(P.Tan, y: -0.09f, z: -0.045f, w: 0.046f, h: 0.15f, l: 0.066f, pitch: 18f)
            .Box(P.Black, y: -0.19f, z: -0.078f, w: 0.038f, h: 0.07f, l: 0.05f, pitch: 18f)
            .Guard(P.Tan, y: -0.035f, z: 0.04f, l: 0.07f)
            .Box(P.Black, y: 0.064f, z: 0.2f, w: 0.01f, h: 0.014f, l: 0.012f)
            .Box(P.Black, y: 0.064f, z: -0.06f, w: 0.034f, h: 0.014f, l: 0.012f)
            .Glow(P.NeonGreen, x: 0f, y: 0.072f, z: 0.2f, w: 0.008f, h: 0.006f, l: 0.006f)
            .Glow(P.NeonGreen, x: 0.026f, y: 0.03f, z: 0.1f, w: 0.004f, h: 0.01f, l: 0.14f).Sliding(4);
        for (var i = 0; i < 4; i++)
        {
            g.Box(P.Charcoal, y: 0.03f, z: -0.06f + (i * 0.014f), w: 0.052f, h: 0.045f, l: 0.005f).Sliding();
        }

        return g.Hands(right: new Vector3(0f, -0.08f, -0.045f), left: new Vector3(0f, -0.08f, -0.045f), rightPitch: 18f)
            .Points(muzzle: new Vector3(0f, 0.03f, 0.235f), port: new Vector3(0.028f, 0.045f, 0.08f), flash: 0.8f);
    }

    internal static GunArtLayout Deagle()
    {
        var g = new GunArtLayout("Deagle") { Pistol = true };
        g.Box(P.Gold, y: 0.038f, z: 0.09f, w: 0.056f, h: 0.064f, l: 0.34f)
            .Box(P.Gold, y: 0.074f, z: 0.11f, w: 0.02f, h: 0.012f, l: 0.28f).Sliding(2)
            .Tube(P.Black, y: 0.038f, z0: 0.26f, z1: 0.265f, d: 0.026f)
            .Box(P.Black, y: -0.004f, z: 0.09f, w: 0.05f, h: 0.034f, l: 0.3f)
            .Grip(P.Black, y: -0.1f, z: -0.045f, w: 0.05f, h: 0.16f, l: 0.072f, pitch: 15f)
            .Disc(P.Gold, x: 0.027f, y: -0.09f, z: -0.04f, d: 0.026f, w: 0.004f)
            .Box(P.Gold, y: 0.055f, z: -0.09f, w: 0.016f, h: 0.03f, l: 0.022f, pitch: -20f)
            .Guard(P.Black, y: -0.035f, z: 0.045f, l: 0.07f)
            .Box(P.Black, y: 0.078f, z: 0.23f, w: 0.01f, h: 0.014f, l: 0.012f).Sliding();
        for (var i = 0; i < 5; i++)
        {
            g.Box(P.Black, y: 0.042f, z: -0.06f + (i * 0.012f), w: 0.058f, h: 0.05f, l: 0.004f).Sliding();
        }

        return g.Hands(right: new Vector3(0f, -0.09f, -0.045f), left: new Vector3(0f, -0.09f, -0.045f), rightPitch: 15f)
            .Points(muzzle: new Vector3(0f, 0.038f, 0.27f), port: new Vector3(0.03f, 0.05f, 0.1f), flash: 1.1f);
    }

    internal static GunArtLayout Ump45()
    {
        var g = new GunArtLayout("UMP45");
        g.Box(P.Olive, y: 0f, z: 0.05f, w: 0.06f, h: 0.088f, l: 0.42f)
            .Rail(P.Black, P.Charcoal, y: 0.05f, z0: -0.09f, z1: 0.21f)
            .Box(P.OliveDark, y: 0.02f, z: 0.2f, w: 0.064f, h: 0.03f, l: 0.12f)
            .Tube(P.Black, y: 0f, z0: 0.26f, z1: 0.36f, d: 0.026f)
            .Box(P.Black, y: 0.078f, z: 0.21f, w: 0.02f, h: 0.036f, l: 0.016f)
            .Box(P.Black, y: 0.072f, z: -0.1f, w: 0.03f, h: 0.024f, l: 0.02f)
            .Box(P.Tan, y: -0.13f, z: 0.125f, w: 0.032f, h: 0.17f, l: 0.056f, pitch: -4f)
            .Grip(P.Olive, y: -0.1f, z: -0.065f)
            .Box(P.Olive, y: -0.065f, z: 0.01f, w: 0.02f, h: 0.014f, l: 0.1f)
            .Box(P.Black, y: 0f, z: -0.245f, w: 0.04f, h: 0.026f, l: 0.18f)
            .Box(P.Black, y: -0.08f, z: -0.27f, w: 0.04f, h: 0.02f, l: 0.14f)
            .Box(P.Black, y: -0.04f, z: -0.345f, w: 0.052f, h: 0.11f, l: 0.03f);
        return g.Hands(right: new Vector3(0f, -0.1f, -0.065f), left: new Vector3(0f, -0.06f, 0.22f))
            .Points(muzzle: new Vector3(0f, 0f, 0.37f), port: new Vector3(0.032f, 0.02f, 0.08f));
    }

    internal static GunArtLayout P90()
    {
        var g = new GunArtLayout("P90");
        g.PillZ(P.Charcoal, y: -0.03f, z: 0.05f, w: 0.075f, h: 0.12f, l: 0.46f)
            .Glow(P.NeonGreen, x: 0f, y: 0.045f, z: 0.06f, w: 0.05f, h: 0.03f, l: 0.34f)
            .Box(P.Black, y: 0.065f, z: 0.06f, w: 0.056f, h: 0.012f, l: 0.36f)
            .Tube(P.Black, y: 0.1f, z0: 0.08f, z1: 0.17f, d: 0.036f)
            .Tube(P.Lens, y: 0.1f, z0: 0.17f, z1: 0.173f, d: 0.028f)
            .Tube(P.Steel, y: -0.005f, z0: 0.27f, z1: 0.36f, d: 0.02f)
            .Box(P.Charcoal, y: -0.1f, z: 0.0f, w: 0.05f, h: 0.1f, l: 0.06f, pitch: 12f)
            .Box(P.Charcoal, y: -0.08f, z: 0.17f, w: 0.05f, h: 0.06f, l: 0.05f, pitch: -10f)
            .Box(P.Charcoal, y: -0.07f, z: -0.2f, w: 0.074f, h: 0.17f, l: 0.07f)
            .Box(P.Black, y: -0.07f, z: -0.238f, w: 0.076f, h: 0.17f, l: 0.012f);
        return g.Hands(right: new Vector3(0f, -0.11f, 0.0f), left: new Vector3(0f, -0.09f, 0.17f), rightPitch: 12f)
            .Points(muzzle: new Vector3(0f, -0.005f, 0.37f), port: new Vector3(0.035f, -0.02f, -0.05f));
    }

    internal static GunArtLayout Vector()
    {
        var g = new GunArtLayout("Vector");
        g.Box(P.White, y: 0.02f, z: 0.06f, w: 0.056f, h: 0.05f, l: 0.42f)
            .Box(P.White, y: -0.05f, z: 0.07f, w: 0.056f, h: 0.12f, l: 0.2f, pitch: 28f)
            .Box(P.Black, y: -0.16f, z: 0.14f, w: 0.036f, h: 0.15f, l: 0.046f, pitch: -3f)
            .Glow(P.NeonCyan, x: 0f, y: -0.238f, z: 0.147f, w: 0.04f, h: 0.012f, l: 0.05f)
            .Grip(P.Black, y: -0.1f, z: -0.08f)
            .Tube(P.Black, y: 0.0f, z0: 0.26f, z1: 0.37f, d: 0.024f)
            .Box(P.White, y: 0.0f, z: 0.25f, w: 0.04f, h: 0.04f, l: 0.06f)
            .Rail(P.Black, P.Charcoal, y: 0.051f, z0: -0.12f, z1: 0.24f)
            .RedDot(P.Black, P.Lens, P.NeonCyan, y: 0.09f, z0: -0.02f, z1: 0.06f, d: 0.04f)
            .Box(P.Black, y: 0.0f, z: -0.25f, w: 0.04f, h: 0.03f, l: 0.16f)
            .Box(P.Black, y: -0.05f, z: -0.33f, w: 0.04f, h: 0.12f, l: 0.026f)
            .Glow(P.NeonCyan, x: 0.029f, y: 0.02f, z: 0.06f, w: 0.003f, h: 0.01f, l: 0.38f)
            .Glow(P.NeonCyan, x: 0.029f, y: -0.05f, z: 0.07f, w: 0.003f, h: 0.06f, l: 0.01f);
        return g.Hands(right: new Vector3(0f, -0.1f, -0.08f), left: new Vector3(0f, -0.04f, 0.24f))
            .Points(muzzle: new Vector3(0f, 0f, 0.38f), port: new Vector3(0.03f, 0.03f, 0.06f), flash: 0.9f);
    }
}
