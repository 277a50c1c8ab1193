using System.Reflection;
using Quillbrook.Engine.Scene;

namespace Quillbrook.Engine.Timing;

internal sealed class InvokeEntry
{
    public InvokeEntry(Behaviour owner, string? name, MethodInfo? method, Action? action, double due)
    {
        Owner = owner;
        Name = name;
        Method = method;
        Action = action;
        Due = due;
    }

    public Behaviour Owner { get; }

    public string? Name { get; }

    public MethodInfo? Method { get; }

    public Action? Action { get; }

    public double Due { get; }

    public bool Cancelled { get; set; }
}
