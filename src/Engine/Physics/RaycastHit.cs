using System.Numerics;
using Quillbrook.Engine.Scene;

namespace Quillbrook.Engine.Physics;

/// <summary>What a ray cast struck: the point, the surface normal there, the distance along the ray and the collider.</summary>
public struct RaycastHit
{
    public Vector3 point { get; internal set; }

    public Vector3 normal { get; internal set; }

    public float distance { get; internal set; }

    public Collider collider { get; internal set; }

    public readonly Transform transform => collider.transform;

    public readonly Rigidbody? rigidbody => collider.attachedRigidbody;
}
