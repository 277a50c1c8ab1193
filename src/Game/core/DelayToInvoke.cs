using System.Collections;
using Quillbrook.Engine.Scene;
using Quillbrook.Engine.Timing;

namespace Quillbrook.Game.core;

/// <summary>Runs an action once after a delay of scaled game time, as a routine of the component that starts it.</summary>
public class DelayToInvoke : Behaviour
{
    public static IEnumerator DelayToInvokeDo(Action action, float delaySeconds)
    {
        yield return new WaitForSeconds(delaySeconds);
        action();
    }
}
