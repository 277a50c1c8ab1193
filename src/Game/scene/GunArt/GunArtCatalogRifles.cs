using System.Numerics;
using P = Quillbrook.Game.scene.GunArtPalette;

namespace Quillbrook.Game.scene;

/// <summary>Rifles, the sniper and the machine guns: long barrels, stocks, scopes for some.</summary>
internal static partial class GunArtCatalog
{
    internal static GunArtLayout Ak47()
    {
        var g = new GunArtLayout("AK47");
        g.Box(P.Gunmetal, 0f, 0f, 0.054f, 0.075f, 0.34f)
            .PillZ(P.Gunmetal, 0.03f, -0.01f, 0.05f, 0.032f, 0.32f)
            .PillZ(P.Wood, -0.01f, 0.27f, 0.062f, 0.062f, 0.19f)
            .Tube(P.Wood, 0.036f, 0.17f, 0.34f, 0.036f)
            .Tube(P.Gunmetal, 0f, 0.17f, 0.54f, 0.022f)
            .Tube(P.Black, 0f, 0.51f, 0.56f, 0.031f)
            .Post(P.Black, 0f, 0.035f, 0.49f, 0.012f, 0.05f)
            .Box(P.Black, 0.05f, 0.17f, 0.03f, 0.015f, 0.04f)
            .Box(P.Wood, -0.1f, 0.11f, 0.03f, 0.12f, 0.062f, -14f)
            .Box(P.Wood, -0.2f, 0.145f, 0.03f, 0.1f, 0.062f, -30f)
            .Grip(P.Wood, -0.1f, -0.09f, pitch: 18f)
            .Guard(P.Gunmetal, -0.065f, -0.02f)
            .Box(P.Wood, -0.02f, -0.21f, 0.048f, 0.065f, 0.1f)
            .Box(P.Wood, -0.05f, -0.32f, 0.05f, 0.1f, 0.22f, -6f)
            .Box(P.Black, -0.065f, -0.435f, 0.052f, 0.12f, 0.016f, -6f);
        return g.Hands(new Vector3(0f, -0.1f, -0.09f), new Vector3(0f, -0.05f, 0.27f), 18f)
            .Points(new Vector3(0f, 0f, 0.57f), new Vector3(0.03f, 0.015f, 0.05f));
    }

    internal static GunArtLayout M4A1()
    {
        var g = new GunArtLayout("M4A1");
        g.Box(P.Tan, 0.01f, 0f, 0.056f, 0.06f, 0.3f)
            .Box(P.Tan, -0.04f, -0.01f, 0.05f, 0.05f, 0.22f)
            .Rail(P.Black, P.Charcoal, 0.048f, -0.15f, 0.44f)
            .Box(P.Tan, 0f, 0.3f, 0.062f, 0.066f, 0.3f)
            .Box(P.TanDark, 0.034f, 0.3f, 0.02f, 0.008f, 0.28f)
            .Tube(P.Black, 0f, 0.45f, 0.58f, 0.02f)
            .Tube(P.Black, 0f, 0.56f, 0.6f, 0.027f)
            .RedDot(P.Black, P.Lens, P.Red, 0.088f, -0.02f, 0.07f, 0.046f)
            .Box(P.Black, -0.13f, 0.08f, 0.032f, 0.15f, 0.062f, -8f)
            .Grip(P.Black, -0.1f, -0.09f, pitch: 20f)
            .Guard(P.Tan, -0.065f, -0.01f)
            .Tube(P.Black, 0f, -0.33f, -0.15f, 0.032f)
            .Box(P.Tan, -0.02f, -0.3f, 0.05f, 0.09f, 0.15f)
            .Box(P.Black, -0.02f, -0.38f, 0.052f, 0.1f, 0.014f)
            .Box(P.Black, 0.035f, -0.15f, 0.04f, 0.015f, 0.03f);
        return g.Hands(new Vector3(0f, -0.1f, -0.09f), new Vector3(0f, -0.04f, 0.3f), 20f)
            .Points(new Vector3(0f, 0f, 0.61f), new Vector3(0.03f, 0.01f, 0.03f));
    }

    internal static GunArtLayout Scar()
    {
        var g = new GunArtLayout("SCAR");
        g.Box(P.Tan, 0.01f, 0.06f, 0.06f, 0.07f, 0.52f)
            .Box(P.Black, -0.04f, -0.02f, 0.05f, 0.045f, 0.2f)
            .Rail(P.Black, P.Charcoal, 0.05f, -0.17f, 0.32f)
            .BoxAt(P.Black, 0.031f, 0.0f, 0.2f, 0.004f, 0.02f, 0.2f)
            .Tube(P.Black, 0f, 0.32f, 0.62f, 0.022f)
            .Tube(P.Black, 0f, 0.59f, 0.64f, 0.033f)
            .Scope(P.Black, P.Lens, 0.1f, -0.1f, 0.2f, 0.052f)
            .Box(P.Black, -0.12f, 0.1f, 0.036f, 0.13f, 0.066f, -5f)
            .Grip(P.Black, -0.1f, -0.08f, pitch: 20f)
            .Guard(P.Black, -0.065f, 0.0f)
            .Box(P.Tan, -0.01f, -0.3f, 0.052f, 0.1f, 0.2f)
            .Box(P.Black, 0.045f, -0.3f, 0.046f, 0.02f, 0.12f)
            .Box(P.Black, -0.01f, -0.41f, 0.056f, 0.13f, 0.02f);
        return g.Hands(new Vector3(0f, -0.1f, -0.08f), new Vector3(0f, -0.04f, 0.28f), 20f)
            .Points(new Vector3(0f, 0f, 0.65f), new Vector3(0.032f, 0.015f, 0.06f));
    }

    internal static GunArtLayout Awp()
    {
        var g = new GunArtLayout("AWP");
        g.Box(P.AwpGreen, -0.02f, 0.08f, 0.062f, 0.07f, 0.42f)
            .Box(P.AwpGreen, -0.045f, -0.28f, 0.062f, 0.13f, 0.24f)
            .Box(P.AwpGreen, 0.0f, -0.13f, 0.056f, 0.05f, 0.12f)
            .Grip(P.AwpGreen, -0.1f, -0.12f, 0.046f, 0.12f, 0.055f, 10f)
            .Box(P.Black, -0.06f, -0.19f, 0.064f, 0.06f, 0.05f)
            .Tube(P.Steel, 0.03f, -0.16f, 0.1f, 0.046f)
            .Ball(P.Black, 0.065f, 0.02f, -0.09f, 0.032f, 0.032f, 0.032f)
            .BoxAt(P.Black, 0.04f, 0.025f, -0.09f, 0.04f, 0.012f, 0.012f)
            .Tube(P.Black, 0.03f, 0.1f, 0.62f, 0.026f)
            .Box(P.Black, 0.03f, 0.63f, 0.042f, 0.036f, 0.05f)
            .Scope(P.Black, P.Lens, 0.115f, -0.15f, 0.2f, 0.066f)
            .Box(P.Black, -0.045f, -0.42f, 0.064f, 0.14f, 0.02f)
            .Box(P.Black, -0.08f, 0.0f, 0.036f, 0.06f, 0.07f)
            .Guard(P.Black, -0.065f, -0.06f, 0.06f)
            .TubeAt(P.Black, 0.018f, -0.04f, 0.3f, 0.5f, 0.012f)
            .TubeAt(P.Black, -0.018f, -0.04f, 0.3f, 0.5f, 0.012f);
        return g.Hands(new Vector3(0f, -0.1f, -0.12f), new Vector3(0f, -0.06f, 0.2f), 10f)
            .Points(new Vector3(0f, 0.03f, 0.66f), new Vector3(0.035f, 0.04f, -0.04f), 1.2f);
    }

    internal static GunArtLayout M249()
    {
        var g = new GunArtLayout("M249");
        g.Box(P.Black, 0f, 0f, 0.07f, 0.09f, 0.34f)
            .Box(P.Olive, 0.056f, 0.02f, 0.066f, 0.026f, 0.22f)
            .Box(P.Olive, -0.01f, 0.27f, 0.072f, 0.072f, 0.2f)
            .Tube(P.Black, 0f, 0.17f, 0.62f, 0.025f)
            .Tube(P.Black, 0f, 0.6f, 0.66f, 0.034f)
            .Box(P.Black, 0.1f, 0.27f, 0.022f, 0.02f, 0.14f)
            .Post(P.Black, 0f, 0.07f, 0.22f, 0.016f, 0.05f)
            .Post(P.Black, 0f, 0.07f, 0.32f, 0.016f, 0.05f)
            .TubeAt(P.Black, 0.022f, -0.03f, 0.38f, 0.6f, 0.013f)
            .TubeAt(P.Black, -0.022f, -0.03f, 0.38f, 0.6f, 0.013f)
            .BoxAt(P.OliveDark, -0.02f, -0.13f, 0.05f, 0.1f, 0.12f, 0.13f)
            .BoxAt(P.Olive, -0.02f, -0.13f, 0.05f, 0.104f, 0.03f, 0.134f)
            .Grip(P.Black, -0.1f, -0.12f, pitch: 18f)
            .Guard(P.Black, -0.065f, -0.05f)
            .Box(P.Olive, -0.03f, -0.31f, 0.062f, 0.11f, 0.22f)
            .Box(P.Black, -0.03f, -0.425f, 0.064f, 0.12f, 0.016f);
        return g.Hands(new Vector3(0f, -0.1f, -0.12f), new Vector3(0f, -0.055f, 0.28f), 18f)
            .Points(new Vector3(0f, 0f, 0.67f), new Vector3(0.037f, 0.02f, 0.04f), 1.1f);
    }

    internal static GunArtLayout Mg42()
    {
        var g = new GunArtLayout("MG42");
        g.Box(P.Black, 0f, -0.05f, 0.06f, 0.08f, 0.3f)
            .Tube(P.Charcoal, 0.005f, 0.1f, 0.55f, 0.056f)
            .Tube(P.Black, 0.005f, 0.54f, 0.63f, 0.022f)
            .Tube(P.Black, 0.005f, 0.6f, 0.66f, 0.042f)
            .Box(P.Black, 0.05f, -0.02f, 0.062f, 0.026f, 0.16f)
            .Post(P.Black, 0f, 0.05f, 0.52f, 0.012f, 0.06f)
            .Grip(P.Wood, -0.1f, -0.11f, pitch: 25f)
            .Guard(P.Black, -0.065f, -0.05f)
            .Box(P.Wood, -0.03f, -0.33f, 0.055f, 0.1f, 0.26f, -5f)
            .Box(P.Black, -0.045f, -0.465f, 0.056f, 0.115f, 0.016f, -5f)
            .Tube(P.Black, -0.025f, 0.5f, 0.56f, 0.03f);
        for (var i = 0; i < 5; i++)
        {
            var z = 0.15f + (i * 0.08f);
            g.Add(GunArtShape.CapsuleZ, P.Black, new Vector3(0.027f, 0.008f, z), new Vector3(0.008f, 0.02f, 0.05f));
            g.Add(GunArtShape.CapsuleZ, P.Black, new Vector3(-0.027f, 0.008f, z), new Vector3(0.008f, 0.02f, 0.05f));
        }

        for (var i = 0; i < 6; i++)
        {
            var c = new Vector3(-0.05f, -0.04f - (i * 0.025f), -0.02f + (i * 0.004f));
            g.Add(GunArtShape.CylinderZ, P.Brass, c, new Vector3(0.012f, 0.012f, 0.06f));
        }

        return g.Hands(new Vector3(0f, -0.1f, -0.11f), new Vector3(0f, -0.035f, 0.22f), 25f)
            .Points(new Vector3(0f, 0.005f, 0.67f), new Vector3(0.032f, 0.0f, 0.0f), 1.2f);
    }

    internal static GunArtLayout Minigun()
    {
        var g = new GunArtLayout("Minigun");
        const float r = 0.03f;
        for (var i = 0; i < 6; i++)
        {
            var a = i * MathF.PI / 3f;
            g.TubeAt(P.Gunmetal, r * MathF.Cos(a), 0.02f + (r * MathF.Sin(a)), 0.06f, 0.6f, 0.022f);
        }

        g.Tube(P.Black, 0.02f, 0.06f, 0.6f, 0.03f)
            .Tube(P.Gold, 0.02f, 0.3f, 0.32f, 0.088f)
            .Tube(P.Gold, 0.02f, 0.55f, 0.57f, 0.088f)
            .Tube(P.Charcoal, 0.02f, -0.2f, 0.08f, 0.11f)
            .Tube(P.Gold, 0.02f, 0.06f, 0.09f, 0.1f)
            .Box(P.Gunmetal, -0.07f, -0.12f, 0.09f, 0.07f, 0.16f)
            .Grip(P.Black, -0.14f, -0.16f, pitch: 15f)
            .Box(P.Black, -0.09f, 0.14f, 0.04f, 0.11f, 0.045f, -5f)
            .Box(P.Black, 0.1f, -0.04f, 0.024f, 0.024f, 0.2f)
            .Post(P.Black, 0f, 0.09f, -0.12f, 0.018f, 0.04f)
            .Post(P.Black, 0f, 0.09f, 0.04f, 0.018f, 0.04f)
            .BoxAt(P.OliveDark, -0.11f, -0.07f, -0.1f, 0.08f, 0.12f, 0.14f)
            .BoxAt(P.Olive, -0.11f, -0.015f, -0.1f, 0.082f, 0.012f, 0.142f)
            .Add(GunArtShape.CylinderZ, P.Brass, new Vector3(-0.07f, 0.0f, -0.06f), new Vector3(0.03f, 0.03f, 0.08f), -40f)
            .Glow(P.Red, 0.066f, 0.02f, -0.1f, 0.004f, 0.02f, 0.06f);
        return g.Hands(new Vector3(0f, -0.14f, -0.16f), new Vector3(0f, -0.09f, 0.14f), 15f, true)
            .Points(new Vector3(0f, 0.02f, 0.61f), new Vector3(0.06f, 0.02f, -0.08f), 1.3f);
    }
}
