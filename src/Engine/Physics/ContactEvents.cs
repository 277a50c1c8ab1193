using System.Runtime.CompilerServices;

namespace Quillbrook.Engine.Physics;

/// <summary>
/// The trigger and collision calls of one step: ended pairs report their exit, pairs seen this step
/// their enter or stay, in the order a swept trigger met things, and all are delivered after the
/// bodies have moved. Exit calls go to the side that is still in the world when the other is disabled
/// or destroyed; the side that left gets none.
/// </summary>
internal sealed class ContactEvents
{
    private PhysicsEvent[] _events = new PhysicsEvent[256];
    private int _count;

    /// <summary>Calls are being made; a step asked for from inside one is not run.</summary>
    public bool Delivering { get; private set; }

    public void Reserve(int want)
    {
        if (_events.Length < want)
        {
            Array.Resize(ref _events, Math.Max(want, _events.Length * 2));
        }
    }

    public void Clear() => _count = 0;

    /// <summary>Ends pairs whose collider left the world, changed kind or stopped colliding by layer.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void EndStalePairs(PairCache pairs)
    {
        for (var i = pairs.Count - 1; i >= 0; i--)
        {
            var p = pairs[i];
            var validA = p.IsValidA;
            var validB = p.IsValidB;
            var stillPair = validA && validB
                && p.IsTrigger == (p.A.isTrigger || p.B.isTrigger)
                && Physics.LayersCollide(p.A.Layer, p.B.Layer)
                && (p.A.Body is not null || p.B.Body is not null);
            if (stillPair)
            {
                continue;
            }

            p.ClearContacts();
            Add(p.IsTrigger ? PhysicsEventKind.TriggerExit : PhysicsEventKind.CollisionExit, p, -1f);
            WakeWhatItHeld(p, validA, validB);
            pairs.RemoveAt(i);
        }
    }

    /// <summary>Enter or stay for the pairs stamped this step; exit for the pairs that were looked at and not found.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Collect(PairCache pairs, long stamp)
    {
        for (var i = pairs.Count - 1; i >= 0; i--)
        {
            var p = pairs[i];
            if (p.Stamp == stamp)
            {
                var kind = p.IsNew
                    ? p.IsTrigger ? PhysicsEventKind.TriggerEnter : PhysicsEventKind.CollisionEnter
                    : p.IsTrigger ? PhysicsEventKind.TriggerStay : PhysicsEventKind.CollisionStay;
                Add(kind, p, kind == PhysicsEventKind.TriggerEnter ? p.Fraction : -1f);
                p.IsNew = false;
                continue;
            }

            // Nothing on either side awake or moving: the pair was not looked at and stands as it was.
            if (!p.A.Active && !p.B.Active && !p.IsNew)
            {
                continue;
            }

            p.ClearContacts();
            if (!p.IsNew)
            {
                Add(p.IsTrigger ? PhysicsEventKind.TriggerExit : PhysicsEventKind.CollisionExit, p, -1f);
                WakeWhatItHeld(p, true, true);
            }

            pairs.RemoveAt(i);
        }

        // A swept trigger reports the first thing on its path first.
        for (var i = 1; i < _count; i++)
        {
            var e = _events[i];
            var j = i - 1;
            while (j >= 0 && _events[j].Order > e.Order)
            {
                _events[j + 1] = _events[j];
                j--;
            }

            _events[j + 1] = e;
        }
    }

    /// <summary>Makes the calls, then hands the pairs ended this step back to the cache's pool.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Deliver(PairCache pairs)
    {
        Delivering = true;
        try
        {
            for (var i = 0; i < _count; i++)
            {
                ref var e = ref _events[i];
                var p = e.Pair;
                var a = p.A;
                var b = p.B;
                if (a is null || b is null)
                {
                    continue;
                }

                // Only an exit speaks of a collider that has left; enters and stays need both sides still here.
                var exit = e.Kind is PhysicsEventKind.TriggerExit or PhysicsEventKind.CollisionExit;
                if (ContactDispatch.Receives(a, p.GenerationA) && (exit || (p.IsValidB && ContactDispatch.Remains(b))))
                {
                    ContactDispatch.Send(a, e.Kind, b, p.ForA);
                }

                if (ContactDispatch.Receives(b, p.GenerationB) && (exit || (p.IsValidA && ContactDispatch.Remains(a))))
                {
                    ContactDispatch.Send(b, e.Kind, a, p.ForB);
                }

                e.Pair = null!;
            }
        }
        finally
        {
            Delivering = false;
            _count = 0;
            pairs.RecycleRetired();
        }
    }

    /// <summary>
    /// A solid contact has ended because its partner left the world or moved away (it is moving, or
    /// was moved by game code): a body that fell asleep against it may now be free, so it wakes and
    /// the next steps find whether it rests or rolls. Without this a ball wedged in a pile slept on
    /// the slope after its neighbours had gone. A contact lost to a resting neighbour's jitter wakes
    /// nothing, so a settled pile stays asleep; bodies put to sleep by game code stay asleep too.
    /// </summary>
    private static void WakeWhatItHeld(ContactPair p, bool validA, bool validB)
    {
        if (p.IsTrigger)
        {
            return;
        }

        if (!validA || !validB)
        {
            WakeIfSleeping(validA ? p.A.Body : null);
            WakeIfSleeping(validB ? p.B.Body : null);
            return;
        }

        if (MovedAway(p.B))
        {
            WakeIfSleeping(p.A.Body);
        }

        if (MovedAway(p.A))
        {
            WakeIfSleeping(p.B.Body);
        }
    }

    // A moving body, or a collider without a free body that game code moved (a stop slid aside).
    private static bool MovedAway(Collider c) => Rigidbody.IsDynamic(c.Body) ? Rigidbody.IsMoving(c.Body) : c.MovedThisStep;

    private static void WakeIfSleeping(Rigidbody? b)
    {
        if (b is not null && b.Sleeping && !b.ForcedSleep && !b.isKinematic)
        {
            b.WakeUp();
        }
    }

    private void Add(PhysicsEventKind kind, ContactPair pair, float order)
    {
        if (_count == _events.Length)
        {
            Array.Resize(ref _events, _events.Length * 2);
        }

        _events[_count++] = new PhysicsEvent { Kind = kind, Pair = pair, Order = order };
    }
}
