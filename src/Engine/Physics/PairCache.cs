using System.Runtime.CompilerServices;

namespace Quillbrook.Engine.Physics;

/// <summary>
/// The touching and overlapping pairs of one physics world, kept between steps by their pair key. A pair
/// removed during a step is retired and goes back to the pool only after the step's calls are delivered,
/// since those calls still read it.
/// </summary>
internal sealed class PairCache
{
    private readonly Dictionary<long, ContactPair> _pairs = new(512);
    private readonly List<ContactPair> _list = new(512);
    private readonly Stack<ContactPair> _pool = new(512);
    private readonly List<ContactPair> _retired = new(64);

    public int Count => _list.Count;

    public ContactPair this[int index] => _list[index];

    /// <summary>Grows the pool and the lists to hold <paramref name="want"/> pairs, so a step never has to.</summary>
    public void Reserve(int want)
    {
        while (_pool.Count + _list.Count + _retired.Count < want)
        {
            _pool.Push(new ContactPair());
        }

        _pairs.EnsureCapacity(want);
        _list.EnsureCapacity(want);
    }

    public bool TryGet(Collider a, Collider b, out ContactPair pair) => _pairs.TryGetValue(ContactPair.MakeKey(a, b), out pair!);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public ContactPair GetOrCreate(Collider a, Collider b, bool trigger)
    {
        var key = ContactPair.MakeKey(a, b);
        if (_pairs.TryGetValue(key, out var pair))
        {
            return pair;
        }

        pair = _pool.Count > 0 ? _pool.Pop() : new ContactPair();
        pair.Set(a, b, trigger);
        pair.Stamp = 0;
        pair.ListIndex = _list.Count;
        _pairs.Add(key, pair);
        _list.Add(pair);
        return pair;
    }

    public void RemoveAt(int index)
    {
        var pair = _list[index];
        var lastIndex = _list.Count - 1;
        var last = _list[lastIndex];
        _list[index] = last;
        last.ListIndex = index;
        _list.RemoveAt(lastIndex);
        _pairs.Remove(pair.Key);
        _retired.Add(pair);
    }

    /// <summary>Returns the pairs removed since the last call to the pool.</summary>
    public void RecycleRetired()
    {
        for (var i = 0; i < _retired.Count; i++)
        {
            _retired[i].Clear();
            _pool.Push(_retired[i]);
        }

        _retired.Clear();
    }
}
