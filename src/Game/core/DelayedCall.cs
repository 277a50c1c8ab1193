using System.Collections;
using Quillbrook.Engine.Timing;

namespace Quillbrook.Game.core;

/// <summary>
/// The routine of <see cref="DelayToInvoke.DelayToInvokeDo"/> (wait the delay in scaled game time,
/// then run the action) as one object that is started again and again: for delayed actions of play,
/// where a new routine each time would allocate. It also serves as the action's handle, to cancel it
/// with <c>StopCoroutine</c>. One run at a time: restarting it stops nothing by itself.
/// </summary>
public sealed class DelayedCall : IEnumerator
{
    private readonly Action _action;
    private readonly WaitForSeconds _wait;
    private int _step;

    public DelayedCall(Action action, float delaySeconds)
    {
        _action = action;
        _wait = new WaitForSeconds(delaySeconds);
    }

    public object? Current => _step == 1 ? _wait : null;

    /// <summary>Back to its beginning, ready to be started.</summary>
    public DelayedCall Restart()
    {
        _step = 0;
        return this;
    }

    /// <summary>A new routine of the same action and delay, for a run while this one's is still pending.</summary>
    public IEnumerator Fresh() => DelayToInvoke.DelayToInvokeDo(_action, _wait.Seconds);

    public bool MoveNext()
    {
        switch (_step)
        {
            case 0:
                _step = 1;
                return true;
            case 1:
                _step = 2;
                _action();
                return false;
            default:
                return false;
        }
    }

    public void Reset() => Restart();
}
