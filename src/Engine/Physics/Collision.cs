using System.Numerics;
using Quillbrook.Engine.Scene;

namespace Quillbrook.Engine.Physics;

/// <summary>A contact between two solid colliders, as seen from one of them.</summary>
public sealed class Collision
{
    public Collider collider { get; internal set; } = null!;

    public GameObject gameObject => collider.gameObject;

    public Transform transform => collider.transform;

    public Vector3 relativeVelocity { get; internal set; }

    public ContactPoint[] contacts { get; internal set; } = [];

    public int contactCount => contacts.Length;

    public ContactPoint GetContact(int index) => contacts[index];
}
