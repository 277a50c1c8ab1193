using System.Numerics;
using Quillbrook.Engine.Scene;
using Quillbrook.Engine.Timing;
using Quillbrook.Engine.UI;

namespace Quillbrook.Game.screens;

/// <summary>The money animation's look: coins burst from the middle and fly up to the money display.</summary>
public class CoinShower : Behaviour
{
    /// <summary>Where the coins fly to, in the parent's units from its centre.</summary>
    public Vector2 target = new Vector2(380f, 860f);

    /// <summary>The money display the coins fly to; where set, it wins over <see cref="target"/>.</summary>
    public RectTransform? targetRect;

    public float flightSeconds = 1.1f;

    private readonly List<RectTransform> _coins = new List<RectTransform>();

    private readonly List<Vector2> _bursts = new List<Vector2>();

    private float _elapsed;

    protected override void OnEnable()
    {
        _elapsed = 0f;

        // The display sits at a screen corner, which moves with the window's shape.
        if (targetRect != null)
        {
            var local = transform.InverseTransformPoint(targetRect.transform.position);
            target = new Vector2(local.X, local.Y);
        }

        if (_coins.Count == 0)
        {
            for (var i = 0; i < transform.childCount; i++)
            {
                var rt = transform.GetChild(i).gameObject.GetComponent<RectTransform>();
                if (rt != null)
                {
                    _coins.Add(rt);
                    var angle = i * 2.39996f;
                    var radius = 120f + (i % 3 * 60f);
                    _bursts.Add(new Vector2(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius));
                }
            }
        }

        Place(0f);
    }

    protected override void Update()
    {
        _elapsed += Time.deltaTime;
        Place(_elapsed);
    }

    private void Place(float t)
    {
        for (var i = 0; i < _coins.Count; i++)
        {
            // Each coin bursts out for a moment, then follows its own slightly late flight home.
            var start = i * 0.05f;
            var local = Math.Clamp((t - start) / flightSeconds, 0f, 1f);
            var burst = Math.Clamp(local / 0.3f, 0f, 1f);
            var burstEase = 1f - ((1f - burst) * (1f - burst));
            var fly = Math.Clamp((local - 0.3f) / 0.7f, 0f, 1f);
            var flyEase = fly * fly;
            var from = _bursts[i] * burstEase;
            var pos = Vector2.Lerp(from, target, flyEase);
            _coins[i].anchoredPosition = pos;
            var scale = local >= 1f ? 0f : 1f - (0.4f * flyEase);
            _coins[i].transform.localScale = new Vector3(scale, scale, 1f);
        }
    }
}
