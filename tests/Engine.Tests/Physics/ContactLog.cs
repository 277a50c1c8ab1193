using System.Numerics;
using Quillbrook.Engine.Physics;
using Quillbrook.Engine.Scene;

namespace Quillbrook.Engine.Tests.Physics;

/// <summary>Writes every trigger and collision call it gets as "Kind:other".</summary>
public sealed class ContactLog : Behaviour
{
    public List<string> Lines { get; } = [];

    public List<Collision> Collisions { get; } = [];

    /// <summary>First contact point of the first collision with each other object, by its name.</summary>
    public Dictionary<string, ContactPoint> EnterContacts { get; } = [];

    /// <summary>Relative velocity of the first collision with each other object, by its name.</summary>
    public Dictionary<string, Vector3> EnterVelocities { get; } = [];

    public Action<Collider>? OnEnter { get; set; }

    protected override void OnTriggerEnter(Collider other)
    {
        Lines.Add("TriggerEnter:" + other.name);
        OnEnter?.Invoke(other);
    }

    protected override void OnTriggerStay(Collider other) => Lines.Add("TriggerStay:" + other.name);

    protected override void OnTriggerExit(Collider other) => Lines.Add("TriggerExit:" + other.name);

    protected override void OnCollisionEnter(Collision collision)
    {
        Lines.Add("CollisionEnter:" + collision.collider.name);
        if (collision.contactCount > 0)
        {
            EnterContacts.TryAdd(collision.collider.name, collision.GetContact(0));
        }

        EnterVelocities.TryAdd(collision.collider.name, collision.relativeVelocity);

        OnEnter?.Invoke(collision.collider);
    }

    protected override void OnCollisionStay(Collision collision) => Lines.Add("CollisionStay:" + collision.collider.name);

    protected override void OnCollisionExit(Collision collision) => Lines.Add("CollisionExit:" + collision.collider.name);

    /// <summary>The lines with runs of the same line collapsed: Enter, Stay, Stay, Exit reads Enter, Stay, Exit.</summary>
    public List<string> Runs()
    {
        var runs = new List<string>();
        foreach (var line in Lines)
        {
            if (runs.Count == 0 || runs[^1] != line)
            {
                runs.Add(line);
            }
        }

        return runs;
    }
}
