namespace Quillbrook.Engine.Physics;

/// <summary>
/// Layer names and bit masks. Layer 0 is "Default", 8 is "Ground" (the lane floor) and 17 is
/// "GrenadeGround" (the surface under the grenade marker, seen by ray casts only); the scene names the rest.
/// </summary>
public static class LayerMask
{
    private static readonly string?[] Names = new string?[32];

    static LayerMask()
    {
        Names[0] = "Default";
        Names[1] = "TransparentFX";
        Names[2] = "Ignore Raycast";
        Names[4] = "Water";
        Names[5] = "UI";
        Names[Ground] = "Ground";
        Names[GrenadeGround] = "GrenadeGround";
    }

    public const int AllLayers = ~0;

    public const int Default = 0;

    public const int Ground = 8;

    /// <summary>Collides with no layer (see <see cref="Physics"/>), but ray casts and overlaps see it.</summary>
    public const int GrenadeGround = 17;

    public static void SetLayerName(int layer, string name)
    {
        Names[layer] = name;
    }

    public static int NameToLayer(string name)
    {
        for (var i = 0; i < Names.Length; i++)
        {
            if (Names[i] == name)
            {
                return i;
            }
        }

        return -1;
    }

    public static int GetMask(params string[] layerNames)
    {
        var mask = 0;
        foreach (var n in layerNames)
        {
            var layer = NameToLayer(n);
            if (layer >= 0)
            {
                mask |= 1 << layer;
            }
        }

        return mask;
    }
}
