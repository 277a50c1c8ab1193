using Quillbrook.Engine.Rendering;
using Quillbrook.Game.scene;

namespace Quillbrook.Game.settings;

/// <summary>
/// The spheres' band colours: the game's own, or a palette told apart with any common colour-vision
/// deficiency (the Okabe–Ito colours, lightest band first, so the order also reads as lightness). The
/// bands share one material each, so a change shows on every sphere at once.
/// </summary>
public static class SpherePalette
{
    public static readonly Color[] SafeBandColours =
    [
        Color.FromHex("#F0E442"),
        Color.FromHex("#56B4E9"),
        Color.FromHex("#E69F00"),
        Color.FromHex("#D55E00"),
        Color.FromHex("#0072B2"),
    ];

    private static bool _colourSafe;

    public static bool ColourSafe
    {
        get => _colourSafe;
        set
        {
            _colourSafe = value;
            var materials = SphereContent.BandMaterials();
            for (var i = 0; i < materials.Length; i++)
            {
                var c = Band(i);
                materials[i].color = c;
                materials[i].emissionColor = new Color(c.r * SphereContent.BandGlow, c.g * SphereContent.BandGlow, c.b * SphereContent.BandGlow);
            }
        }
    }

    /// <summary>The colour of band <paramref name="index"/> in the palette in force.</summary>
    private static Color Band(int index)
    {
        var colours = _colourSafe ? SafeBandColours : SphereContent.BandColours;
        return colours[Math.Clamp(index, 0, colours.Length - 1)];
    }

    /// <summary>A band colour of the game's own palette as the palette in force shows it (burst tints keep to the band they came from).</summary>
    public static Color Recolour(Color own)
    {
        if (!_colourSafe)
        {
            return own;
        }

        var bands = SphereContent.BandColours;
        for (var i = 0; i < bands.Length; i++)
        {
            if (bands[i] == own)
            {
                return SafeBandColours[Math.Min(i, SafeBandColours.Length - 1)];
            }
        }

        return own;
    }
}
