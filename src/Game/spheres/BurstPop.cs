using System.Numerics;
using Quillbrook.Engine.Rendering;
using Quillbrook.Engine.Scene;
using Quillbrook.Engine.Timing;
using Quillbrook.Engine.UI;
using Quillbrook.Game.economy;
using Quillbrook.Game.screens;
using Quillbrook.Game.services;

namespace Quillbrook.Game.spheres;

/// <summary>
/// The show of a burst on top of its fragments: a white flash and a ring in the sphere's colour sized
/// by the sphere, lying on the floor under it, the money it pays rising as "+N", and a few coins sent to the HUD's money counter.
/// A burst close to the fail line also gives the camera a small shake. Lives on the pooled burst.
/// </summary>
public class BurstPop : Behaviour
{
    public SpriteRenderer? flash;

    public SpriteRenderer? ring;

    public TextMesh? reward;

    public float flashSeconds = 0.16f;

    public float ringSeconds = 0.42f;

    /// <summary>Within the burst's life (1 s), so the text is gone when the burst goes back to its pool.</summary>
    public float rewardSeconds = 0.9f;

    public float rewardRise = 1.4f;

    /// <summary>Bursts nearer the player than this z shake the camera a little.</summary>
    public float shakeNearerThanZ = float.NegativeInfinity;

    public float shakeAmplitude = 0.06f;

    public float shakeSeconds = 0.15f;

    // Just over the floor's stripes and the danger band, so the ring lying on the floor never flickers through them.
    private const float RingAboveFloor = 0.03f;

    // Kept between a fading "+N" and the bar above it.
    private const float HudGapPixels = 6f;

    // Longest the coins wait for the "+N" to be placed before they leave from the burst itself.
    private const float CoinWaitSeconds = 0.1f;

    // A level pays a handful of different amounts; each text is made once.
    private double _startedAt;
    private float _size = 1f;
    private Color _colour = Color.white;
    private Vector3 _rewardStart;
    private bool _running;
    private int _coinsToSend;

    /// <summary>Starts the show for a sphere of <paramref name="size"/> (its diameter) paying <paramref name="money"/>.</summary>
    public void Init(Color colour, float size, float money)
    {
        _colour = colour;
        _size = MathF.Max(0.3f, size);
        _startedAt = Time.time;
        _running = true;
        if (reward != null)
        {
            ShowReward(reward, money);
            reward.gameObject.SetActive(money > 0f);
            _rewardStart = new Vector3(0f, _size * 0.6f, 0f);
        }

        // The coins leave from the top of the "+N" once it has been placed clear of the numbers, so they
        // start above the crowd rather than on its numbers; without a shown "+N", from the burst itself.
        _coinsToSend = CoinsFor(_size);
        if (reward == null || !reward.gameObject.activeSelf)
        {
            SendCoins();
        }

        if (transform.position.Z < shakeNearerThanZ)
        {
            Vibrate_Light.Shake(shakeAmplitude, shakeSeconds);
        }

        Apply(0f);
    }

    /// <summary>Two coins for the smallest sphere, up to five for the largest.</summary>
    public static int CoinsFor(float size) => Math.Clamp((int)MathF.Round(1f + (size * 3.2f)), 2, 5);

    protected override void OnDisable()
    {
        _running = false;
        _coinsToSend = 0;
    }

    protected override void Update()
    {
        if (!_running)
        {
            return;
        }

        var seconds = (float)(Time.time - _startedAt);
        // Without a window nothing places the "+N"; the coins do not wait for it long.
        if (_coinsToSend > 0 && seconds > 0f && (reward == null || !reward.AwaitsFirstPlacement || seconds >= CoinWaitSeconds))
        {
            SendCoins();
        }

        if (reward != null)
        {
            reward.ceilingPixels = HudBandBottom();
        }

        Apply(seconds);
    }

    // The bottom of the level's progress bar on screen: a rising "+N" is gone before it covers the HUD.
    private static float HudBandBottom()
    {
        var bar = MainController.GetMe()?.hpslider;
        if (bar == null || !bar.gameObject.activeInHierarchy)
        {
            return float.PositiveInfinity;
        }

        var shape = bar.GetComponent<RectTransform>();
        if (shape == null)
        {
            return float.PositiveInfinity;
        }

        var rect = shape.GetScreenRect();
        return rect.height > 0f ? rect.y - HudGapPixels : float.PositiveInfinity;
    }

    private void SendCoins()
    {
        var count = _coinsToSend;
        _coinsToSend = 0;
        if (reward != null && !reward.AwaitsFirstPlacement && reward.shown && reward.screenRect.width > 0f)
        {
            var rect = reward.screenRect;
            CoinFlight.LaunchFromScreen(new Vector2(rect.center.X, rect.yMax), count);
        }
        else
        {
            CoinFlight.Launch(transform.position, count);
        }
    }

    private void Apply(float seconds)
    {
        if (flash != null)
        {
            var f = Math.Clamp(seconds / flashSeconds, 0f, 1f);
            var s = _size * (0.8f + (1.8f * MathF.Sqrt(f)));
            flash.transform.localScale = new Vector3(s, s, s);
            flash.color = Color.white.WithAlpha(1f - f);
        }

        if (ring != null)
        {
            var r = Math.Clamp(seconds / ringSeconds, 0f, 1f);
            var ease = 1f - ((1f - r) * (1f - r) * (1f - r));
            var s = _size * (0.6f + (2.6f * ease));
            ring.transform.localScale = new Vector3(s, s, s);
            var at = transform.position;
            ring.transform.position = new Vector3(at.X, Quillbrook.Game.scene.LaneLayout.FloorY(at.Z) + RingAboveFloor, at.Z);
            var light = Color.Lerp(_colour, Color.white, 0.35f);
            ring.color = light.WithAlpha((1f - r) * (1f - r));
        }

        if (reward != null)
        {
            var u = Math.Clamp(seconds / rewardSeconds, 0f, 1f);
            var rise = 1f - ((1f - u) * (1f - u));
            reward.transform.localPosition = _rewardStart + new Vector3(0f, rewardRise * rise, 0f);

            // Pops in larger, settles, and fades over the last third.
            reward.emphasis = u < 0.12f ? 1.35f - (u / 0.12f * 0.35f) : 1f;
            reward.color = reward.color.WithAlpha(u < 0.66f ? 1f : (1f - u) / 0.34f);
        }

        if (seconds >= rewardSeconds && seconds >= ringSeconds)
        {
            _running = false;
        }
    }

    // "+" and the amount as the money texts show it, into the label's own characters: no string per burst.
    private static void ShowReward(TextMesh label, float money)
    {
        Span<char> chars = stackalloc char[40];
        chars[0] = '+';
        var n = UIDataController.GetMe().ToShow(money, chars[1..]);
        label.SetText(chars[..(n + 1)]);
    }
}
