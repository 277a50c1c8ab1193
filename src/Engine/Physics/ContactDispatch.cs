/*
 * Delivers one contact event to the behaviours that handle it. ContactEvents.Deliver first asks
 * Receives about the receiving side and, for an enter or stay, Remains about the other, then calls
 * Send. Send passes the event to the collider's own object and then to its body's object through
 * SendTo, which walks the components. Handlers can change the scene during the walk, so liveness
 * is tested again along the way.
 */
using System.Runtime.CompilerServices;
using Quillbrook.Engine.Diagnostics;
using Quillbrook.Engine.Scene;

namespace Quillbrook.Engine.Physics;

/// <summary>Hands trigger and collision calls to the behaviours of an object that override them.</summary>
internal static class ContactDispatch
{
    /// <summary>
    /// The generation must match the one the pair recorded: a collider that left and re-entered the
    /// world before delivery has a higher number and gets nothing from the old pair.
    /// </summary>
    public static bool Receives(Collider c, int generation) => c.InWorld && c.Generation == generation && !c.IsDestroyed && c.gameObject.activeInHierarchy && !c.gameObject.IsGoingAway;

    /// <summary>An enter or stay speaks only of colliders that stay in the scene past this frame.</summary>
    public static bool Remains(Collider c) => !c.IsDestroyed && !c.IsDestroyPending && !c.gameObject.IsGoingAway;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Send(Collider receiver, PhysicsEventKind kind, Collider other, Collision collision)
    {
        var go = receiver.gameObject;
        SendTo(go, kind, other, collision);
        var body = receiver.Body;
        // A collider on a child object reports to both objects; the reference test stops a body on
        // the same object from hearing twice.
        if (body is not null && !ReferenceEquals(body.gameObject, go) && !body.IsDestroyed && body.gameObject.activeInHierarchy)
        {
            SendTo(body.gameObject, kind, other, collision);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void SendTo(GameObject go, PhysicsEventKind kind, Collider other, Collision collision)
    {
        var flag = kind switch
        {
            PhysicsEventKind.TriggerEnter => LifecycleMethods.OnTriggerEnter,
            PhysicsEventKind.TriggerStay => LifecycleMethods.OnTriggerStay,
            PhysicsEventKind.TriggerExit => LifecycleMethods.OnTriggerExit,
            PhysicsEventKind.CollisionEnter => LifecycleMethods.OnCollisionEnter,
            PhysicsEventKind.CollisionStay => LifecycleMethods.OnCollisionStay,
            _ => LifecycleMethods.OnCollisionExit,
        };
        var components = go.Components;
        var count = components.Count;
        // The saved count keeps out components a handler adds; the live count stops the loop
        // overrunning if one is removed. With three at the start, a fourth added is not called.
        for (var i = 0; i < count && i < components.Count; i++)
        {
            if (components[i] is not Behaviour beh || !beh.Live || (beh.Methods & flag) == 0 || beh.IsDestroyed)
            {
                continue;
            }

            // Caught per behaviour, because an escaping exception would end Deliver's loop and its
            // finally block would drop the remaining events.
            try
            {
                switch (kind)
                {
                    case PhysicsEventKind.TriggerEnter:
                        beh.CallOnTriggerEnter(other);
                        break;
                    case PhysicsEventKind.TriggerStay:
                        beh.CallOnTriggerStay(other);
                        break;
                    case PhysicsEventKind.TriggerExit:
                        beh.CallOnTriggerExit(other);
                        break;
                    case PhysicsEventKind.CollisionEnter:
                        beh.CallOnCollisionEnter(collision);
                        break;
                    case PhysicsEventKind.CollisionStay:
                        beh.CallOnCollisionStay(collision);
                        break;
                    default:
                        beh.CallOnCollisionExit(collision);
                        break;
                }
            }
            catch (Exception ex)
            {
                Debug.LogException(ex);
            }

            // Ends the walk for this object alone; Send still tries the body's object.
            if (!go.activeInHierarchy)
            {
                return;
            }
        }
    }
}
