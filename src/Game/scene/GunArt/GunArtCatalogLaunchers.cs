using System.Numerics;
using P = Quillbrook.Game.scene.GunArtPalette;

namespace Quillbrook.Game.scene;

/// <summary>Launchers with wide barrels and their rounds in sight, and the grenade in the hand.</summary>
internal static partial class GunArtCatalog
{
    internal static GunArtLayout M79()
    {
        var g = new GunArtLayout("M79");
        g.Tube(P.Olive, y: 0.02f, z0: 0.0f, z1: 0.42f, d: 0.076f)
            .Tube(P.OliveDark, y: 0.02f, z0: 0.4f, z1: 0.43f, d: 0.084f)
            .Box(P.Black, y: 0f, z: -0.04f, w: 0.062f, h: 0.08f, l: 0.1f)
            .PillZ(P.Wood, y: -0.035f, z: 0.14f, w: 0.066f, h: 0.046f, l: 0.2f)
            .Box(P.Black, y: 0.075f, z: 0.08f, w: 0.032f, h: 0.05f, l: 0.02f)
            .Post(P.Black, x: 0f, y: 0.062f, z: 0.4f, d: 0.01f, h: 0.02f)
            .Box(P.Wood, y: -0.05f, z: -0.13f, w: 0.046f, h: 0.075f, l: 0.1f, pitch: 15f)
            .Box(P.Wood, y: -0.065f, z: -0.27f, w: 0.056f, h: 0.11f, l: 0.24f, pitch: -8f)
            .Box(P.Black, y: -0.08f, z: -0.39f, w: 0.058f, h: 0.125f, l: 0.022f, pitch: -8f)
            .Guard(P.Black, y: -0.05f, z: -0.08f, l: 0.07f);
        g.ProjectileOrigin = new Vector3(0f, 0.02f, 0.41f);
        g.ProjectilePart(GunArtShape.Sphere, P.Gold, Vector3.Zero, new Vector3(0.062f, 0.062f, 0.06f));
        g.ProjectilePart(GunArtShape.CylinderZ, P.OliveDark, new Vector3(0f, 0f, -0.02f), new Vector3(0.064f, 0.064f, 0.03f));
        return g.Hands(right: new Vector3(0f, -0.09f, -0.12f), left: new Vector3(0f, -0.06f, 0.15f), rightPitch: 15f)
            .Points(muzzle: new Vector3(0f, 0.02f, 0.44f), port: new Vector3(0.035f, 0.02f, -0.02f), flash: 1.8f);
    }

    internal static GunArtLayout Rpg7()
    {
        var g = new GunArtLayout("RPG7");
        g.Tube(P.Olive, y: 0.03f, z0: -0.34f, z1: 0.3f, d: 0.062f)
            .Tube(P.OliveDark, y: 0.03f, z0: -0.44f, z1: -0.33f, d: 0.094f)
            .Tube(P.OliveDark, y: 0.03f, z0: -0.36f, z1: -0.34f, d: 0.07f)
            .Tube(P.Wood, y: 0.03f, z0: -0.12f, z1: 0.1f, d: 0.078f)
            .Tube(P.OliveDark, y: 0.03f, z0: 0.28f, z1: 0.31f, d: 0.07f)
            .Box(P.Black, y: 0.09f, z: 0.03f, w: 0.022f, h: 0.05f, l: 0.04f)
            .Box(P.Black, y: -0.03f, z: -0.01f, w: 0.03f, h: 0.04f, l: 0.05f)
            .Grip(P.Black, y: -0.07f, z: 0.0f, w: 0.042f, h: 0.11f, l: 0.05f, pitch: 15f)
            .Guard(P.Black, y: -0.03f, z: 0.05f, l: 0.06f)
            .Grip(P.Black, y: -0.06f, z: -0.2f, w: 0.04f, h: 0.1f, l: 0.045f, pitch: 10f);
        g.ProjectileOrigin = new Vector3(0f, 0.03f, 0.3f);
        g.ProjectilePart(GunArtShape.Sphere, P.OliveDark, new Vector3(0f, 0f, 0.2f), new Vector3(0.11f, 0.11f, 0.2f));
        g.ProjectilePart(GunArtShape.CylinderZ, P.OliveDark, new Vector3(0f, 0f, 0.06f), new Vector3(0.042f, 0.042f, 0.12f));
        g.ProjectilePart(GunArtShape.Sphere, P.Tan, new Vector3(0f, 0f, 0.3f), new Vector3(0.07f, 0.07f, 0.1f));
        g.ProjectilePart(GunArtShape.CylinderZ, P.Red, new Vector3(0f, 0f, 0.35f), new Vector3(0.02f, 0.02f, 0.04f));
        g.ProjectilePart(GunArtShape.CylinderZ, P.Red, new Vector3(0f, 0f, 0.14f), new Vector3(0.1f, 0.1f, 0.012f));
        return g.Hands(right: new Vector3(0f, -0.07f, 0.0f), left: new Vector3(0f, -0.06f, -0.2f), rightPitch: 15f, leftGrip: true)
            .Points(muzzle: new Vector3(0f, 0.03f, 0.32f), port: new Vector3(0f, 0.03f, -0.45f), flash: 2f);
    }

    internal static GunArtLayout M32()
    {
        var g = new GunArtLayout("M32");
        g.Box(P.Black, y: 0f, z: -0.01f, w: 0.06f, h: 0.08f, l: 0.1f)
            .Tube(P.Olive, y: -0.03f, z0: 0.04f, z1: 0.2f, d: 0.17f)
            .Tube(P.OliveDark, y: -0.03f, z0: 0.19f, z1: 0.205f, d: 0.12f)
            .Tube(P.Black, y: 0.03f, z0: 0.2f, z1: 0.41f, d: 0.07f)
            .Box(P.Black, y: 0.075f, z: 0.28f, w: 0.03f, h: 0.016f, l: 0.24f)
            .Box(P.Black, y: 0.058f, z: 0.12f, w: 0.044f, h: 0.026f, l: 0.2f)
            .Tube(P.Black, y: 0.106f, z0: 0.04f, z1: 0.14f, d: 0.042f)
            .Glow(P.Orange, x: 0f, y: 0.106f, z: 0.141f, w: 0.03f, h: 0.03f, l: 0.003f)
            .Box(P.Black, y: -0.07f, z: 0.3f, w: 0.04f, h: 0.09f, l: 0.045f, pitch: -5f)
            .Grip(P.Black, y: -0.1f, z: -0.07f, pitch: 18f)
            .Guard(P.Black, y: -0.065f, z: -0.01f)
            .Tube(P.Black, y: 0f, z0: -0.28f, z1: -0.05f, d: 0.032f)
            .Box(P.Olive, y: -0.02f, z: -0.26f, w: 0.052f, h: 0.1f, l: 0.16f)
            .Box(P.Black, y: -0.02f, z: -0.345f, w: 0.054f, h: 0.11f, l: 0.016f);
        for (var i = 0; i < 6; i++)
        {
            var a = (i * MathF.PI / 3f) + (MathF.PI / 6f);
            g.Add(GunArtShape.CylinderZ, P.Gold, new Vector3(0.05f * MathF.Cos(a), -0.03f + (0.05f * MathF.Sin(a)), 0.2f), new Vector3(0.04f, 0.04f, 0.012f));
        }

        g.ProjectileOrigin = new Vector3(0f, 0.03f, 0.4f);
        g.ProjectilePart(GunArtShape.Sphere, P.Orange, Vector3.Zero, new Vector3(0.058f, 0.058f, 0.056f));
        return g.Hands(right: new Vector3(0f, -0.1f, -0.07f), left: new Vector3(0f, -0.08f, 0.3f), rightPitch: 18f, leftGrip: true)
            .Points(muzzle: new Vector3(0f, 0.03f, 0.42f), port: new Vector3(0.05f, -0.03f, 0.1f), flash: 1.8f);
    }

    internal static GunArtLayout Grenade()
    {
        // Held a little right of centre and raised, as only the right arm is, clear of the air-strike
        // button in the corner; the throw still leaves from where it always has.
        var g = new GunArtLayout(GrenadeId) { OneArm = true };
        var at = new Vector3(0.045f, 0.06f, 0.06f);
        var throwFrom = new Vector3(0.1f, 0.02f, 0.06f) / new Vector3(GunArtLayout.Chunk, 1f, 1f);
        g.ProjectileOrigin = at;
        g.ProjectilePart(GunArtShape.Sphere, P.Olive, Vector3.Zero, new Vector3(0.12f, 0.13f, 0.12f));
        g.ProjectilePart(GunArtShape.CylinderY, P.OliveDark, Vector3.Zero, new Vector3(0.124f, 0.014f, 0.124f));
        g.ProjectilePart(GunArtShape.CylinderZ, P.OliveDark, Vector3.Zero, new Vector3(0.124f, 0.124f, 0.014f));
        g.ProjectilePart(GunArtShape.CylinderY, P.Steel, new Vector3(0f, 0.072f, 0f), new Vector3(0.04f, 0.034f, 0.04f));
        g.ProjectilePart(GunArtShape.Box, P.Steel, new Vector3(0f, 0.052f, -0.048f), new Vector3(0.026f, 0.08f, 0.012f), -20f);
        g.ProjectilePart(GunArtShape.CylinderX, P.Gold, new Vector3(-0.032f, 0.08f, 0.0f), new Vector3(0.005f, 0.042f, 0.042f));
        var hand = at / new Vector3(GunArtLayout.Chunk, 1f, 1f);
        return g.Hands(right: hand, left: hand, rightPitch: 0f).Points(muzzle: throwFrom, port: throwFrom, flash: 0.8f);
    }
}
