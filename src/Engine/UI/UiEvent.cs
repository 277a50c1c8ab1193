using Quillbrook.Engine.Diagnostics;

namespace Quillbrook.Engine.UI;

/// <summary>
/// A list of parameterless listeners. Listeners added or removed while it is invoked take effect at
/// the next invoke; a listener that throws is logged and the others still run.
/// </summary>
public class UiEvent
{
    private Action[] _listeners = [];

    public void AddListener(Action call)
    {
        ArgumentNullException.ThrowIfNull(call);
        var next = new Action[_listeners.Length + 1];
        _listeners.CopyTo(next, 0);
        next[^1] = call;
        _listeners = next;
    }

    /// <summary>Removes the last registration of <paramref name="call"/>, if any.</summary>
    public void RemoveListener(Action call)
    {
        var i = Array.LastIndexOf(_listeners, call);
        if (i < 0)
        {
            return;
        }

        var next = new Action[_listeners.Length - 1];
        Array.Copy(_listeners, 0, next, 0, i);
        Array.Copy(_listeners, i + 1, next, i, _listeners.Length - i - 1);
        _listeners = next;
    }

    public void RemoveAllListeners() => _listeners = [];

    public void Invoke()
    {
        var snapshot = _listeners;
        foreach (var call in snapshot)
        {
            try
            {
                call();
            }
            catch (Exception e)
            {
                Debug.LogException(e);
            }
        }
    }
}
