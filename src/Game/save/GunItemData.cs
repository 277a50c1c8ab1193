/*
 * Holds one gun's saved state, LOCK until something sets it.
 */
using Quillbrook.Engine.Storage;

namespace Quillbrook.Game.save;

/// <summary>Saved state of one gun.</summary>
[BinarySerializable]
public class GunItemData
{
    public GunItemState curState = GunItemState.LOCK;

    /// <summary>
    /// Replaces the current state unconditionally, whatever it was.
    /// </summary>
    public void Init(GunItemState state)
    {
        curState = state;
    }
}
