/*
 * Start gathers the tagged spheres, their labels and the point lights once, and Update then
 * animates them every frame. The sphere, label and hit-point lists run in parallel: index i in one
 * belongs to index i in the others, so they must grow together. Label texts come from a table
 * built beforehand, so the countdown formats no numbers while they stay within it.
 */
using System.Globalization;
using System.Numerics;
using Quillbrook.Engine.Rendering;
using Quillbrook.Engine.Scene;
using Quillbrook.Engine.Timing;

namespace Quillbrook.Bench.Scenarios;

/// <summary>Keeps the render stress scene alive: spheres roll and wrap, numbers count down, lights and the muzzle flash blink.</summary>
public sealed class StressDriver : Behaviour
{
    private static readonly string[] Numbers = BuildNumbers();
    private readonly List<Transform> _spheres = new(160);
    private readonly List<TextMesh> _labels = new(160);
    private readonly List<int> _hp = new(160);
    private readonly List<Light> _flashes = new(4);
    private SpriteRenderer? _muzzle;
    private int _next;
    private float _tick;

    /// <summary>
    /// The unsigned compare covers both ends of the range: -1 turns into 4294967295, fails the test
    /// and is formatted instead of indexed.
    /// </summary>
    public static string Number(int value) => (uint)value < (uint)Numbers.Length ? Numbers[value] : value.ToString(CultureInfo.InvariantCulture);

    protected override void Start()
    {
        foreach (var r in FindObjectsOfType<MeshRenderer>())
        {
            if (r.CompareTag("Target"))
            {
                _spheres.Add(r.transform);
                var label = r.GetComponentInChildren<TextMesh>()!;
                _labels.Add(label);
                _hp.Add(int.Parse(label.text, CultureInfo.InvariantCulture));
            }
        }

        foreach (var l in FindObjectsOfType<Light>())
        {
            if (l.type == LightType.Point)
            {
                _flashes.Add(l);
            }
        }

        _muzzle = FindObjectOfType<SpriteRenderer>();
    }

    protected override void Update()
    {
        var dt = Time.deltaTime;
        for (var i = 0; i < _spheres.Count; i++)
        {
            var t = _spheres[i];
            var p = t.position;
            p.Z -= 2.2f * dt;
            if (p.Z < 0.5f)
            {
                p.Z += 28.5f;
            }

            t.position = p;
            var radius = t.localScale.X * 0.5f;
            // Rolling without slipping turns by distance / radius: at radius 0.5, 2.2 units make
            // 4.4 radians, about 252 degrees.
            t.Rotate(new Vector3(-(2.2f * dt / radius) * (180f / MathF.PI), 0f, 0f), Space.World);
        }

        _tick += dt;
        if (_tick >= 0.1f)
        {
            _tick = 0f;
            for (var k = 0; k < 6 && _spheres.Count > 0; k++)
            {
                // The stride of 7 spreads the changes over the scene; it reaches every sphere as
                // long as their count is not a multiple of 7.
                _next = (_next + 7) % _spheres.Count;
                var hp = _hp[_next] - 1;
                if (hp < 1)
                {
                    hp = 399;
                }

                _hp[_next] = hp;
                _labels[_next].text = Number(hp);
            }
        }

        var frame = Time.frameCount;
        for (var i = 0; i < _flashes.Count; i++)
        {
            // Six frames on and twelve off, staggered by index: light 0 is lit in frames 0-5,
            // light 2 in 6-11, light 1 in 12-17.
            _flashes[i].enabled = ((frame / 6) + i) % 3 == 0;
        }

        if (_muzzle != null)
        {
            _muzzle.enabled = frame % 8 < 2;
        }
    }

    private static string[] BuildNumbers()
    {
        var numbers = new string[1000];
        for (var i = 0; i < numbers.Length; i++)
        {
            numbers[i] = i.ToString(CultureInfo.InvariantCulture);
        }

        return numbers;
    }
}
