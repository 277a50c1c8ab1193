using Quillbrook.Engine.Physics;
using Quillbrook.Engine.Scene;

namespace Quillbrook.Game.scene;

/// <summary>
/// The layers of the weapons and which of them meet. Bullets fly through each other (pellets start
/// together), through casings and through the lane's trigger lines (the fail line stands between the
/// gun and the spheres); casings only land on the floor. The aiming surface meets nothing.
/// </summary>
public static class WeaponLayers
{
    public const int FirstPerson = 9;

    public const int Bullet = 10;

    public const int Casing = 11;

    public const int Lines = 12;

    /// <summary>The lane's aiming surface for the slide mode: seen by that mode's ray alone, it meets nothing.</summary>
    public const int AimSurface = 14;

    public static void Apply(SceneContext context)
    {
        LayerMask.SetLayerName(FirstPerson, "FirstPerson");
        LayerMask.SetLayerName(Bullet, "Bullet");
        LayerMask.SetLayerName(Casing, "Casing");
        LayerMask.SetLayerName(Lines, "Lines");
        LayerMask.SetLayerName(AimSurface, "AimSurface");
        for (var layer = 0; layer < 32; layer++)
        {
            Physics.IgnoreLayerCollision(AimSurface, layer);
        }

        Physics.IgnoreLayerCollision(Bullet, Bullet);
        Physics.IgnoreLayerCollision(Bullet, Casing);
        Physics.IgnoreLayerCollision(Bullet, Lines);
        Physics.IgnoreLayerCollision(Bullet, FirstPerson);
        Physics.IgnoreLayerCollision(Casing, Casing);
        Physics.IgnoreLayerCollision(Casing, Lines);
        Physics.IgnoreLayerCollision(Casing, LayerMask.Default);
        Physics.IgnoreLayerCollision(Casing, FirstPerson);

        context.DeathLine.layer = Lines;
    }

    public static void SetLayerRecursively(GameObject go, int layer)
    {
        go.layer = layer;
        var t = go.transform;
        for (var i = 0; i < t.childCount; i++)
        {
            SetLayerRecursively(t.GetChild(i).gameObject, layer);
        }
    }
}
