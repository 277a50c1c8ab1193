namespace Quillbrook.Engine.Rendering;

/// <summary>A small private random source for effects, so they never move the game's seeded sequence.</summary>
internal sealed class FastRandom
{
    private ulong _state;

    public FastRandom(ulong seed)
    {
        _state = seed == 0 ? 0x9E3779B97F4A7C15UL : seed;
    }

    /// <summary>Uniform in [0, 1).</summary>
    public float Next()
    {
        _state ^= _state << 13;
        _state ^= _state >> 7;
        _state ^= _state << 17;
        return (_state >> 40) * (1f / (1 << 24));
    }

    public float Range(float min, float max) => min + ((max - min) * Next());
}
