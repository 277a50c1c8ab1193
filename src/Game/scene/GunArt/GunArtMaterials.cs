using Quillbrook.Engine.Rendering;

namespace Quillbrook.Game.scene;

/// <summary>
/// One shared material per colour, so all gun models together use a handful of materials and draw in
/// batches. The arms share one sleeve material, whose texture the arm-skin manager swaps.
/// </summary>
internal static class GunArtMaterials
{
    private static readonly Dictionary<(Color Color, bool Glow), Material> Cache = new();
    private static Material? _sleeve;
    private static Material? _flash;

    public static Material For(Color color, bool glow)
    {
        lock (Cache)
        {
            if (!Cache.TryGetValue((color, glow), out var m))
            {
                // Neon accents ignore the light so they stay bright in any palette.
                m = new Material(Shader.Find(glow ? Shader.UnlitName : Shader.LitName)) { color = color, name = glow ? "GunGlow" : "Gun" };
                if (glow)
                {
                    m.emissionColor = color;
                }

                Cache[(color, glow)] = m;
            }

            return m;
        }
    }

    public static Material Skin => For(GunArtPalette.Skin, false);

    /// <summary>The sleeves of every arm: white, so the skin texture shows its own colours.</summary>
    public static Material Sleeve => _sleeve ??= new Material(Shader.Find(Shader.LitName))
    {
        name = "Arms",
        color = Color.white,
        mainTexture = GunArtSkins.All[0],
    };

    /// <summary>The muzzle flash sprites' material (additive, unlit).</summary>
    public static Material Flash => _flash ??= new Material(Shader.Find(Shader.SpritesName)) { name = "MuzzleFlash" };
}
