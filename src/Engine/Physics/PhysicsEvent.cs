namespace Quillbrook.Engine.Physics;

/// <summary>A contact call waiting to be delivered after the solver; <see cref="Order"/> puts a sweep's first hit first.</summary>
internal struct PhysicsEvent
{
    public PhysicsEventKind Kind;
    public ContactPair Pair;
    public float Order;
}
