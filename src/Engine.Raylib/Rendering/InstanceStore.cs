using System.Numerics;

namespace Quillbrook.Engine.Raylib.Rendering;

/// <summary>
/// The instances of every batch in a pass, kept in arrays the whole pass shares: gathered in the order
/// they come, then grouped by batch with each batch's nearest first. One pair of arrays for all keys
/// means a key that first appears mid-level (a grenade far off, at a sphere detail not yet seen) needs
/// none of its own.
/// </summary>
internal sealed class InstanceStore
{
    // A full lane of spheres, walls, pillars, a gun and a grenade's debris, so play does not grow it.
    private const int InitialCapacity = 2048;

    private Matrix4x4[] _gathered = new Matrix4x4[InitialCapacity];
    private float[] _gatheredDepths = new float[InitialCapacity];
    private int[] _slots = new int[InitialCapacity];
    private Matrix4x4[] _grouped = new Matrix4x4[InitialCapacity];
    private float[] _groupedDepths = new float[InitialCapacity];
    private int _count;

    /// <summary>The grouped transforms: a batch's run begins at its <see cref="InstanceBatch.Start"/>.</summary>
    public Matrix4x4[] Grouped => _grouped;

    public void Add(InstanceBatch batch, in Matrix4x4 transform, float depth)
    {
        if (_count == _gathered.Length)
        {
            Grow();
        }

        _gathered[_count] = transform;
        _gatheredDepths[_count] = depth;
        _slots[_count++] = batch.Slot;
        batch.Count++;
        batch.Nearest = MathF.Min(batch.Nearest, depth);
    }

    /// <summary>Groups the pass's instances by batch, nearest first in each. <paramref name="listed"/> is in slot order.</summary>
    public void Group(List<InstanceBatch> listed)
    {
        var start = 0;
        for (var i = 0; i < listed.Count; i++)
        {
            listed[i].Start = start;
            start += listed[i].Count;

            // Count is rebuilt as the fill cursor below.
            listed[i].Count = 0;
        }

        for (var i = 0; i < _count; i++)
        {
            var batch = listed[_slots[i]];
            var at = batch.Start + batch.Count++;
            _grouped[at] = _gathered[i];
            _groupedDepths[at] = _gatheredDepths[i];
        }

        for (var i = 0; i < listed.Count; i++)
        {
            var batch = listed[i];
            if (batch.Count > 1)
            {
                Array.Sort(_groupedDepths, _grouped, batch.Start, batch.Count);
            }
        }
    }

    public void Clear() => _count = 0;

    private void Grow()
    {
        var size = _gathered.Length * 2;
        Array.Resize(ref _gathered, size);
        Array.Resize(ref _gatheredDepths, size);
        Array.Resize(ref _slots, size);
        _grouped = new Matrix4x4[size];
        _groupedDepths = new float[size];
    }
}
