using System.Numerics;
using Quillbrook.Engine.Scene;

namespace Quillbrook.Engine.Physics;

/// <summary>A contact between two solid colliders, as seen from one of them.</summary>
public sealed class Collision
{
    public Collider collider { get; internal set; } = null!;

    public GameObject gameObject => collider.gameObject;

    public Transform transform => collider.transform;

    /// <summary>The other collider's body, or null for scenery.</summary>
    public Rigidbody? rigidbody => collider.attachedRigidbody;

    /// <summary>The other's velocity minus this one's at first touch: a ball landing on the floor sees it pointing up.</summary>
    public Vector3 relativeVelocity { get; internal set; }

    public ContactPoint[] contacts { get; internal set; } = [];

    public int contactCount => contacts.Length;

    public ContactPoint GetContact(int index) => contacts[index];
}
