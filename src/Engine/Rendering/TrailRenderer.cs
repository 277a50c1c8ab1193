using System.Numerics;

namespace Quillbrook.Engine.Rendering;

/// <summary>A fading ribbon behind a moving object. Points are recorded each frame in game time.</summary>
public class TrailRenderer : Renderer
{
    private const int Capacity = 64;
    private readonly Vector3[] _points = new Vector3[Capacity];
    private readonly double[] _times = new double[Capacity];
    private int _first;
    private int _count;

    /// <summary>How long a point stays, in seconds.</summary>
    public float time { get; set; } = 0.25f;

    public float startWidth { get; set; } = 0.1f;

    public float endWidth { get; set; }

    public float widthMultiplier { get; set; } = 1f;

    public Color startColor { get; set; } = Color.white;

    public Color endColor { get; set; } = Color.white.WithAlpha(0f);

    /// <summary>New points are added while set.</summary>
    public bool emitting { get; set; } = true;

    public float minVertexDistance { get; set; } = 0.05f;

    public int positionCount => _count;

    /// <summary>Point i from the oldest, with its age as a fraction of <see cref="time"/> (0 new, 1 gone).</summary>
    public Vector3 GetPoint(int i, double now, out float age)
    {
        var k = (_first + i) % Capacity;
        age = time > 0f ? (float)Math.Clamp((now - _times[k]) / time, 0d, 1d) : 1f;
        return _points[k];
    }

    public void Clear()
    {
        _first = 0;
        _count = 0;
    }

    protected override Material CreateDefaultMaterial() => new(Shader.Find(Shader.UnlitTransparentName));

    internal override void OnActivated()
    {
        Clear();
        base.OnActivated();
    }

    internal void Record(double now)
    {
        while (_count > 0 && now - _times[_first] > time)
        {
            _first = (_first + 1) % Capacity;
            _count--;
        }

        if (!emitting)
        {
            return;
        }

        var p = transform.position;
        if (_count > 0)
        {
            var last = (_first + _count - 1) % Capacity;
            if (Vector3.DistanceSquared(_points[last], p) < minVertexDistance * minVertexDistance)
            {
                return;
            }
        }

        if (_count == Capacity)
        {
            _first = (_first + 1) % Capacity;
            _count--;
        }

        var k = (_first + _count) % Capacity;
        _points[k] = p;
        _times[k] = now;
        _count++;
    }
}
