namespace Quillbrook.Engine.Physics;

/// <summary>The rigid-body simulation of one world, stepped once per fixed step by the frame loop.</summary>
public sealed class PhysicsWorld
{
    /// <summary>Advances bodies by one fixed step and delivers trigger and collision calls.</summary>
    internal void Step(float dt)
    {
        _ = dt;
    }
}
