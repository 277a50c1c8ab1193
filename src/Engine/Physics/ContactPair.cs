/*
 * Keeps one pair's state so that it can be pooled and reused. Set binds it to two colliders,
 * SetContact mirrors one contact into both sides, and Clear lets go of the colliders. PairCache
 * calls Set when a pair enters its list and Clear only when a retired pair returns to the pool.
 */
using System.Numerics;

namespace Quillbrook.Engine.Physics;

/// <summary>
/// Two colliders touching or overlapping across steps (A has the lower id). Each keeps its own
/// <see cref="Collision"/> per side, reused every step, so contact calls allocate nothing.
/// </summary>
internal sealed class ContactPair
{
    private readonly ContactPoint[] _pointsA = new ContactPoint[1];
    private readonly ContactPoint[] _pointsB = new ContactPoint[1];

    public Collider A = null!;
    public Collider B = null!;
    /// <summary>
    /// Copies of each collider's Generation taken in Set; a later mismatch makes IsValidA or
    /// IsValidB false.
    /// </summary>
    public int GenerationA;
    public int GenerationB;
    public long Key;
    public long Stamp;
    public bool IsNew;
    public bool IsTrigger;
    public float Fraction;
    public int ListIndex;

    public Collision ForA { get; } = new();

    public Collision ForB { get; } = new();

    /// <summary>
    /// The ids fill the high and low halves: 3 and 7 give 0x0000000300000007, while 7 and 3 give
    /// another key, so the order must stay fixed. The uint cast keeps a negative id from spreading
    /// into the high half.
    /// </summary>
    public static long MakeKey(Collider a, Collider b) => ((long)a.Id << 32) | (uint)b.Id;

    /// <summary>
    /// Leaves Stamp and ListIndex alone; PairCache.GetOrCreate assigns both right afterwards.
    /// </summary>
    public void Set(Collider a, Collider b, bool trigger)
    {
        A = a;
        B = b;
        GenerationA = a.Generation;
        GenerationB = b.Generation;
        Key = MakeKey(a, b);
        IsTrigger = trigger;
        IsNew = true;
        Fraction = 0f;
        ForA.collider = b;
        ForB.collider = a;
        ForA.contacts = [];
        ForB.contacts = [];
        ForA.relativeVelocity = Vector3.Zero;
        ForB.relativeVelocity = Vector3.Zero;
    }

    /// <summary>
    /// Drops the references so a pooled pair does not keep colliders alive. IsValidA and IsValidB
    /// would throw until the next Set.
    /// </summary>
    public void Clear()
    {
        A = null!;
        B = null!;
        ForA.collider = null!;
        ForB.collider = null!;
        ForA.contacts = [];
        ForB.contacts = [];
    }

    /// <summary>Contact seen from each side: the normal points toward the receiving collider.</summary>
    public void SetContact(Vector3 point, Vector3 normalAToB, float separation, Vector3 relativeVelocityBMinusA)
    {
        _pointsA[0] = new ContactPoint(point, -normalAToB, separation);
        _pointsB[0] = new ContactPoint(point, normalAToB, separation);
        ForA.contacts = _pointsA;
        ForB.contacts = _pointsB;
        ForA.relativeVelocity = relativeVelocityBMinusA;
        ForB.relativeVelocity = -relativeVelocityBMinusA;
    }

    public void ClearContacts()
    {
        ForA.contacts = [];
        ForB.contacts = [];
    }

    public bool IsValidA => A.InWorld && A.Generation == GenerationA;

    public bool IsValidB => B.InWorld && B.Generation == GenerationB;
}
