/*
 * Lists the parts of the rifles, the sniper rifle and the machine guns. A method fills a new
 * layout by chained calls, uses loops for parts that repeat, such as barrels, slots and
 * cartridges, and closes with Hands and Points, which fix the arms and the muzzle effects. Boxes
 * are given by their centre and size, tubes by their two ends, so parts join only where these
 * numbers agree. In each drawing the muzzle point lies 0.005 to 0.01 past the foremost barrel part
 * and has to move with it.
 */
using System.Numerics;
using P = Quillbrook.Game.scene.GunArtPalette;

namespace Quillbrook.Game.scene;

/// <summary>Rifles, the sniper and the machine guns: long barrels, stocks, scopes for some.</summary>
internal static partial class GunArtCatalog
{
    internal static GunArtLayout Ak47()
    {
        var g = new GunArtLayout("AK47");
        // The curved magazine is made of two boxes: the upper is tilted by -14 degrees, the lower
        // by -30 and set 0.035 further forward. A negative pitch swings the lower end forwards,
        // the opposite of the grip's 18. The last two boxes share -6 so that the butt plate stays
        // square to the sloping stock.
        g.Box(P.Gunmetal, y: 0f, z: 0f, w: 0.054f, h: 0.075f, l: 0.34f)
            .PillZ(P.Gunmetal, y: 0.03f, z: -0.01f, w: 0.05f, h: 0.032f, l: 0.32f)
            .PillZ(P.Wood, y: -0.01f, z: 0.27f, w: 0.062f, h: 0.062f, l: 0.19f)
            .Tube(P.Wood, y: 0.036f, z0: 0.17f, z1: 0.34f, d: 0.036f)
            .Tube(P.Gunmetal, y: 0f, z0: 0.17f, z1: 0.54f, d: 0.022f)
            .Tube(P.Black, y: 0f, z0: 0.51f, z1: 0.56f, d: 0.031f)
            .Post(P.Black, x: 0f, y: 0.035f, z: 0.49f, d: 0.012f, h: 0.05f)
            .Box(P.Black, y: 0.05f, z: 0.17f, w: 0.03f, h: 0.015f, l: 0.04f)
            .Box(P.Wood, y: -0.1f, z: 0.11f, w: 0.03f, h: 0.12f, l: 0.062f, pitch: -14f)
            .Box(P.Wood, y: -0.2f, z: 0.145f, w: 0.03f, h: 0.1f, l: 0.062f, pitch: -30f)
            .Grip(P.Wood, y: -0.1f, z: -0.09f, pitch: 18f)
            .Guard(P.Gunmetal, y: -0.065f, z: -0.02f)
            .Box(P.Wood, y: -0.02f, z: -0.21f, w: 0.048f, h: 0.065f, l: 0.1f)
            .Box(P.Wood, y: -0.05f, z: -0.32f, w: 0.05f, h: 0.1f, l: 0.22f, pitch: -6f)
            .Box(P.Black, y: -0.065f, z: -0.435f, w: 0.052f, h: 0.12f, l: 0.016f, pitch: -6f);
        // The left hand is at the middle of the wooden fore-end, z 0.27, and just below its
        // underside, which is at -0.01 - 0.031 = -0.041.
        return g.Hands(right: new Vector3(0f, -0.1f, -0.09f), left: new Vector3(0f, -0.05f, 0.27f), rightPitch: 18f)
            .Points(muzzle: new Vector3(0f, 0f, 0.57f), port: new Vector3(0.03f, 0.015f, 0.05f));
    }

    /// <summary>
    /// Also used, by way of FamilyOf, for ids without a drawing whose table type is Rifle. The
    /// layout they get is still constructed with the name M4A1, though Get caches it under the id
    /// asked for.
    /// </summary>
    internal static GunArtLayout M4A1()
    {
        var g = new GunArtLayout("M4A1");
        // Body and handguard meet at z 0.15, and the barrel starts at the handguard's end, 0.45.
        // The rail runs from -0.15 to 0.44 across that joint, so it relies on both tops being
        // nearly level, at 0.04 and 0.033. The tube behind the body ends at -0.33, inside the
        // stock box that spans -0.375 to -0.225, which ties the two together.
        g.Box(P.Tan, y: 0.01f, z: 0f, w: 0.056f, h: 0.06f, l: 0.3f)
            .Box(P.Tan, y: -0.04f, z: -0.01f, w: 0.05f, h: 0.05f, l: 0.22f)
            .Rail(P.Black, P.Charcoal, y: 0.048f, z0: -0.15f, z1: 0.44f)
            .Box(P.Tan, y: 0f, z: 0.3f, w: 0.062f, h: 0.066f, l: 0.3f)
            .Box(P.TanDark, y: 0.034f, z: 0.3f, w: 0.02f, h: 0.008f, l: 0.28f)
            .Tube(P.Black, y: 0f, z0: 0.45f, z1: 0.58f, d: 0.02f)
            .Tube(P.Black, y: 0f, z0: 0.56f, z1: 0.6f, d: 0.027f)
            .RedDot(P.Black, P.Lens, P.Red, y: 0.088f, z0: -0.02f, z1: 0.07f, d: 0.046f)
            .Box(P.Black, y: -0.13f, z: 0.08f, w: 0.032f, h: 0.15f, l: 0.062f, pitch: -8f)
            .Grip(P.Black, y: -0.1f, z: -0.09f, pitch: 20f)
            .Guard(P.Tan, y: -0.065f, z: -0.01f)
            .Tube(P.Black, y: 0f, z0: -0.33f, z1: -0.15f, d: 0.032f)
            .Box(P.Tan, y: -0.02f, z: -0.3f, w: 0.05f, h: 0.09f, l: 0.15f)
            .Box(P.Black, y: -0.02f, z: -0.38f, w: 0.052f, h: 0.1f, l: 0.014f)
            .Box(P.Black, y: 0.035f, z: -0.15f, w: 0.04f, h: 0.015f, l: 0.03f);
        return g.Hands(right: new Vector3(0f, -0.1f, -0.09f), left: new Vector3(0f, -0.04f, 0.3f), rightPitch: 20f)
            .Points(muzzle: new Vector3(0f, 0f, 0.61f), port: new Vector3(0.03f, 0.01f, 0.03f));
    }

    internal static GunArtLayout Scar()
    {
        var g = new GunArtLayout("SCAR");
        // The body spans z -0.2 to 0.32, so the barrel begins at its front and the stock ends at
        // its back. The black strip reaches x 0.033, past the half width of 0.03, and appears on
        // the right only; BoxAt adds one box, so a left strip would need its own call with a
        // negative x.
        g.Box(P.Tan, y: 0.01f, z: 0.06f, w: 0.06f, h: 0.07f, l: 0.52f)
            .Box(P.Black, y: -0.04f, z: -0.02f, w: 0.05f, h: 0.045f, l: 0.2f)
            .Rail(P.Black, P.Charcoal, y: 0.05f, z0: -0.17f, z1: 0.32f)
            .BoxAt(P.Black, x: 0.031f, y: 0.0f, z: 0.2f, w: 0.004f, h: 0.02f, l: 0.2f)
            .Tube(P.Black, y: 0f, z0: 0.32f, z1: 0.62f, d: 0.022f)
            .Tube(P.Black, y: 0f, z0: 0.59f, z1: 0.64f, d: 0.033f)
            .Scope(P.Black, P.Lens, y: 0.1f, z0: -0.1f, z1: 0.2f, d: 0.052f)
            .Box(P.Black, y: -0.12f, z: 0.1f, w: 0.036f, h: 0.13f, l: 0.066f, pitch: -5f)
            .Grip(P.Black, y: -0.1f, z: -0.08f, pitch: 20f)
            .Guard(P.Black, y: -0.065f, z: 0.0f)
            .Box(P.Tan, y: -0.01f, z: -0.3f, w: 0.052f, h: 0.1f, l: 0.2f)
            .Box(P.Black, y: 0.045f, z: -0.3f, w: 0.046f, h: 0.02f, l: 0.12f)
            .Box(P.Black, y: -0.01f, z: -0.41f, w: 0.056f, h: 0.13f, l: 0.02f);
        return g.Hands(right: new Vector3(0f, -0.1f, -0.08f), left: new Vector3(0f, -0.04f, 0.28f), rightPitch: 20f)
            .Points(muzzle: new Vector3(0f, 0f, 0.65f), port: new Vector3(0.032f, 0.015f, 0.06f));
    }

    /// <summary>
    /// FamilyOf sends the type Sniper here, so table-added sniper rifles without a drawing of their
    /// own share this shape.
    /// </summary>
    internal static GunArtLayout Awp()
    {
        var g = new GunArtLayout("AWP");
        // The bolt handle is a rod from x 0.02 to 0.06 and a ball from 0.049 to 0.081. The rod
        // starts inside the steel tube, whose radius is 0.023, and ends inside the ball, so the
        // three look joined; move them as a group. The thin rods under the barrel are a mirrored
        // pair at x 0.018 and -0.018.
        g.Box(P.AwpGreen, y: -0.02f, z: 0.08f, w: 0.062f, h: 0.07f, l: 0.42f)
            .Box(P.AwpGreen, y: -0.045f, z: -0.28f, w: 0.062f, h: 0.13f, l: 0.24f)
            .Box(P.AwpGreen, y: 0.0f, z: -0.13f, w: 0.056f, h: 0.05f, l: 0.12f)
            .Grip(P.AwpGreen, y: -0.1f, z: -0.12f, w: 0.046f, h: 0.12f, l: 0.055f, pitch: 10f)
            .Box(P.Black, y: -0.06f, z: -0.19f, w: 0.064f, h: 0.06f, l: 0.05f)
            .Tube(P.Steel, y: 0.03f, z0: -0.16f, z1: 0.1f, d: 0.046f)
            .Ball(P.Black, x: 0.065f, y: 0.02f, z: -0.09f, w: 0.032f, h: 0.032f, l: 0.032f)
            .BoxAt(P.Black, x: 0.04f, y: 0.025f, z: -0.09f, w: 0.04f, h: 0.012f, l: 0.012f)
            .Tube(P.Black, y: 0.03f, z0: 0.1f, z1: 0.62f, d: 0.026f)
            .Box(P.Black, y: 0.03f, z: 0.63f, w: 0.042f, h: 0.036f, l: 0.05f)
            .Scope(P.Black, P.Lens, y: 0.115f, z0: -0.15f, z1: 0.2f, d: 0.066f)
            .Box(P.Black, y: -0.045f, z: -0.42f, w: 0.064f, h: 0.14f, l: 0.02f)
            .Box(P.Black, y: -0.08f, z: 0.0f, w: 0.036f, h: 0.06f, l: 0.07f)
            .Guard(P.Black, y: -0.065f, z: -0.06f, l: 0.06f)
            .TubeAt(P.Black, x: 0.018f, y: -0.04f, z0: 0.3f, z1: 0.5f, d: 0.012f)
            .TubeAt(P.Black, x: -0.018f, y: -0.04f, z0: 0.3f, z1: 0.5f, d: 0.012f);
        // Barrel and steel tube lie at y 0.03, above the stock's centre, so the muzzle takes that
        // height too. The port is ahead of the bolt handle, at z -0.04 against -0.09.
        return g.Hands(right: new Vector3(0f, -0.1f, -0.12f), left: new Vector3(0f, -0.06f, 0.2f), rightPitch: 10f)
            .Points(muzzle: new Vector3(0f, 0.03f, 0.66f), port: new Vector3(0.035f, 0.04f, -0.04f), flash: 1.2f);
    }

    /// <summary>
    /// The type MachineGun falls back to this drawing in FamilyOf.
    /// </summary>
    internal static GunArtLayout M249()
    {
        var g = new GunArtLayout("M249");
        // The ammunition box is shifted to x -0.02, so it reaches -0.07 on the left but only 0.03
        // on the right, away from the port. The olive band has the same centre and is 0.004 wider
        // and longer, which leaves 0.002 showing on each upright face; with equal sizes the two
        // surfaces would coincide and could flicker.
        g.Box(P.Black, y: 0f, z: 0f, w: 0.07f, h: 0.09f, l: 0.34f)
            .Box(P.Olive, y: 0.056f, z: 0.02f, w: 0.066f, h: 0.026f, l: 0.22f)
            .Box(P.Olive, y: -0.01f, z: 0.27f, w: 0.072f, h: 0.072f, l: 0.2f)
            .Tube(P.Black, y: 0f, z0: 0.17f, z1: 0.62f, d: 0.025f)
            .Tube(P.Black, y: 0f, z0: 0.6f, z1: 0.66f, d: 0.034f)
            .Box(P.Black, y: 0.1f, z: 0.27f, w: 0.022f, h: 0.02f, l: 0.14f)
            .Post(P.Black, x: 0f, y: 0.07f, z: 0.22f, d: 0.016f, h: 0.05f)
            .Post(P.Black, x: 0f, y: 0.07f, z: 0.32f, d: 0.016f, h: 0.05f)
            .TubeAt(P.Black, x: 0.022f, y: -0.03f, z0: 0.38f, z1: 0.6f, d: 0.013f)
            .TubeAt(P.Black, x: -0.022f, y: -0.03f, z0: 0.38f, z1: 0.6f, d: 0.013f)
            .BoxAt(P.OliveDark, x: -0.02f, y: -0.13f, z: 0.05f, w: 0.1f, h: 0.12f, l: 0.13f)
            .BoxAt(P.Olive, x: -0.02f, y: -0.13f, z: 0.05f, w: 0.104f, h: 0.03f, l: 0.134f)
            .Grip(P.Black, y: -0.1f, z: -0.12f, pitch: 18f)
            .Guard(P.Black, y: -0.065f, z: -0.05f)
            .Box(P.Olive, y: -0.03f, z: -0.31f, w: 0.062f, h: 0.11f, l: 0.22f)
            .Box(P.Black, y: -0.03f, z: -0.425f, w: 0.064f, h: 0.12f, l: 0.016f);
        return g.Hands(right: new Vector3(0f, -0.1f, -0.12f), left: new Vector3(0f, -0.055f, 0.28f), rightPitch: 18f)
            .Points(muzzle: new Vector3(0f, 0f, 0.67f), port: new Vector3(0.037f, 0.02f, 0.04f), flash: 1.1f);
    }

    internal static GunArtLayout Mg42()
    {
        var g = new GunArtLayout("MG42");
        // Stock and butt plate tilt by -5 degrees, and the plate's y is lower to match: 0.135
        // further back the drop is about 0.012, from -0.03 to roughly -0.045.
        g.Box(P.Black, y: 0f, z: -0.05f, w: 0.06f, h: 0.08f, l: 0.3f)
            .Tube(P.Charcoal, y: 0.005f, z0: 0.1f, z1: 0.55f, d: 0.056f)
            .Tube(P.Black, y: 0.005f, z0: 0.54f, z1: 0.63f, d: 0.022f)
            .Tube(P.Black, y: 0.005f, z0: 0.6f, z1: 0.66f, d: 0.042f)
            .Box(P.Black, y: 0.05f, z: -0.02f, w: 0.062f, h: 0.026f, l: 0.16f)
            .Post(P.Black, x: 0f, y: 0.05f, z: 0.52f, d: 0.012f, h: 0.06f)
            .Grip(P.Wood, y: -0.1f, z: -0.11f, pitch: 25f)
            .Guard(P.Black, y: -0.065f, z: -0.05f)
            .Box(P.Wood, y: -0.03f, z: -0.33f, w: 0.055f, h: 0.1f, l: 0.26f, pitch: -5f)
            .Box(P.Black, y: -0.045f, z: -0.465f, w: 0.056f, h: 0.115f, l: 0.016f, pitch: -5f)
            .Tube(P.Black, y: -0.025f, z0: 0.5f, z1: 0.56f, d: 0.03f);
        for (var i = 0; i < 5; i++)
        {
            // Slot centres run from 0.15 to 0.47. Each slot is 0.05 long, so 0.03 of jacket
            // remains between them, and together they cover 0.125 to 0.495, inside the jacket's
            // 0.1 to 0.55. More slots or a wider step must stay within that.
            var z = 0.15f + (i * 0.08f);
            // The jacket's radius is 0.028, and a slot centred at x 0.027 with width 0.008 reaches
            // 0.031, so it shows as a dark mark on the surface. The next call mirrors it on the
            // left.
            g.Add(GunArtShape.CapsuleZ, P.Black, new Vector3(0.027f, 0.008f, z), new Vector3(0.008f, 0.02f, 0.05f));
            g.Add(GunArtShape.CapsuleZ, P.Black, new Vector3(-0.027f, 0.008f, z), new Vector3(0.008f, 0.02f, 0.05f));
        }

        for (var i = 0; i < 6; i++)
        {
            // The cartridges hang in a row on the left, clear of the body's half width of 0.03.
            // Each is 0.025 lower and 0.004 further forward than the last, from y -0.04, z -0.02
            // to y -0.165, z 0. As they are 0.012 thick, 0.013 stays open between them.
            var c = new Vector3(-0.05f, -0.04f - (i * 0.025f), -0.02f + (i * 0.004f));
            g.Add(GunArtShape.CylinderZ, P.Brass, c, new Vector3(0.012f, 0.012f, 0.06f));
        }

        // The pitch of 25 repeats the grip's, the steepest in these drawings, so the default of 16
        // would leave the hand visibly off the grip.
        return g.Hands(right: new Vector3(0f, -0.1f, -0.11f), left: new Vector3(0f, -0.035f, 0.22f), rightPitch: 25f)
            .Points(muzzle: new Vector3(0f, 0.005f, 0.67f), port: new Vector3(0.032f, 0.0f, 0.0f), flash: 1.2f);
    }

    internal static GunArtLayout Minigun()
    {
        var g = new GunArtLayout("Minigun");
        // Distance of each barrel's centre from the shared axis at y 0.02. Six barrels on a circle
        // are one radius apart, so 0.03 leaves 0.008 between tubes 0.022 thick; at 0.022 or less
        // they would touch. The gold rings further down are sized to this radius as well.
        const float r = 0.03f;
        for (var i = 0; i < 6; i++)
        {
            // Steps of 60 degrees, in radians: i = 0 gives x 0.03, y 0.02 and i = 1 gives x 0.015,
            // y about 0.046.
            var a = i * MathF.PI / 3f;
            g.TubeAt(P.Gunmetal, x: r * MathF.Cos(a), y: 0.02f + (r * MathF.Sin(a)), z0: 0.06f, z1: 0.6f, d: 0.022f);
        }

        // The barrels reach 0.03 + 0.011 = 0.041 from the axis, so rings of radius 0.044 enclose
        // them with 0.003 to spare. The housing ends at z 0.08, past the barrels' start at 0.06,
        // which hides their rear ends.
        g.Tube(P.Black, y: 0.02f, z0: 0.06f, z1: 0.6f, d: 0.03f)
            .Tube(P.Gold, y: 0.02f, z0: 0.3f, z1: 0.32f, d: 0.088f)
            .Tube(P.Gold, y: 0.02f, z0: 0.55f, z1: 0.57f, d: 0.088f)
            .Tube(P.Charcoal, y: 0.02f, z0: -0.2f, z1: 0.08f, d: 0.11f)
            .Tube(P.Gold, y: 0.02f, z0: 0.06f, z1: 0.09f, d: 0.1f)
            .Box(P.Gunmetal, y: -0.07f, z: -0.12f, w: 0.09f, h: 0.07f, l: 0.16f)
            .Grip(P.Black, y: -0.14f, z: -0.16f, pitch: 15f)
            .Box(P.Black, y: -0.09f, z: 0.14f, w: 0.04f, h: 0.11f, l: 0.045f, pitch: -5f)
            .Box(P.Black, y: 0.1f, z: -0.04f, w: 0.024f, h: 0.024f, l: 0.2f)
            .Post(P.Black, x: 0f, y: 0.09f, z: -0.12f, d: 0.018f, h: 0.04f)
            .Post(P.Black, x: 0f, y: 0.09f, z: 0.04f, d: 0.018f, h: 0.04f)
            .BoxAt(P.OliveDark, x: -0.11f, y: -0.07f, z: -0.1f, w: 0.08f, h: 0.12f, l: 0.14f)
            .BoxAt(P.Olive, x: -0.11f, y: -0.015f, z: -0.1f, w: 0.082f, h: 0.012f, l: 0.142f)
            .Add(GunArtShape.CylinderZ, P.Brass, new Vector3(-0.07f, 0.0f, -0.06f), new Vector3(0.03f, 0.03f, 0.08f), -40f)
            .Glow(P.Red, x: 0.066f, y: 0.02f, z: -0.1f, w: 0.004f, h: 0.02f, l: 0.06f);
        // Each hand sits at the exact centre of its own handle: the right on the slanted rear
        // grip, the left on the upright box under the barrels, hence leftGrip.
        return g.Hands(right: new Vector3(0f, -0.14f, -0.16f), left: new Vector3(0f, -0.09f, 0.14f), rightPitch: 15f, leftGrip: true)
            .Points(muzzle: new Vector3(0f, 0.02f, 0.61f), port: new Vector3(0.06f, 0.02f, -0.08f), flash: 1.3f);
    }
}
