using Quillbrook.Engine.Scene;

namespace Quillbrook.Engine.Physics;

/// <summary>
/// Which body each collider of one world moves with, and which collider is each body's shape. A collider
/// moves with the nearest body above it (or on its own object) that is in the world; a body's shape is its
/// first collider, preferring one on the body's own object. Links are made as bodies and colliders arrive
/// and leave.
/// </summary>
internal sealed class ColliderLinks
{
    private readonly PhysicsWorld _world;

    public ColliderLinks(PhysicsWorld world)
    {
        _world = world;
    }

    /// <summary>Links every collider of the world on the object and below it to its body again.</summary>
    public void LinkSubtree(Transform root)
    {
        var components = root.gameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Collider c && c.InWorld && ReferenceEquals(c.World, _world))
            {
                Link(c);
            }
        }

        var children = root.Children;
        for (var i = 0; i < children.Count; i++)
        {
            LinkSubtree(children[i]);
        }
    }

    public void Link(Collider c)
    {
        Rigidbody? body = null;
        for (var t = c.transform; t != null; t = t.parent)
        {
            var rb = t.gameObject.GetComponent<Rigidbody>();
            if (rb != null)
            {
                body = rb.InWorld && ReferenceEquals(rb.World, _world) ? rb : null;
                break;
            }
        }

        var previous = c.Body;
        c.Body = body;
        if (previous is not null && !ReferenceEquals(previous, body) && ReferenceEquals(previous.Shape, c))
        {
            RefreshShape(previous);
        }

        if (body != null)
        {
            OfferShape(body, c);
        }
    }

    /// <summary>A collider leaving the world: its body picks another shape if this one was it.</summary>
    public void Unlink(Collider c)
    {
        var body = c.Body;
        c.Body = null;
        if (body is not null && ReferenceEquals(body.Shape, c))
        {
            RefreshShape(body);
        }
    }

    private static void OfferShape(Rigidbody body, Collider c)
    {
        if (body.Shape == null || (ReferenceEquals(c.gameObject, body.gameObject) && !ReferenceEquals(body.Shape.gameObject, body.gameObject)))
        {
            body.Shape = c;
        }
    }

    private void RefreshShape(Rigidbody body)
    {
        body.Shape = null;
        if (body.InWorld && ReferenceEquals(body.World, _world))
        {
            OfferSubtree(body, body.transform);
        }
    }

    private static void OfferSubtree(Rigidbody body, Transform root)
    {
        var components = root.gameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Collider c && c.InWorld && ReferenceEquals(c.Body, body))
            {
                OfferShape(body, c);
            }
        }

        var children = root.Children;
        for (var i = 0; i < children.Count; i++)
        {
            OfferSubtree(body, children[i]);
        }
    }
}
