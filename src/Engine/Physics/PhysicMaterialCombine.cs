namespace Quillbrook.Engine.Physics;

/// <summary>How the friction or bounciness of two touching materials is combined.</summary>
public enum PhysicMaterialCombine
{
    Average = 0,
    Minimum = 2,
    Multiply = 1,
    Maximum = 3,
}
