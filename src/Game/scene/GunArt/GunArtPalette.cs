using Quillbrook.Engine.Rendering;

namespace Quillbrook.Game.scene;

/// <summary>
/// The colours guns are painted in: saturated, with darks lifted so black guns keep their shading, and
/// light colours held back a little so sunlit top faces do not wash out.
/// </summary>
internal static class GunArtPalette
{
    public static readonly Color Gunmetal = Color.FromHex("#5A6571");
    public static readonly Color Steel = Color.FromHex("#8C96A2");
    public static readonly Color Black = Color.FromHex("#3F444E");
    public static readonly Color Charcoal = Color.FromHex("#565D69");
    public static readonly Color Olive = Color.FromHex("#66772F");
    public static readonly Color OliveDark = Color.FromHex("#4D5A25");
    public static readonly Color Tan = Color.FromHex("#BF9A5A");
    public static readonly Color TanDark = Color.FromHex("#977540");
    public static readonly Color Wood = Color.FromHex("#84461F");
    public static readonly Color WoodLight = Color.FromHex("#D6843E");
    public static readonly Color Gold = Color.FromHex("#E3A91E");
    public static readonly Color Brass = Color.FromHex("#E0AC45");
    public static readonly Color Chrome = Color.FromHex("#D3DAE2");
    public static readonly Color White = Color.FromHex("#EEF1F5");
    public static readonly Color Red = Color.FromHex("#E5352F");
    public static readonly Color Orange = Color.FromHex("#FF8A1E");
    public static readonly Color AwpGreen = Color.FromHex("#4F8A3C");
    public static readonly Color NeonGreen = Color.FromHex("#5CFF4A");
    public static readonly Color NeonCyan = Color.FromHex("#2AE8FF");
    public static readonly Color NeonPink = Color.FromHex("#FF3DAA");
    public static readonly Color Lens = Color.FromHex("#49B6FF");
    public static readonly Color Skin = Color.FromHex("#F4C29A");
    public static readonly Color Cuff = Color.FromHex("#2C3036");
}
