/*
 * Advances rigid bodies through separate passes that communicate only by fields on each Rigidbody.
 * ReadTransforms pulls outside changes into the body, IntegrateVelocities spends the gathered
 * accelerations, IntegratePositions moves the body and writes its transform back, and UpdateSleep
 * retires slow bodies. TransformVersion tells the passes' own transform writes from those of game
 * code. PreviousPosition, saved by IntegratePositions, is what the next ReadTransforms measures
 * kinematic speed from.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Quillbrook.Engine.Mathematics;

namespace Quillbrook.Engine.Physics;

/// <summary>The parts of a physics step that move bodies, each a pass over the world's body list.</summary>
internal static class BodyMotion
{
    private const float SleepDelay = 0.5f;

    /// <summary>Takes in what game code did since the last step: queued moves, and transforms moved by hand (which wake a sleeping body).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void ReadTransforms(Rigidbody[] bodies, int count, float dt)
    {
        // Needs dt above zero; with zero, a resting kinematic body would get a NaN velocity.
        var invDt = 1f / dt;
        for (var i = 0; i < count; i++)
        {
            var b = bodies[i];
            var t = b.transform;
            if (b.HasMove)
            {
                // A queued move is used once. It goes to the transform ahead of the version check,
                // so the code below carries it into the body like any other move.
                b.HasMove = false;
                t.position = b.MoveTarget;
            }

            if (t.Version != b.TransformVersion)
            {
                // Moved by game code: a teleport, a pool respawn, a new parent, or a kinematic move.
                b.Position = t.position;
                b.Rotation = t.rotation;
                b.TransformVersion = t.Version;
                if (!b.isKinematic)
                {
                    // For a free body the jump must not count as travel, so its previous position
                    // follows along. A kinematic body keeps the old one, since the difference is
                    // its velocity.
                    b.PreviousPosition = b.Position;
                    // A body put to sleep by force stays asleep even when its transform is moved.
                    if (b.Sleeping && !b.ForcedSleep)
                    {
                        b.WakeUp();
                    }
                }
            }

            // Example: a kinematic body moved 0.1 along x with dt 0.02 gets a velocity of 5 along
            // x.
            b.KinematicVelocity = b.isKinematic ? (b.Position - b.PreviousPosition) * invDt : Vector3.Zero;
        }
    }

    /// <summary>Forces, gravity and drag into the velocities of awake free bodies.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void IntegrateVelocities(Rigidbody[] bodies, int count, float dt)
    {
        var g = Physics.gravity;
        for (var i = 0; i < count; i++)
        {
            var b = bodies[i];
            if (b.isKinematic || b.Sleeping)
            {
                // Accelerations gathered while a body is skipped are thrown away; otherwise they
                // would pile up and all act in the step after it wakes.
                b.ForceAccel = Vector3.Zero;
                b.TorqueAccel = Vector3.Zero;
                continue;
            }

            var v = b.velocity;
            var w = b.angularVelocity;
            var a = b.ForceAccel;
            if (b.useGravity)
            {
                a += g;
            }

            v += a * dt;
            w += b.TorqueAccel * dt;
            // Drag also damps the acceleration just added. The clamp stops strong drag from
            // reversing the motion: drag 60 with dt 0.02 gives 1 - 1.2 = -0.2, which becomes 0 and
            // halts the body.
            v *= Mathf.Clamp01(1f - (b.drag * dt));
            w *= Mathf.Clamp01(1f - (b.angularDrag * dt));
            b.ForceAccel = Vector3.Zero;
            b.TorqueAccel = Vector3.Zero;
            b.ApplyConstraints(ref v, ref w);
            b.SetVelocityRaw(v);
            b.SetAngularVelocityRaw(w);
        }
    }

    /// <summary>Moves awake free bodies by their velocities (angular speed capped) and writes their transforms.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void IntegratePositions(Rigidbody[] bodies, int count, float dt)
    {
        for (var i = 0; i < count; i++)
        {
            var b = bodies[i];
            if (b.isKinematic || b.Sleeping)
            {
                // Closes the step for a kinematic body. Without this its last move would be
                // measured again in the next step, and it would seem to keep moving after it
                // stopped.
                b.PreviousPosition = b.Position;
                continue;
            }

            var v = b.velocity;
            var w = b.angularVelocity;
            b.ApplyConstraints(ref v, ref w);
            var maxW = b.maxAngularVelocity;
            var w2 = w.LengthSquared();
            if (w2 > maxW * maxW)
            {
                // Scaling the whole vector keeps the spin axis: a speed of 14 under a cap of 7 is
                // halved on each axis.
                w *= maxW / MathF.Sqrt(w2);
            }

            b.SetVelocityRaw(v);
            b.SetAngularVelocityRaw(w);
            b.PreviousPosition = b.Position;
            var t = b.transform;
            if (v != Vector3.Zero)
            {
                b.Position += v * dt;
            }

            var turned = w != Vector3.Zero;
            if (turned)
            {
                var q = b.Rotation;
                // First-order step of the rotation, q + dt/2 * (w * q). Having w on the left means
                // the spin is about world axes, not the body's own.
                var spin = new Quaternion(w.X, w.Y, w.Z, 0f) * q;
                q = new Quaternion(q.X + (0.5f * dt * spin.X), q.Y + (0.5f * dt * spin.Y), q.Z + (0.5f * dt * spin.Z), q.W + (0.5f * dt * spin.W));
                // The added step lengthens the quaternion slightly, so it is brought back to unit
                // length before use.
                b.Rotation = Quaternion.Normalize(q);
                t.rotation = b.Rotation;
            }

            if (v != Vector3.Zero || turned)
            {
                t.position = b.Position;
                // Read after both transform writes, so the next ReadTransforms does not mistake
                // this move for one made by game code.
                b.TransformVersion = t.Version;
            }
        }
    }

    /// <summary>Puts a body to sleep once its energy has stayed under its threshold for the sleep delay.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void UpdateSleep(Rigidbody[] bodies, int count, float dt)
    {
        for (var i = 0; i < count; i++)
        {
            var b = bodies[i];
            if (b.isKinematic || b.Sleeping)
            {
                continue;
            }

            var v = b.velocity;
            var w = b.angularVelocity;
            var r = b.Shape != null ? b.Shape.InertiaRadius() : 0.5f;
            // Energy per unit of mass, with the spin weighted like a solid ball of radius r (0.4
            // r²). With no shape r is 0.5, so a spin of 1 alone gives 0.5 * 0.4 * 0.25 = 0.05.
            var energy = 0.5f * (v.LengthSquared() + (0.4f * r * r * w.LengthSquared()));
            if (energy < b.sleepThreshold)
            {
                b.SleepTimer += dt;
                if (b.SleepTimer >= SleepDelay)
                {
                    b.SetVelocityRaw(Vector3.Zero);
                    b.SetAngularVelocityRaw(Vector3.Zero);
                    b.Sleeping = true;
                    // Marks this as ordinary sleep, so ReadTransforms may wake the body when its
                    // transform is moved.
                    b.ForcedSleep = false;
                }
            }
            else
            {
                // One step at or above the threshold restarts the wait. With dt 0.02 a body needs
                // about 25 quiet steps in a row.
                b.SleepTimer = 0f;
            }
        }
    }
}
