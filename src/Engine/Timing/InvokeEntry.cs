using Quillbrook.Engine.Scene;

namespace Quillbrook.Engine.Timing;

/// <summary>One pending invoke; the scheduler keeps ended ones and fills them again for the next.</summary>
internal sealed class InvokeEntry
{
    public Behaviour Owner { get; private set; } = null!;

    public string? Name { get; private set; }

    /// <summary>The named method, as a call on the owner.</summary>
    public Action<Behaviour>? Method { get; private set; }

    public Action? Action { get; private set; }

    public double Due { get; private set; }

    public bool Cancelled { get; set; }

    public void Set(Behaviour owner, string? name, Action<Behaviour>? method, Action? action, double due)
    {
        Owner = owner;
        Name = name;
        Method = method;
        Action = action;
        Due = due;
        Cancelled = false;
    }

    /// <summary>Lets go of what it called, so a kept entry holds no object alive.</summary>
    public void Clear()
    {
        Owner = null!;
        Name = null;
        Method = null;
        Action = null;
    }
}
