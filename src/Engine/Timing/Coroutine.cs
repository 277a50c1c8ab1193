using System.Collections;
using Quillbrook.Engine.Scene;

namespace Quillbrook.Engine.Timing;

/// <summary>A running routine; yield it from another routine to wait for its end, or pass it to StopCoroutine.</summary>
public sealed class Coroutine : YieldInstruction
{
    internal Coroutine(Behaviour owner, IEnumerator routine)
    {
        Owner = owner;
        Routine = routine;
    }

    public bool IsDone { get; internal set; }

    internal Behaviour Owner { get; private set; }

    internal IEnumerator Routine { get; private set; }

    /// <summary>Started without a handle given out, so the scheduler may use it again once it has ended.</summary>
    internal bool Unheld { get; set; }

    internal WaitKind Wait { get; set; }

    internal double ResumeAt { get; set; }

    internal long ResumeFrame { get; set; }

    internal Coroutine? WaitingFor { get; set; }

    internal Coroutine? Parent { get; set; }

    internal CustomYieldInstruction? Custom { get; set; }

    internal Task? Task { get; set; }

    /// <summary>Made ready for another routine, as a new one would be.</summary>
    internal void Reuse(Behaviour owner, IEnumerator routine)
    {
        Owner = owner;
        Routine = routine;
        IsDone = false;
        Wait = default;
        ResumeAt = 0d;
        ResumeFrame = 0;
        WaitingFor = null;
        Parent = null;
        Custom = null;
        Task = null;
    }
}
