/*
 * Holds listeners in an array that adding, removing and clearing replace rather than edit, so an
 * Invoke under way still calls the listeners it began with.
 */
using Quillbrook.Engine.Diagnostics;

namespace Quillbrook.Engine.UI;

/// <summary>A list of listeners taking one argument; same rules as <see cref="UiEvent"/>.</summary>
public class UiEvent<T>
{
    private Action<T>[] _listeners = [];

    public void AddListener(Action<T> call)
    {
        ArgumentNullException.ThrowIfNull(call);
        var next = new Action<T>[_listeners.Length + 1];
        _listeners.CopyTo(next, 0);
        next[^1] = call;
        _listeners = next;
    }

    public void RemoveListener(Action<T> call)
    {
        // Searching from the end means a listener added twice loses its later entry first.
        var i = Array.LastIndexOf(_listeners, call);
        if (i < 0)
        {
            return;
        }

        var next = new Action<T>[_listeners.Length - 1];
        Array.Copy(_listeners, 0, next, 0, i);
        // Closes the gap: removing index 1 of [A, B, C] puts C at index 1.
        Array.Copy(_listeners, i + 1, next, i, _listeners.Length - i - 1);
        _listeners = next;
    }

    public void RemoveAllListeners() => _listeners = [];

    public void Invoke(T value)
    {
        var snapshot = _listeners;
        foreach (var call in snapshot)
        {
            // Caught per listener, so one that throws doesn't keep later ones from running.
            try
            {
                call(value);
            }
            catch (Exception e)
            {
                Debug.LogException(e);
            }
        }
    }
}
