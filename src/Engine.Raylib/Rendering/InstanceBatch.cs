namespace Quillbrook.Engine.Raylib.Rendering;

/// <summary>
/// What one key's instances share in a pass, and where they lie in the pass's <see cref="InstanceStore"/>.
/// Shells are pooled and hold no arrays, so a key first seen in play costs nothing to list.
/// </summary>
internal sealed class InstanceBatch
{
    public InstanceKey Key;

    public Raylib_cs.Texture2D Texture;

    /// <summary>Place in the pass's list when listed; the store's instances name their batch by it.</summary>
    public int Slot;

    /// <summary>First of this batch's instances in the store's grouped arrays, once grouped.</summary>
    public int Start;

    public int Count;

    /// <summary>Depth of the nearest instance's centre; batches draw nearest first so hidden pixels are skipped.</summary>
    public float Nearest;

    /// <summary>Whether the batch is listed for the current pass.</summary>
    public bool Listed;
}
