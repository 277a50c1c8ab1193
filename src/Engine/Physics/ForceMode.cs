namespace Quillbrook.Engine.Physics;

/// <summary>How a force is applied: Force and Acceleration over the next step, Impulse and VelocityChange at once.</summary>
public enum ForceMode
{
    /// <summary>A continuous force, scaled by mass and the step length.</summary>
    Force = 0,

    /// <summary>A continuous acceleration, scaled by the step length only.</summary>
    Acceleration = 5,

    /// <summary>An instant push, scaled by mass.</summary>
    Impulse = 1,

    /// <summary>An instant change of velocity, whatever the mass.</summary>
    VelocityChange = 2,
}
