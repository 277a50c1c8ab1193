namespace Quillbrook.Game.scene;

/// <summary>The primitive a gun part is made of and the axis its long side runs along.</summary>
internal enum GunArtShape
{
    Box,

    /// <summary>A cylinder along z (barrels, tubes).</summary>
    CylinderZ,

    /// <summary>A cylinder along y (drums seen from above, posts).</summary>
    CylinderY,

    /// <summary>A cylinder along x (wheels, knobs, drums seen from the side).</summary>
    CylinderX,

    Sphere,

    /// <summary>A capsule along z.</summary>
    CapsuleZ,

    /// <summary>A capsule along y.</summary>
    CapsuleY,
}
