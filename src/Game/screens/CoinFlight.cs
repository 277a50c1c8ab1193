using System.Numerics;
using Quillbrook.Engine.Input;
using Quillbrook.Engine.Rendering;
using Quillbrook.Engine.Scene;
using Quillbrook.Engine.Timing;
using Quillbrook.Engine.UI;

namespace Quillbrook.Game.screens;

/// <summary>
/// Coins that fly from a burst on the lane to the HUD's money counter, which bumps as each arrives.
/// The coins are a fixed set of images made with the HUD and reused, so a level makes none.
/// </summary>
public class CoinFlight : Behaviour
{
    public const float FlightSeconds = 0.6f;

    public const float Stagger = 0.07f;

    // The coins leave a moment after the burst, so its "+N" reads first.
    public const float Delay = 0.18f;

    public const float BumpSeconds = 0.18f;

    public const float BumpScale = 0.22f;

    private static CoinFlight? _instance;

    /// <summary>The coin images to fly, inactive while resting.</summary>
    public List<Image> coins = new List<Image>();

    /// <summary>Where the coins land (the counter's coin icon).</summary>
    public Transform? target;

    /// <summary>What bumps on each arrival (the counter).</summary>
    public Transform? bump;

    private Flight[] _flights = [];
    private Vector3 _bumpRest = Vector3.One;
    private double _bumpedAt = double.NegativeInfinity;
    private bool _bumping;

    /// <summary>Coins that arrived since the level started; the HUD tests read it.</summary>
    public int Arrived { get; private set; }

    /// <summary>Sends <paramref name="count"/> coins from a world point toward the counter (nothing when the HUD is hidden).</summary>
    public static void Launch(Vector3 world, int count)
    {
        var flight = _instance;
        var camera = Camera.main;
        if (flight == null || !flight.isActiveAndEnabled || camera == null)
        {
            return;
        }

        var screen = camera.WorldToScreenPoint(world);
        if (screen.Z <= 0f)
        {
            return;
        }

        flight.Send(new Vector2(screen.X, screen.Y), count);
    }

    /// <summary>Sends <paramref name="count"/> coins from a screen point (pixels, y up) toward the counter.</summary>
    public static void LaunchFromScreen(Vector2 screen, int count)
    {
        var flight = _instance;
        if (flight != null && flight.isActiveAndEnabled)
        {
            flight.Send(screen, count);
        }
    }

    protected override void Awake()
    {
        _instance ??= this;
        _flights = new Flight[coins.Count];
        if (bump != null)
        {
            _bumpRest = bump.localScale;
        }
    }

    protected override void OnDestroy()
    {
        if (_instance == this)
        {
            _instance = null;
        }
    }

    protected override void OnDisable()
    {
        for (var i = 0; i < coins.Count; i++)
        {
            coins[i].gameObject.SetActive(false);
            _flights[i].Busy = false;
        }

        if (bump != null)
        {
            bump.localScale = _bumpRest;
        }

        _bumping = false;
    }

    protected override void Update()
    {
        var now = Time.time;
        var to = target != null ? target.position : Vector3.Zero;
        for (var i = 0; i < _flights.Length; i++)
        {
            ref var f = ref _flights[i];
            if (!f.Busy)
            {
                continue;
            }

            var t = (float)((now - f.StartAt) / FlightSeconds);
            var coin = coins[i];
            if (t < 0f)
            {
                continue;
            }

            if (!coin.gameObject.activeSelf)
            {
                coin.gameObject.SetActive(true);
            }

            if (t >= 1f)
            {
                f.Busy = false;
                coin.gameObject.SetActive(false);
                Arrived++;
                _bumpedAt = now;
                _bumping = true;
                continue;
            }

            // A hop up and aside first, then a fast pull into the counter.
            var e = t * t;
            var a = Vector2.Lerp(f.From, f.Via, t);
            var b = Vector2.Lerp(f.Via, new Vector2(to.X, to.Y), t);
            var p = Vector2.Lerp(a, b, e);
            coin.transform.position = new Vector3(p.X, p.Y, 0f);
            var s = 1.15f - (0.45f * t);
            coin.transform.localScale = new Vector3(s, s, 1f);
        }

        if (_bumping && bump != null)
        {
            var u = (float)((now - _bumpedAt) / BumpSeconds);
            if (u >= 1f)
            {
                bump.localScale = _bumpRest;
                _bumping = false;
            }
            else
            {
                bump.localScale = _bumpRest * (1f + (BumpScale * MathF.Sin(MathF.PI * u)));
            }
        }
    }

    private void Send(Vector2 from, int count)
    {
        var now = Time.time;
        var px = Screen.height / 960f;
        var sent = 0;
        for (var i = 0; i < _flights.Length && sent < count; i++)
        {
            if (_flights[i].Busy)
            {
                continue;
            }

            // Each coin hops to its own side, so a handful fans out before it gathers.
            var side = ((sent % 2) == 0 ? 1f : -1f) * (40f + (25f * sent)) * px;
            _flights[i] = new Flight
            {
                Busy = true,
                From = from,
                Via = from + new Vector2(side, (160f + (30f * sent)) * px),
                StartAt = now + Delay + (sent * Stagger),
            };
            coins[i].transform.position = new Vector3(from.X, from.Y, 0f);
            sent++;
        }
    }

    private struct Flight
    {
        public bool Busy;
        public Vector2 From;
        public Vector2 Via;
        public double StartAt;
    }
}
