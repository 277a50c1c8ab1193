namespace Quillbrook.Engine.Physics;

/// <summary>Surface values of a collider: how much it bounces and how much it grips.</summary>
public sealed class PhysicMaterial
{
    public PhysicMaterial()
    {
    }

    public PhysicMaterial(string name)
    {
        this.name = name;
    }

    /// <summary>The values a collider without a material uses.</summary>
    internal static PhysicMaterial Default { get; } = new("Default");

    public string name { get; set; } = string.Empty;

    /// <summary>0 keeps no speed on impact, 1 bounces back as fast as it came.</summary>
    public float bounciness { get; set; }

    public float dynamicFriction { get; set; } = 0.6f;

    public float staticFriction { get; set; } = 0.6f;

    public PhysicMaterialCombine frictionCombine { get; set; } = PhysicMaterialCombine.Average;

    public PhysicMaterialCombine bounceCombine { get; set; } = PhysicMaterialCombine.Average;

    internal PhysicMaterial Copy() => new(name + " (Instance)")
    {
        bounciness = bounciness,
        dynamicFriction = dynamicFriction,
        staticFriction = staticFriction,
        frictionCombine = frictionCombine,
        bounceCombine = bounceCombine,
    };

    internal static float Combine(float a, float b, PhysicMaterialCombine ma, PhysicMaterialCombine mb)
    {
        // The higher-ranked mode of the two wins: Average < Minimum < Multiply < Maximum.
        var mode = Rank(ma) >= Rank(mb) ? ma : mb;
        return mode switch
        {
            PhysicMaterialCombine.Minimum => MathF.Min(a, b),
            PhysicMaterialCombine.Multiply => a * b,
            PhysicMaterialCombine.Maximum => MathF.Max(a, b),
            _ => (a + b) * 0.5f,
        };
    }

    private static int Rank(PhysicMaterialCombine m) => m switch
    {
        PhysicMaterialCombine.Average => 0,
        PhysicMaterialCombine.Minimum => 1,
        PhysicMaterialCombine.Multiply => 2,
        _ => 3,
    };
}
