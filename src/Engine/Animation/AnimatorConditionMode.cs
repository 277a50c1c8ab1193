namespace Quillbrook.Engine.Animation;

/// <summary>What a transition waits for.</summary>
public enum AnimatorConditionMode
{
    /// <summary>A trigger is set; taking the transition consumes it.</summary>
    Trigger = 0,

    /// <summary>A flag parameter is true.</summary>
    If = 1,

    /// <summary>A flag parameter is false.</summary>
    IfNot = 2,

    /// <summary>A number parameter is above the threshold.</summary>
    Greater = 3,

    /// <summary>A number parameter is below the threshold.</summary>
    Less = 4,
}
