using Quillbrook.Engine.Scene;

namespace Quillbrook.Game.core;

/// <summary>
/// A component the scene holds one of, found through <see cref="GetMe"/>. The type claims its instance
/// in its own <c>Awake</c> or <c>Start</c>, whichever those that look for it need (most claim at
/// <c>Start</c>; those read before any <c>Start</c> runs claim at <c>Awake</c>), and the instance is
/// let go at <see cref="OnDestroy"/> while it is still this one, so a later scene's copy is never
/// cleared by an earlier one's destruction.
/// </summary>
public abstract class SingleInstance<T> : Behaviour
    where T : SingleInstance<T>
{
    /// <summary>The instance (one per component type); tests and tools may set it.</summary>
#pragma warning disable CA2211 // The game's own name for it, read and set across the game and its tests.
    public static T? _instance;
#pragma warning restore CA2211

    public static T? GetMe() => _instance;

    /// <summary>This is the instance from now on, whatever was before.</summary>
    protected void ClaimInstance() => _instance = (T)this;

    /// <summary>This is the instance unless another, not yet destroyed, already is.</summary>
    protected void ClaimInstanceIfFree()
    {
        // The engine's comparison: a destroyed instance counts as none, as it did for each type before.
        if ((EngineObject?)_instance == null)
        {
            _instance = (T)this;
        }
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_instance, this))
        {
            _instance = null;
        }
    }
}
