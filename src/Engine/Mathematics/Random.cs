using System.Numerics;

namespace Quillbrook.Engine.Mathematics;

/// <summary>
/// The game's single random source. Seeded by the host, so a run with the same seed and inputs repeats exactly.
/// Integer ranges are half-open [min, max); float ranges include both ends.
/// </summary>
public static class Random
{
    private static System.Random _source = new(1);

    public static void InitState(int seed)
    {
        _source = new System.Random(seed);
    }

    /// <summary>A whole number in [min, max); min itself when the range is empty.</summary>
    public static int Range(int min, int max)
    {
        if (max > min)
        {
            return min + _source.Next(max - min);
        }

        if (max < min)
        {
            return max + 1 + _source.Next(min - max);
        }

        return min;
    }

    /// <summary>A number in [min, max].</summary>
    public static float Range(float min, float max)
    {
        var t = (float)(_source.Next(0, 1 << 24) / (double)((1 << 24) - 1));
        return min + (t * (max - min));
    }

    /// <summary>A number in [0, 1].</summary>
    public static float value => Range(0f, 1f);

    /// <summary>A point drawn uniformly inside the ball of radius 1.</summary>
    public static Vector3 insideUnitSphere
    {
        get
        {
            while (true)
            {
                var p = new Vector3((float)((_source.NextDouble() * 2) - 1), (float)((_source.NextDouble() * 2) - 1), (float)((_source.NextDouble() * 2) - 1));
                if (p.LengthSquared() <= 1f)
                {
                    return p;
                }
            }
        }
    }

    /// <summary>A point drawn uniformly inside the disc of radius 1.</summary>
    public static Vector2 insideUnitCircle
    {
        get
        {
            while (true)
            {
                var p = new Vector2((float)((_source.NextDouble() * 2) - 1), (float)((_source.NextDouble() * 2) - 1));
                if (p.LengthSquared() <= 1f)
                {
                    return p;
                }
            }
        }
    }
}
