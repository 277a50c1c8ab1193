/*
 * Stores the points, widths and colours of a ribbon for the backend to read. The point buffer can
 * be longer than the count in use, so readers go through Positions or GetPosition, which stop at
 * that count.
 */
using System.Numerics;

namespace Quillbrook.Engine.Rendering;

/// <summary>A ribbon through a list of points, turned toward the camera (tracers, beams).</summary>
public class LineRenderer : Renderer
{
    private Vector3[] _positions = new Vector3[2];
    private int _count = 2;

    public int positionCount
    {
        get => _count;
        set
        {
            // A negative count becomes zero. The buffer at least doubles when it must grow (2 to 3
            // points allocates 4) and never shrinks, so points cut off by a smaller count reappear
            // if it rises again.
            _count = Math.Max(0, value);
            if (_positions.Length < _count)
            {
                Array.Resize(ref _positions, Math.Max(_count, _positions.Length * 2));
            }
        }
    }

    public float startWidth { get; set; } = 0.1f;

    public float endWidth { get; set; } = 0.1f;

    public float widthMultiplier { get; set; } = 1f;

    public Color startColor { get; set; } = Color.white;

    public Color endColor { get; set; } = Color.white;

    /// <summary>Points are world positions; otherwise they are in the object's space.</summary>
    public bool useWorldSpace { get; set; } = true;

    public void SetPosition(int index, Vector3 position)
    {
        // The unsigned cast turns a negative index into a huge one, so one comparison checks both
        // ends.
        if ((uint)index >= (uint)_count)
        {
            throw new ArgumentOutOfRangeException(nameof(index), $"Index {index} is outside the {_count} positions.");
        }

        _positions[index] = position;
    }

    public Vector3 GetPosition(int index) => (uint)index < (uint)_count ? _positions[index] : Vector3.Zero;

    public void SetPositions(Vector3[] positions)
    {
        ArgumentNullException.ThrowIfNull(positions);
        // The count is set first because its setter makes the buffer large enough for the copy.
        positionCount = positions.Length;
        positions.CopyTo(_positions, 0);
    }

    /// <summary>The points in use, for the backend.</summary>
    public ReadOnlySpan<Vector3> Positions => _positions.AsSpan(0, _count);

    protected override Material CreateDefaultMaterial() => new(Shader.Find(Shader.UnlitTransparentName));
}
