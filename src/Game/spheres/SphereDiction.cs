namespace Quillbrook.Game.spheres;

/// <summary>A steering direction of a sphere.</summary>
public enum SphereDiction
{
    W = 0,
    S = 1,
    A = 2,
    D = 3,
}
