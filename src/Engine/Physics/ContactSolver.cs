/*
 * Resolves contacts by changing body velocities in place. Setup has to run on a constraint before
 * Solve, which relies on its masses, tangents, target speed and friction. Solve then walks the
 * array repeatedly, and each contact sees the velocities left by the ones before it, so array
 * order affects the result. Velocities are taken as B minus A with the normal from A to B, so a
 * negative normal speed means approaching.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Quillbrook.Engine.Physics;

/// <summary>Sequential impulses: each pass pushes every contact apart, then grips it with friction up to its limit.</summary>
internal static class ContactSolver
{
    /// <summary>
    /// Overlap up to this depth gets no push.
    /// </summary>
    private const float Slop = 0.005f;
    /// <summary>
    /// Share of the remaining overlap removed per step: 0.025 deep with dt 0.02 gives 0.2 * 0.02 /
    /// 0.02, a target of 0.2 units per second.
    /// </summary>
    private const float Baumgarte = 0.2f;

    /// <summary>
    /// Fills in masses, tangents, the target normal speed (predictive while apart, Baumgarte push
    /// when overlapping, a bounce on a fast impact) and the friction; answers the gap left after this
    /// step at the current closing speed.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Setup(ref ContactConstraint k, float dt)
    {
        var n = k.Normal;
        Geometry.Tangents(n, out k.T1, out k.T2);
        // For a side without a body, mass, inertia and lever arm stay as the caller left them, and
        // RelativeVelocity uses the fixed velocity.
        if (k.BodyA is not null)
        {
            k.InvMassA = 1f / k.BodyA.mass;
            // Zero inverse inertia means impulses cannot turn a body whose rotation is frozen.
            k.InvInertiaA = k.BodyA.freezeRotation ? 0f : k.BodyA.InverseInertia();
            k.RA = k.Point - k.BodyA.Position;
        }

        if (k.BodyB is not null)
        {
            k.InvMassB = 1f / k.BodyB.mass;
            k.InvInertiaB = k.BodyB.freezeRotation ? 0f : k.BodyB.InverseInertia();
            k.RB = k.Point - k.BodyB.Position;
        }

        k.NormalMass = EffectiveMass(ref k, n);
        k.T1Mass = EffectiveMass(ref k, k.T1);
        k.T2Mass = EffectiveMass(ref k, k.T2);

        var vRel = RelativeVelocity(ref k);
        var vn = Vector3.Dot(vRel, n);
        var sep = k.Separation;
        // Only approach counts: a gap of 0.1 at speed -3 with dt 0.02 leaves 0.04, while a
        // separating pair keeps its present gap.
        var closing = sep + (MathF.Min(vn, 0f) * dt);

        // Predictive while apart (may close the gap, no more); pushed apart when overlapping.
        k.Target = sep > 0f ? -sep / dt : Baumgarte * MathF.Max(-sep - Slop, 0f) / dt;
        var ma = k.A.Material;
        var mb = k.B.Material;
        var restitution = PhysicMaterial.Combine(ma.bounciness, mb.bounciness, ma.bounceCombine, mb.bounceCombine);
        // A fast pair that will still be farther apart than the contact offset after this step
        // must not bounce yet. Otherwise an impact at -5 with restitution 0.5 asks for 2.5
        // outward, unless the overlap push is already larger.
        if (vn < -Physics.bounceThreshold && restitution > 0f && closing <= PhysicsWorld.ContactOffset)
        {
            k.Target = MathF.Max(k.Target, -restitution * vn);
        }

        var tangential = vRel - (vn * n);
        // Compares squared speed, so dynamic friction starts above 0.1 units per second. The
        // choice is made here once and holds for all passes.
        var sliding = tangential.LengthSquared() > 0.01f;
        k.Friction = sliding
            ? PhysicMaterial.Combine(ma.dynamicFriction, mb.dynamicFriction, ma.frictionCombine, mb.frictionCombine)
            : PhysicMaterial.Combine(ma.staticFriction, mb.staticFriction, ma.frictionCombine, mb.frictionCombine);

        return closing;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Solve(ContactConstraint[] contacts, int count)
    {
        // At least one pass runs, even if the setting is zero or negative.
        var iterations = Math.Max(1, Physics.defaultSolverIterations);
        for (var it = 0; it < iterations; it++)
        {
            for (var i = 0; i < count; i++)
            {
                // Taken by reference so the accumulated impulses are stored in the array and not
                // in a copy.
                ref var k = ref contacts[i];
                if (!k.Active)
                {
                    continue;
                }

                var n = k.Normal;
                var vn = Vector3.Dot(RelativeVelocity(ref k), n);
                var lambda = k.NormalMass * (k.Target - vn);
                // The running total is clamped, not the single correction, so a later pass can
                // take back an earlier push without the contact ever pulling. With a total of 2
                // and a correction of -3, the total becomes 0 and only -2 is applied.
                var jn = MathF.Max(k.Jn + lambda, 0f);
                lambda = jn - k.Jn;
                k.Jn = jn;
                if (lambda != 0f)
                {
                    ApplyImpulse(ref k, n * lambda);
                }

                var limit = k.Friction * k.Jn;
                if (limit <= 0f)
                {
                    continue;
                }

                // Read again because the normal impulse may have just changed the velocities. Both
                // tangent corrections use this one reading.
                var vRel = RelativeVelocity(ref k);
                var l1 = -k.T1Mass * Vector3.Dot(vRel, k.T1);
                var j1 = Math.Clamp(k.Jt1 + l1, -limit, limit);
                l1 = j1 - k.Jt1;
                k.Jt1 = j1;
                var l2 = -k.T2Mass * Vector3.Dot(vRel, k.T2);
                var j2 = Math.Clamp(k.Jt2 + l2, -limit, limit);
                l2 = j2 - k.Jt2;
                k.Jt2 = j2;
                if (l1 != 0f || l2 != 0f)
                {
                    ApplyImpulse(ref k, (k.T1 * l1) + (k.T2 * l2));
                }
            }
        }
    }

    /// <summary>
    /// Impulse needed per unit of speed change along a unit axis, counting the spin it causes
    /// through the lever arms. Zero when neither side can move, which avoids a division by zero and
    /// makes the corrections zero.
    /// </summary>
    public static float EffectiveMass(ref ContactConstraint k, Vector3 axis)
    {
        var ra = Vector3.Cross(k.RA, axis);
        var rb = Vector3.Cross(k.RB, axis);
        var m = k.InvMassA + k.InvMassB + (k.InvInertiaA * ra.LengthSquared()) + (k.InvInertiaB * rb.LengthSquared());
        return m > 0f ? 1f / m : 0f;
    }

    /// <summary>
    /// Velocity of B against A at the contact point, including what each body's spin adds there.
    /// </summary>
    public static Vector3 RelativeVelocity(ref ContactConstraint k)
    {
        var va = k.FixedVA;
        var vb = k.FixedVB;
        if (k.BodyA is not null)
        {
            va = k.BodyA.velocity + Vector3.Cross(k.BodyA.angularVelocity, k.RA);
        }

        if (k.BodyB is not null)
        {
            vb = k.BodyB.velocity + Vector3.Cross(k.BodyB.angularVelocity, k.RB);
        }

        return vb - va;
    }

    /// <summary>
    /// Pushes B along the impulse and A against it by the same amount, so momentum between two
    /// bodies is kept.
    /// </summary>
    public static void ApplyImpulse(ref ContactConstraint k, Vector3 impulse)
    {
        var a = k.BodyA;
        if (a is not null)
        {
            a.SetVelocityRaw(a.velocity - (impulse * k.InvMassA));
            a.SetAngularVelocityRaw(a.angularVelocity - (Vector3.Cross(k.RA, impulse) * k.InvInertiaA));
        }

        var b = k.BodyB;
        if (b is not null)
        {
            b.SetVelocityRaw(b.velocity + (impulse * k.InvMassB));
            b.SetAngularVelocityRaw(b.angularVelocity + (Vector3.Cross(k.RB, impulse) * k.InvInertiaB));
        }
    }
}
