using Quillbrook.Engine.Physics;
using Quillbrook.Engine.Scene;

namespace Quillbrook.Game.spheres;

/// <summary>Kicks a sphere back off the side wall it touches.</summary>
#pragma warning disable CS8981 // the class keeps its established lower-case name
public class wallcontroller : Behaviour
#pragma warning restore CS8981
{
    protected override void OnCollisionEnter(Collision collision)
    {
        if (!collision.gameObject.CompareTag("Target") || collision.contactCount == 0)
        {
            return;
        }

        // The contact normal seen from the wall points from the sphere into the wall; the kick goes the other way.
        var body = collision.gameObject.GetComponent<Rigidbody>();
        if (body != null)
        {
            body.AddForce(-20f * collision.GetContact(0).normal, ForceMode.Force);
        }
    }
}
