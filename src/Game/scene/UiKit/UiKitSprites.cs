/*
 * Supplies the interface's pictures through properties that paint on first read and return the
 * stored sprite afterwards. A read goes through Once, which takes the shared lock, checks that
 * sprite's field and runs its maker only if the field is still null. Simple white shapes come from
 * TextureGenerator, most icons are layered with UiKitPainter, and the rays and top fade set their
 * pixels directly. In the painted icons, coordinates are pixels from the bottom left, later layers
 * cover earlier ones, and MathF.Min of two distances joins two shapes into one.
 */
using System.Numerics;
using Quillbrook.Engine.Rendering;

namespace Quillbrook.Game.scene;

/// <summary>
/// The interface's generated sprites, made once per run and shared: white shapes to tint (panels,
/// pills, discs, rings, glows, rays) and coloured icons (coin, padlock, advert, tabs, plane, chest).
/// </summary>
internal static class UiKitSprites
{
    /// <summary>
    /// These fields are the cache: null means not painted yet. They are written only inside Once,
    /// under Gate, so read them through the properties and not directly.
    /// </summary>
    private static Sprite? _panel;
    private static Sprite? _chip;
    private static Sprite? _disc;
    private static Sprite? _ring;
    private static Sprite? _glow;
    private static Sprite? _rays;
    private static Sprite? _coin;
    private static Sprite? _padlock;
    private static Sprite? _advert;
    private static Sprite? _home;
    private static Sprite? _gun;
    private static Sprite? _gear;
    private static Sprite? _pause;
    private static Sprite? _plane;
    private static Sprite? _grenade;
    private static Sprite? _chest;
    private static Sprite? _bolt;
    private static Sprite? _clock;
    private static Sprite? _switchOn;
    private static Sprite? _switchOff;
    private static Sprite? _tick;
    private static Sprite? _skull;
    private static Sprite? _fade;
    private static Sprite? _frame;
    private static Sprite? _topFade;
    private static Sprite? _hand;

    // The sprites are painted on the thread pool at start as well as here (StartupWarmup): each is made once.
    private static readonly Lock Gate = new();

    /// <summary>A rounded rectangle that keeps its corners when stretched.</summary>
    public static Sprite Panel => Once(ref _panel, static () => TextureGenerator.RoundedRectSprite(96, 34f, Color.white));

    /// <summary>A smaller-cornered rectangle for bars and tiles.</summary>
    public static Sprite Chip => Once(ref _chip, static () => TextureGenerator.RoundedRectSprite(48, 14f, Color.white));

    public static Sprite Disc => Once(ref _disc, static () => Sprite.Create(TextureGenerator.Circle(128, Color.white)));

    public static Sprite RingSprite => Once(ref _ring, static () => Sprite.Create(TextureGenerator.Ring(128, 14f, Color.white)));

    public static Sprite Glow => Once(ref _glow, static () => Sprite.Create(TextureGenerator.SoftDot(128)));

    /// <summary>Top-to-bottom shade for the screens' backdrops (clear at the top).</summary>
    public static Sprite Fade => Once(ref _fade, static () => Sprite.Create(TextureGenerator.VerticalGradient(4, 64, Color.white, Color.white.WithAlpha(0f))));

    /// <summary>Bottom-to-top shade for bands behind the top row (clear at the bottom).</summary>
    public static Sprite TopFade => Once(ref _topFade, static () => MakeTopFade());

    /// <summary>Sun rays that fade out toward the edge, for presentations.</summary>
    public static Sprite Rays => Once(ref _rays, static () => MakeRays());

    /// <summary>A rounded outline that keeps its corners when stretched (selection and equipped frames).</summary>
    public static Sprite Frame => Once(ref _frame, static () => MakeFrame());

    public static Sprite Coin => Once(ref _coin, static () => MakeCoin());

    public static Sprite Padlock => Once(ref _padlock, static () => MakePadlock());

    /// <summary>The advert mark: a play triangle on a screen.</summary>
    public static Sprite Advert => Once(ref _advert, static () => MakeAdvert());

    public static Sprite Home => Once(ref _home, static () => MakeHome());

    public static Sprite Gun => Once(ref _gun, static () => MakeGun());

    public static Sprite Gear => Once(ref _gear, static () => MakeGear());

    public static Sprite Pause => Once(ref _pause, static () => MakePause());

    public static Sprite Plane => Once(ref _plane, static () => MakePlane());

    public static Sprite Grenade => Once(ref _grenade, static () => MakeGrenade());

    public static Sprite Chest => Once(ref _chest, static () => MakeChest());

    public static Sprite Bolt => Once(ref _bolt, static () => MakeBolt());

    public static Sprite Clock => Once(ref _clock, static () => MakeClock());

    /// <summary>
    /// The two switch states are cached as separate sprites, so flipping a switch means swapping
    /// sprites, not repainting one.
    /// </summary>
    public static Sprite SwitchOn => Once(ref _switchOn, static () => MakeSwitch(true));

    public static Sprite SwitchOff => Once(ref _switchOff, static () => MakeSwitch(false));

    public static Sprite Tick => Once(ref _tick, static () => MakeTick());

    /// <summary>
    /// Shows what MakeTarget paints: a red disc with a highlight, a white ring and a centre dot.
    /// </summary>
    public static Sprite Skull => Once(ref _skull, static () => MakeTarget());

    /// <summary>A pointing hand, index finger up, for the first-level guide.</summary>
    public static Sprite Hand => Once(ref _hand, static () => MakeHand());

    /// <summary>
    /// Takes the field by reference so one method can serve all the sprites. Painting happens while
    /// the lock is held, so a thread asking for a different sprite waits too. If make throws, the
    /// field stays null and the next read tries again.
    /// </summary>
    private static Sprite Once(ref Sprite? sprite, Func<Sprite> make)
    {
        lock (Gate)
        {
            return sprite ??= make();
        }
    }

    private static Vector2 V(float x, float y) => new Vector2(x, y);

    private static Sprite MakeHand()
    {
        // A dark rim under a light skin, so the hand reads over the bright lane and the dark walls alike.
        var p = new UiKitPainter(128, 160, "hand");
        // Subtracting 6 from a distance grows the shape by 6 pixels, which is the rim left showing
        // once the skin is laid on top. The fingertip then reaches 140 + 13 + 6 = 159, just inside
        // the 160-pixel height, so a longer finger needs a taller picture.
        p.Fill(q => HandShape(q) - 6f, UiKitColors.Outline);
        p.Fill(HandShape, Color.FromHex("#FFE2C6"));
        p.Fill(q => UiKitPainter.Segment(q, V(58, 128), V(58, 140), 5f), Color.white.WithAlpha(0.7f));
        return p.ToSprite();
    }

    /// <summary>
    /// Returns the smallest of the part distances, so a point inside any part is inside the hand.
    /// Both the rim and the skin use this one outline and therefore stay in step when a part moves.
    /// </summary>
    private static float HandShape(Vector2 q)
    {
        var finger = UiKitPainter.Segment(q, V(56, 72), V(56, 140), 13f);
        var palm = UiKitPainter.Box(q, V(70, 52), V(34, 34), 18f);
        var knuckles = MathF.Min(
            UiKitPainter.Segment(q, V(80, 72), V(80, 90), 12f),
            UiKitPainter.Segment(q, V(100, 66), V(100, 82), 11f));
        var thumb = UiKitPainter.Segment(q, V(38, 60), V(22, 84), 11f);
        return MathF.Min(MathF.Min(finger, palm), MathF.Min(knuckles, thumb));
    }

    private static Sprite MakeRays()
    {
        const int size = 256;
        var texture = new Texture2D(size, size) { name = "rays" };
        // The centre falls between the two middle pixels (127.5), which keeps the rays
        // symmetrical.
        var c = (size - 1) * 0.5f;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var p = new Vector2(x - c, y - c);
                var r = p.Length() / c;
                var angle = MathF.Atan2(p.Y, p.X);
                // The cosine peaks twelve times in a full turn, giving twelve rays. Raise or lower
                // the 12 by whole numbers, or the pattern breaks where Atan2 jumps from pi to -pi.
                var wave = MathF.Cos(angle * 12f);
                // Clear where the wave is 0.2 or less and full from about 0.53, so the rays have
                // soft sides with clear gaps between them.
                var ray = Math.Clamp((wave - 0.2f) * 3f, 0f, 1f);
                var fade = Math.Clamp(1f - r, 0f, 1f);
                // A glow over the hub that is gone by 0.4 of the radius. Near the middle the two
                // parts add up to as much as 1.7, hence the clamp on the sum; halfway out along a
                // ray the alpha is 0.5 * 0.9 = 0.45. Past the radius, in the corners, both parts
                // are zero.
                var centre = Math.Clamp(1f - (r * 2.5f), 0f, 1f);
                texture.SetPixel(x, y, Color.white.WithAlpha(Math.Clamp((ray * fade * 0.9f) + (centre * 0.8f), 0f, 1f)));
            }
        }

        texture.Apply();
        return Sprite.Create(texture);
    }

    // Solid over its upper half and easing out over the lower, so the band has no visible lower edge.
    private static Sprite MakeTopFade()
    {
        const int height = 64;
        var texture = new Texture2D(4, height) { name = "top-fade" };
        for (var y = 0; y < height; y++)
        {
            var t = Math.Clamp(y / (height * 0.5f), 0f, 1f);
            // An S-curve that is flat at both ends, so neither end of the fade shows as a line:
            // row 8 gives about 0.16, row 16 gives 0.5, and row 32 and above give 1.
            var alpha = t * t * (3f - (2f * t));
            for (var x = 0; x < 4; x++)
            {
                texture.SetPixel(x, y, Color.white.WithAlpha(alpha));
            }
        }

        texture.Apply();
        return Sprite.Create(texture);
    }

    private static Sprite MakeFrame()
    {
        var p = new UiKitPainter(96, 96, "frame");
        p.Fill(q => UiKitPainter.Box(q, V(48, 48), V(47, 47), 30f), Color.white);
        // The outer half size of 47 less the inner 37 leaves a band 10 pixels wide.
        p.Cut(q => UiKitPainter.Box(q, V(48, 48), V(37, 37), 22f));
        // The 34-pixel border must contain the corner curves: the outer one ends 1 + 30 = 31
        // pixels in and the inner one 11 + 22 = 33. A larger radius or a thicker band needs a
        // larger border, or the curves would stretch.
        return p.ToSprite(new Vector4(34f, 34f, 34f, 34f));
    }

    private static Sprite MakeCoin()
    {
        var p = new UiKitPainter(96, 96, "coin");
        var c = V(48, 48);
        p.Fill(q => UiKitPainter.Circle(q, c, 46f), Color.FromHex("#C7800A"));
        // The face sits 3 pixels higher than the rim disc, so the rim shows 1 pixel at the top and
        // 7 at the bottom, like a thick edge. Its colour equals UiKitColors.Gold but is written
        // out here, so the two change separately.
        p.Fill(q => UiKitPainter.Circle(q, V(48, 51), 42f), Color.FromHex("#FFC62E"));
        p.Fill(q => UiKitPainter.Ring(q, V(48, 51), 32f, 5f), Color.FromHex("#E89E12"));

        // A bold S of two arcs and a bar reads as money at any size.
        p.Fill(q => UiKitPainter.Box(q, V(48, 51), V(5, 28), 2f), Color.FromHex("#B86E05"));
        // Adding 100 pushes a quarter of the ring far outside its shape, which leaves it
        // unpainted. The upper ring loses its lower right quarter and the lower ring its upper
        // left one, and the remaining arcs join in the middle as an S.
        p.Fill(q => UiKitPainter.Ring(q, V(48, 60), 11f, 8f) + (q.X > 48 && q.Y < 60 ? 100f : 0f), Color.FromHex("#B86E05"));
        p.Fill(q => UiKitPainter.Ring(q, V(48, 42), 11f, 8f) + (q.X < 48 && q.Y > 42 ? 100f : 0f), Color.FromHex("#B86E05"));
        p.Fill(q => UiKitPainter.Circle(q, V(33, 70), 7f), Color.white.WithAlpha(0.55f));
        return p.ToSprite();
    }

    private static Sprite MakePadlock()
    {
        var p = new UiKitPainter(96, 96, "padlock");
        // Adding 100 below y = 56 keeps only the upper half of the ring as the shackle's arch. The
        // two boxes that follow stand at 48 ± 21 with the band's own width, so they carry the arch
        // straight down.
        p.Fill(q => UiKitPainter.Ring(q, V(48, 56), 21f, 10f) + (q.Y < 56 ? 100f : 0f), Color.FromHex("#C9CED6"));
        p.Fill(q => UiKitPainter.Box(q, V(69, 50), V(5, 8), 0f), Color.FromHex("#C9CED6"));
        p.Fill(q => UiKitPainter.Box(q, V(27, 50), V(5, 8), 0f), Color.FromHex("#C9CED6"));
        // Painted after the shackle so that the body, whose top is at 59, hides the lower ends of
        // the legs.
        p.Fill(q => UiKitPainter.Box(q, V(48, 32), V(34, 27), 9f), Color.FromHex("#F5B92E"));
        // Shares the body's bottom edge but stops 8 pixels lower at the top, leaving a lighter
        // strip there.
        p.Fill(q => UiKitPainter.Box(q, V(48, 28), V(34, 23), 9f), Color.FromHex("#E39A10"));
        p.Fill(q => UiKitPainter.Circle(q, V(48, 36), 7f), Color.FromHex("#6B4205"));
        p.Fill(q => UiKitPainter.Box(q, V(48, 25), V(3, 9), 2f), Color.FromHex("#6B4205"));
        return p.ToSprite();
    }

    private static Sprite MakeAdvert()
    {
        var p = new UiKitPainter(96, 96, "advert");
        p.Fill(q => UiKitPainter.Box(q, V(48, 50), V(44, 34), 12f), Color.white);
        p.Fill(q => UiKitPainter.Box(q, V(48, 50), V(37, 27), 8f), Color.FromHex("#FF5A5F"));
        // Built outside the lambda, so the array is made once and not again for each pixel.
        var corners = new[] { V(38, 34), V(66, 50), V(38, 66) };
        p.Fill(q => UiKitPainter.Polygon(q, corners), Color.white);
        p.Fill(q => UiKitPainter.Box(q, V(48, 10), V(18, 5), 3f), Color.white);
        return p.ToSprite();
    }

    private static Sprite MakeHome()
    {
        var p = new UiKitPainter(96, 96, "home");
        var roof = new[] { V(8, 50), V(48, 88), V(88, 50) };
        // The roof, grown by 2 pixels, overlaps the walls (roof from about 48, walls up to 56), so
        // they join without a seam.
        p.Fill(q => MathF.Min(UiKitPainter.Polygon(q, roof) - 2f, UiKitPainter.Box(q, V(48, 30), V(28, 26), 4f)), Color.white);
        // The doorway starts at y = 3, just under the walls' lower edge at 4, so it opens through
        // the bottom. It has to follow the fill, because a cut only removes what is already
        // painted.
        p.Cut(q => UiKitPainter.Box(q, V(48, 18), V(9, 15), 4f));
        return p.ToSprite();
    }

    private static Sprite MakeGun()
    {
        var p = new UiKitPainter(128, 96, "gun");
        p.Fill(q => MathF.Min(
            UiKitPainter.Box(q, V(62, 60), V(50, 12), 4f),
            MathF.Min(UiKitPainter.Segment(q, V(34, 50), V(24, 16), 11f), UiKitPainter.Box(q, V(110, 66), V(10, 5), 2f))), Color.white);
        p.Fill(q => UiKitPainter.Segment(q, V(58, 48), V(62, 32), 6f), Color.white);
        // Carves a thin arc out of the piece below the slide. Adding 100 above y = 48, the slide's
        // lower edge (60 - 12), keeps the cut from biting into the slide.
        p.Cut(q => UiKitPainter.Ring(q, V(55, 42), 8f, 3f) + (q.Y > 48 ? 100f : 0f));
        return p.ToSprite();
    }

    private static Sprite MakeGear()
    {
        // The star's size must match the painter's 96 pixels, because the shape below reads it
        // pixel for pixel.
        var star = TextureGenerator.Star(96, 8, 0.72f, Color.white);
        var p = new UiKitPainter(96, 96, "gear");
        p.Fill(q =>
        {
            var a = star.GetPixel((int)q.X, (int)q.Y).a;
            var body = Math.Clamp(36f - Vector2.Distance(q, V(48, 48)), 0f, 1f);
            // Turns an alpha into a distance: Fill works out 0.5 - d, so returning 0.5 - alpha
            // gives that alpha back as coverage, and 0.25 stays 0.25. The larger of star and body
            // is used, so the disc, solid to 35 pixels and gone at 36, fills in the middle of the
            // star.
            return 0.5f - MathF.Max(a, body);
        }, Color.white);
        p.Cut(q => UiKitPainter.Circle(q, V(48, 48), 14f));
        return p.ToSprite();
    }

    private static Sprite MakePause()
    {
        var p = new UiKitPainter(96, 96, "pause");
        // The bars span 23 to 43 and 53 to 73, leaving a 10-pixel gap centred on x = 48.
        p.Fill(q => MathF.Min(UiKitPainter.Box(q, V(33, 48), V(10, 30), 5f), UiKitPainter.Box(q, V(63, 48), V(10, 30), 5f)), Color.white);
        return p.ToSprite();
    }

    private static Sprite MakePlane()
    {
        // Seen from above, nose up: each wing and each tail half is its own convex piece.
        var p = new UiKitPainter(128, 128, "plane");
        // The left pieces mirror the right ones about x = 64 (122 pairs with 6, 92 with 36), so
        // move both sides together. Their inner edges lie on that line, under the 20-pixel-wide
        // body, which hides the joins.
        var rightWing = new[] { V(64, 88), V(122, 54), V(122, 42), V(64, 58) };
        var leftWing = new[] { V(64, 88), V(64, 58), V(6, 42), V(6, 54) };
        var rightTail = new[] { V(64, 34), V(92, 16), V(92, 8), V(64, 18) };
        var leftTail = new[] { V(64, 34), V(64, 18), V(36, 8), V(36, 16) };
        p.Fill(q => MathF.Min(
            MathF.Min(UiKitPainter.Segment(q, V(64, 14), V(64, 112), 10f), UiKitPainter.Polygon(q, rightWing)),
            MathF.Min(UiKitPainter.Polygon(q, leftWing), MathF.Min(UiKitPainter.Polygon(q, rightTail), UiKitPainter.Polygon(q, leftTail)))), Color.white);
        return p.ToSprite();
    }

    private static Sprite MakeGrenade()
    {
        var p = new UiKitPainter(96, 96, "grenade");
        p.Fill(q => UiKitPainter.Circle(q, V(48, 40), 32f), Color.FromHex("#4E7A3A"));
        // The lighter patch stays within the body: its centre is about 11.3 pixels away, and 11.3
        // + 18 is less than 32.
        p.Fill(q => UiKitPainter.Circle(q, V(40, 48), 18f), Color.FromHex("#6FA352"));
        p.Fill(q => UiKitPainter.Box(q, V(48, 76), V(12, 8), 3f), Color.FromHex("#8A8F98"));
        p.Fill(q => UiKitPainter.Segment(q, V(58, 80), V(78, 62), 4f), Color.FromHex("#B8BDC6"));
        p.Fill(q => UiKitPainter.Ring(q, V(34, 86), 7f, 4f), Color.FromHex("#B8BDC6"));
        return p.ToSprite();
    }

    private static Sprite MakeChest()
    {
        var p = new UiKitPainter(128, 112, "chest");
        p.Fill(q => UiKitPainter.Box(q, V(64, 36), V(54, 32), 8f), Color.FromHex("#7A3E12"));
        p.Fill(q => UiKitPainter.Box(q, V(64, 36), V(48, 27), 6f), Color.FromHex("#B8621E"));
        // The lid reaches down to 58 and the box up to 68, so painting the lid second hides the
        // box's top edge.
        p.Fill(q => UiKitPainter.Box(q, V(64, 80), V(56, 22), 14f), Color.FromHex("#8C4716"));
        p.Fill(q => UiKitPainter.Box(q, V(64, 82), V(50, 16), 10f), Color.FromHex("#D27A2A"));
        // The straps and then the lock plate go on after both halves, since they cross the line
        // where lid and box meet.
        p.Fill(q => MathF.Min(UiKitPainter.Box(q, V(28, 56), V(7, 50), 2f), UiKitPainter.Box(q, V(100, 56), V(7, 50), 2f)), Color.FromHex("#F2C14E"));
        p.Fill(q => UiKitPainter.Box(q, V(64, 60), V(13, 15), 4f), Color.FromHex("#F2C14E"));
        p.Fill(q => UiKitPainter.Circle(q, V(64, 62), 4f), Color.FromHex("#5A2E0A"));
        return p.ToSprite();
    }

    private static Sprite MakeBolt()
    {
        var p = new UiKitPainter(96, 96, "bolt");
        // A zigzag outline is not convex, so Polygon can't take it whole. The two triangles
        // overlap between y = 44 and 52, which fuses them, and subtracting 1 thickens the result
        // slightly.
        var top = new[] { V(58, 92), V(22, 44), V(50, 44) };
        var bottom = new[] { V(46, 52), V(74, 52), V(38, 4) };
        p.Fill(q => MathF.Min(UiKitPainter.Polygon(q, top), UiKitPainter.Polygon(q, bottom)) - 1f, Color.FromHex("#FFD23F"));
        return p.ToSprite();
    }

    private static Sprite MakeClock()
    {
        var p = new UiKitPainter(96, 96, "clock");
        p.Fill(q => UiKitPainter.Circle(q, V(48, 48), 42f), Color.white);
        p.Fill(q => UiKitPainter.Circle(q, V(48, 48), 34f), Color.FromHex("#3AA0FF"));
        // The upright hand is 26 pixels long and the other about 20. With their 4-pixel round ends
        // both stay inside the 34-pixel face.
        p.Fill(q => MathF.Min(UiKitPainter.Segment(q, V(48, 48), V(48, 74), 4f), UiKitPainter.Segment(q, V(48, 48), V(66, 40), 4f)), Color.white);
        return p.ToSprite();
    }

    private static Sprite MakeSwitch(bool on)
    {
        var p = new UiKitPainter(160, 88, on ? "switch-on" : "switch-off");
        // Rounding by 40, the full half height, makes a pill whose end curves are centred at x =
        // 44 and 116.
        p.Fill(q => UiKitPainter.Box(q, V(80, 44), V(76, 40), 40f), on ? Color.FromHex("#2FBF5B") : Color.FromHex("#9AA3AF"));
        // The knob sits on the centre of one end curve, so its 32-pixel radius leaves an even
        // 8-pixel margin around that end. If the track's size changes, these positions must
        // follow.
        var knob = on ? V(116, 44) : V(44, 44);
        // The shadow is 3 pixels lower and 1 pixel wider than the knob, and is painted first so
        // that only its edge shows, mostly below.
        p.Fill(q => UiKitPainter.Circle(q, knob - V(0, 3), 33f), Color.black.WithAlpha(0.18f));
        p.Fill(q => UiKitPainter.Circle(q, knob, 32f), Color.white);
        return p.ToSprite();
    }

    private static Sprite MakeTick()
    {
        var p = new UiKitPainter(96, 96, "tick");
        p.Fill(q => UiKitPainter.Circle(q, V(48, 48), 44f), Color.FromHex("#2FBF5B"));
        // Both strokes share the point (42, 32) and the same radius, so the corner of the tick
        // comes out round and without a notch.
        p.Fill(q => MathF.Min(UiKitPainter.Segment(q, V(26, 50), V(42, 32), 7f), UiKitPainter.Segment(q, V(42, 32), V(72, 64), 7f)), Color.white);
        return p.ToSprite();
    }

    private static Sprite MakeTarget()
    {
        var p = new UiKitPainter(96, 96, "target");
        p.Fill(q => UiKitPainter.Circle(q, V(48, 48), 42f), Color.FromHex("#E8505B"));
        // The highlight goes on before the ring, so the ring crosses over it unbroken.
        p.Fill(q => UiKitPainter.Circle(q, V(36, 60), 14f), Color.white.WithAlpha(0.45f));
        p.Fill(q => UiKitPainter.Ring(q, V(48, 48), 26f, 6f), Color.white);
        p.Fill(q => UiKitPainter.Circle(q, V(48, 48), 8f), Color.white);
        return p.ToSprite();
    }
}
