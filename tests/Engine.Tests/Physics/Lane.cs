/*
 * Builds game objects that carry one collider each, so the physics tests need not wire components
 * by hand. Floor, Box and StaticBall add no Rigidbody; only Ball gives its object a body, which
 * the simulation can then move. Each method returns the component it added last, and callers reach
 * the object through its gameObject.
 */
using System.Numerics;
using Quillbrook.Engine.Mathematics;
using Quillbrook.Engine.Physics;
using Quillbrook.Engine.Scene;

namespace Quillbrook.Engine.Tests.Physics;

/// <summary>Small scenes for the physics tests: floors, walls, balls.</summary>
internal static class Lane
{
    /// <summary>A floor box whose top face passes through <paramref name="top"/>, tilted about x (positive lowers the -z end).</summary>
    public static BoxCollider Floor(Vector3 top, Vector3 size, float tiltDegrees = 0f, float bounciness = 0f, string name = "floor")
    {
        var go = new GameObject(name);
        // Rotation is set before position, because the next line reads up from the turned
        // transform. The flipped sign makes a positive tilt raise the +z end. Untilted, a box 1
        // high with its top at y 0 gets its centre at y -0.5.
        go.transform.rotation = Rotation.Euler(new Vector3(-tiltDegrees, 0f, 0f));
        go.transform.position = top - (go.transform.up * (size.Y * 0.5f));
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        box.sharedMaterial = new PhysicMaterial { bounciness = bounciness };
        return box;
    }

    public static BoxCollider Box(string name, Vector3 center, Vector3 size, bool trigger = false)
    {
        var go = new GameObject(name);
        go.transform.position = center;
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        box.isTrigger = trigger;
        return box;
    }

    /// <summary>
    /// Returns the body rather than the collider; tests that need the sphere fetch it with
    /// GetComponent.
    /// </summary>
    public static Rigidbody Ball(string name, Vector3 position, float radius = 0.5f, float bounciness = 0f, bool gravity = true, float mass = 1f)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        var collider = go.AddComponent<SphereCollider>();
        collider.radius = radius;
        collider.sharedMaterial = new PhysicMaterial { bounciness = bounciness };
        var body = go.AddComponent<Rigidbody>();
        body.useGravity = gravity;
        body.mass = mass;
        return body;
    }

    public static SphereCollider StaticBall(string name, Vector3 position, float radius, bool trigger = false)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        var collider = go.AddComponent<SphereCollider>();
        collider.radius = radius;
        collider.isTrigger = trigger;
        return collider;
    }
}
