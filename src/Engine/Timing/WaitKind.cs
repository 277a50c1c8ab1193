/*
 * Tells the scheduler what resumes a routine; the default is NextFrame.
 */
namespace Quillbrook.Engine.Timing;

internal enum WaitKind
{
    NextFrame,
    ScaledTime,
    RealTime,
    FixedUpdate,
    EndOfFrame,
    Coroutine,
    Custom,
    Task,
}
