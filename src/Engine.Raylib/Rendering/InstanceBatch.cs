using System.Numerics;

namespace Quillbrook.Engine.Raylib.Rendering;

/// <summary>The instances of one key gathered in a pass; the arrays are kept from frame to frame.</summary>
internal sealed class InstanceBatch
{
    // Room for a grenade's debris or a full lane of one sphere detail, so play does not grow it.
    private const int InitialCapacity = 128;

    public InstanceBatch(InstanceKey key, Raylib_cs.Texture2D texture)
    {
        Key = key;
        Texture = texture;
    }

    public InstanceKey Key { get; }

    public Raylib_cs.Texture2D Texture { get; }

    public Matrix4x4[] Transforms = new Matrix4x4[InitialCapacity];

    /// <summary>Camera depth of each instance, to draw near ones first.</summary>
    public float[] Depths = new float[InitialCapacity];

    public int Count;

    /// <summary>Depth of the nearest instance's centre; batches draw nearest first so hidden pixels are skipped.</summary>
    public float Nearest;

    /// <summary>Whether the batch is listed for the current pass.</summary>
    public bool Listed;

    /// <summary>Near instances first, so the depth test rejects what they hide before it is shaded.</summary>
    public void SortNearFirst()
    {
        if (Count > 1)
        {
            Array.Sort(Depths, Transforms, 0, Count);
        }
    }

    public void Add(in Matrix4x4 transform, float distance)
    {
        Nearest = MathF.Min(Nearest, distance);
        if (Count == Transforms.Length)
        {
            Array.Resize(ref Transforms, Transforms.Length * 2);
            Array.Resize(ref Depths, Transforms.Length);
        }

        Depths[Count] = distance;
        Transforms[Count++] = transform;
    }
}
