using System.Numerics;

namespace Quillbrook.Engine.Physics;

/// <summary>One contact in the solver: the normal points from A to B; impulses accumulate over the passes.</summary>
internal struct ContactConstraint
{
    public Collider A;
    public Collider B;
    public Rigidbody? BodyA;
    public Rigidbody? BodyB;
    public Vector3 Normal;
    public Vector3 Point;
    public float Separation;

    public Vector3 RA;
    public Vector3 RB;
    public Vector3 T1;
    public Vector3 T2;
    public Vector3 FixedVA;
    public Vector3 FixedVB;
    public float InvMassA;
    public float InvMassB;
    public float InvInertiaA;
    public float InvInertiaB;
    public float NormalMass;
    public float T1Mass;
    public float T2Mass;
    public float Target;
    public float Friction;
    public float Jn;
    public float Jt1;
    public float Jt2;
    public bool Active;
}
