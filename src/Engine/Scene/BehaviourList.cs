namespace Quillbrook.Engine.Scene;

/// <summary>
/// The behaviours that receive one per-frame call, in registration order. Additions and removals made
/// while the list is being walked take effect for the next walk: removed slots are emptied at once and
/// compacted afterwards; added behaviours are appended past the walk's end.
/// </summary>
internal sealed class BehaviourList
{
    private readonly Func<Behaviour, int> _getSlot;
    private readonly Action<Behaviour, int> _setSlot;
    // Room for a scene's worth of per-frame calls from the start; a level start makes more ahead when needed.
    private Behaviour?[] _items = new Behaviour?[256];
    private int _count;
    private int _holes;
    private int _walking;
    private int _peak;

    public BehaviourList(Func<Behaviour, int> getSlot, Action<Behaviour, int> setSlot)
    {
        _getSlot = getSlot;
        _setSlot = setSlot;
    }

    public int Count => _count - _holes;

    public void Add(Behaviour behaviour)
    {
        if (_getSlot(behaviour) >= 0)
        {
            return;
        }

        if (_count == _items.Length)
        {
            Array.Resize(ref _items, _items.Length * 2);
        }

        _items[_count] = behaviour;
        _setSlot(behaviour, _count);
        _count++;
        _peak = Math.Max(_peak, _count);
    }

    /// <summary>Room for twice the most slots the list has used at once, so a later crowd grows nothing.</summary>
    public void ReserveAhead()
    {
        var want = 2 * _peak;
        if (_items.Length < want)
        {
            Array.Resize(ref _items, want);
        }
    }

    public void Remove(Behaviour behaviour)
    {
        var slot = _getSlot(behaviour);
        if (slot < 0)
        {
            return;
        }

        _items[slot] = null;
        _setSlot(behaviour, -1);
        _holes++;
        if (_walking == 0)
        {
            Compact();
        }
    }

    /// <summary>Begins a walk; returns the number of slots to visit.</summary>
    public int BeginWalk()
    {
        _walking++;
        return _count;
    }

    public Behaviour? this[int slot] => _items[slot];

    public void EndWalk()
    {
        _walking--;
        if (_walking == 0 && _holes > 0)
        {
            Compact();
        }
    }

    private void Compact()
    {
        var write = 0;
        for (var read = 0; read < _count; read++)
        {
            var b = _items[read];
            if (b is null)
            {
                continue;
            }

            _items[write] = b;
            _setSlot(b, write);
            write++;
        }

        Array.Clear(_items, write, _count - write);
        _count = write;
        _holes = 0;
    }
}
