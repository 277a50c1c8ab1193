namespace Quillbrook.Game.spheres;

/// <summary>
/// A component of pooled copies that readies, when its copy is made ahead of need (not yet awake),
/// what its first use would otherwise build in play, such as its own material. It must draw nothing
/// from the game's random stream and change nothing the game's results depend on.
/// </summary>
public interface IPreparedAhead
{
    void PrepareAhead();
}
