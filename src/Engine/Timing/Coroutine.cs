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

    internal Behaviour Owner { get; }

    internal IEnumerator Routine { get; }

    internal WaitKind Wait { get; set; }

    internal double ResumeAt { get; set; }

    internal long ResumeFrame { get; set; }

    internal Coroutine? WaitingFor { get; set; }

    internal Coroutine? Parent { get; set; }

    internal CustomYieldInstruction? Custom { get; set; }

    internal Task? Task { get; set; }
}
