using System.Numerics;
using P = Quillbrook.Game.scene.GunArtPalette;

namespace Quillbrook.Game.scene;

/// <summary>Launchers with wide barrels and their rounds in sight, and the grenade in the hand.</summary>
internal static partial class GunArtCatalog
{
    internal static GunArtLayout M79()
    {
        var g = new GunArtLayout("M79");
        g.Tube(P.Olive, 0.02f, 0.0f, 0.42f, 0.076f)
            .Tube(P.OliveDark, 0.02f, 0.4f, 0.43f, 0.084f)
            .Box(P.Black, 0f, -0.04f, 0.062f, 0.08f, 0.1f)
            .PillZ(P.Wood, -0.035f, 0.14f, 0.066f, 0.046f, 0.2f)
            .Box(P.Black, 0.075f, 0.08f, 0.032f, 0.05f, 0.02f)
            .Post(P.Black, 0f, 0.062f, 0.4f, 0.01f, 0.02f)
            .Box(P.Wood, -0.05f, -0.13f, 0.046f, 0.075f, 0.1f, 15f)
            .Box(P.Wood, -0.065f, -0.27f, 0.056f, 0.11f, 0.24f, -8f)
            .Box(P.Black, -0.08f, -0.39f, 0.058f, 0.125f, 0.022f, -8f)
            .Guard(P.Black, -0.05f, -0.08f, 0.07f);
        g.ProjectileOrigin = new Vector3(0f, 0.02f, 0.41f);
        g.ProjectilePart(GunArtShape.Sphere, P.Gold, Vector3.Zero, new Vector3(0.062f, 0.062f, 0.06f));
        g.ProjectilePart(GunArtShape.CylinderZ, P.OliveDark, new Vector3(0f, 0f, -0.02f), new Vector3(0.064f, 0.064f, 0.03f));
        return g.Hands(new Vector3(0f, -0.09f, -0.12f), new Vector3(0f, -0.06f, 0.15f), 15f)
            .Points(new Vector3(0f, 0.02f, 0.44f), new Vector3(0.035f, 0.02f, -0.02f), 1.8f);
    }

    internal static GunArtLayout Rpg7()
    {
        var g = new GunArtLayout("RPG7");
        g.Tube(P.Olive, 0.03f, -0.34f, 0.3f, 0.062f)
            .Tube(P.OliveDark, 0.03f, -0.44f, -0.33f, 0.094f)
            .Tube(P.OliveDark, 0.03f, -0.36f, -0.34f, 0.07f)
            .Tube(P.Wood, 0.03f, -0.12f, 0.1f, 0.078f)
            .Tube(P.OliveDark, 0.03f, 0.28f, 0.31f, 0.07f)
            .Box(P.Black, 0.09f, 0.03f, 0.022f, 0.05f, 0.04f)
            .Box(P.Black, -0.03f, -0.01f, 0.03f, 0.04f, 0.05f)
            .Grip(P.Black, -0.07f, 0.0f, 0.042f, 0.11f, 0.05f, 15f)
            .Guard(P.Black, -0.03f, 0.05f, 0.06f)
            .Grip(P.Black, -0.06f, -0.2f, 0.04f, 0.1f, 0.045f, 10f);
        g.ProjectileOrigin = new Vector3(0f, 0.03f, 0.3f);
        g.ProjectilePart(GunArtShape.Sphere, P.OliveDark, new Vector3(0f, 0f, 0.2f), new Vector3(0.11f, 0.11f, 0.2f));
        g.ProjectilePart(GunArtShape.CylinderZ, P.OliveDark, new Vector3(0f, 0f, 0.06f), new Vector3(0.042f, 0.042f, 0.12f));
        g.ProjectilePart(GunArtShape.Sphere, P.Tan, new Vector3(0f, 0f, 0.3f), new Vector3(0.07f, 0.07f, 0.1f));
        g.ProjectilePart(GunArtShape.CylinderZ, P.Red, new Vector3(0f, 0f, 0.35f), new Vector3(0.02f, 0.02f, 0.04f));
        g.ProjectilePart(GunArtShape.CylinderZ, P.Red, new Vector3(0f, 0f, 0.14f), new Vector3(0.1f, 0.1f, 0.012f));
        return g.Hands(new Vector3(0f, -0.07f, 0.0f), new Vector3(0f, -0.06f, -0.2f), 15f, true)
            .Points(new Vector3(0f, 0.03f, 0.32f), new Vector3(0f, 0.03f, -0.45f), 2f);
    }

    internal static GunArtLayout M32()
    {
        var g = new GunArtLayout("M32");
        g.Box(P.Black, 0f, -0.01f, 0.06f, 0.08f, 0.1f)
            .Tube(P.Olive, -0.03f, 0.04f, 0.2f, 0.17f)
            .Tube(P.OliveDark, -0.03f, 0.19f, 0.205f, 0.12f)
            .Tube(P.Black, 0.03f, 0.2f, 0.41f, 0.07f)
            .Box(P.Black, 0.075f, 0.28f, 0.03f, 0.016f, 0.24f)
            .Box(P.Black, 0.058f, 0.12f, 0.044f, 0.026f, 0.2f)
            .Tube(P.Black, 0.106f, 0.04f, 0.14f, 0.042f)
            .Glow(P.Orange, 0f, 0.106f, 0.141f, 0.03f, 0.03f, 0.003f)
            .Box(P.Black, -0.07f, 0.3f, 0.04f, 0.09f, 0.045f, -5f)
            .Grip(P.Black, -0.1f, -0.07f, pitch: 18f)
            .Guard(P.Black, -0.065f, -0.01f)
            .Tube(P.Black, 0f, -0.28f, -0.05f, 0.032f)
            .Box(P.Olive, -0.02f, -0.26f, 0.052f, 0.1f, 0.16f)
            .Box(P.Black, -0.02f, -0.345f, 0.054f, 0.11f, 0.016f);
        for (var i = 0; i < 6; i++)
        {
            var a = (i * MathF.PI / 3f) + (MathF.PI / 6f);
            g.Add(GunArtShape.CylinderZ, P.Gold, new Vector3(0.05f * MathF.Cos(a), -0.03f + (0.05f * MathF.Sin(a)), 0.2f), new Vector3(0.04f, 0.04f, 0.012f));
        }

        g.ProjectileOrigin = new Vector3(0f, 0.03f, 0.4f);
        g.ProjectilePart(GunArtShape.Sphere, P.Orange, Vector3.Zero, new Vector3(0.058f, 0.058f, 0.056f));
        return g.Hands(new Vector3(0f, -0.1f, -0.07f), new Vector3(0f, -0.08f, 0.3f), 18f, true)
            .Points(new Vector3(0f, 0.03f, 0.42f), new Vector3(0.05f, -0.03f, 0.1f), 1.8f);
    }

    internal static GunArtLayout Grenade()
    {
        // Held to the right of centre, as only the right arm is raised.
        var g = new GunArtLayout(GrenadeId) { OneArm = true };
        var at = new Vector3(0.1f, 0.02f, 0.06f);
        g.ProjectileOrigin = at;
        g.ProjectilePart(GunArtShape.Sphere, P.Olive, Vector3.Zero, new Vector3(0.12f, 0.13f, 0.12f));
        g.ProjectilePart(GunArtShape.CylinderY, P.OliveDark, Vector3.Zero, new Vector3(0.124f, 0.014f, 0.124f));
        g.ProjectilePart(GunArtShape.CylinderZ, P.OliveDark, Vector3.Zero, new Vector3(0.124f, 0.124f, 0.014f));
        g.ProjectilePart(GunArtShape.CylinderY, P.Steel, new Vector3(0f, 0.072f, 0f), new Vector3(0.04f, 0.034f, 0.04f));
        g.ProjectilePart(GunArtShape.Box, P.Steel, new Vector3(0f, 0.052f, -0.048f), new Vector3(0.026f, 0.08f, 0.012f), -20f);
        g.ProjectilePart(GunArtShape.CylinderX, P.Gold, new Vector3(-0.032f, 0.08f, 0.0f), new Vector3(0.005f, 0.042f, 0.042f));
        var hand = at / new Vector3(GunArtLayout.Chunk, 1f, 1f);
        return g.Hands(hand, hand, 0f).Points(hand, hand, 0.8f);
    }
}
