/*
 * Names the colours as fixed values, so a shade can be changed in one place. The hex entries give
 * red, green and blue only, while the entries built from four floats carry an alpha below one and
 * let the picture behind show through.
 */
using Quillbrook.Engine.Rendering;

namespace Quillbrook.Game.scene;

/// <summary>The interface palette: bright faces with darker lips, navy cards, gold money.</summary>
internal static class UiKitColors
{
    /// <summary>
    /// Here and in the four pairs below, the Lip is lower than its face in all three channels
    /// (#34C759 over #1F8F3D), so change both together.
    /// </summary>
    public static readonly Color Green = Color.FromHex("#34C759");
    public static readonly Color GreenLip = Color.FromHex("#1F8F3D");
    public static readonly Color Orange = Color.FromHex("#FF9F1C");
    public static readonly Color OrangeLip = Color.FromHex("#C46A00");
    public static readonly Color Blue = Color.FromHex("#2F8CFF");
    public static readonly Color BlueLip = Color.FromHex("#1A5DB8");
    public static readonly Color Red = Color.FromHex("#FF4D5E");
    public static readonly Color RedLip = Color.FromHex("#B82635");
    public static readonly Color Grey = Color.FromHex("#9AA3AF");
    public static readonly Color GreyLip = Color.FromHex("#6B7380");
    public static readonly Color Navy = Color.FromHex("#1E2A4A");
    public static readonly Color NavyLight = Color.FromHex("#2E3D66");
    public static readonly Color NavyDeep = Color.FromHex("#141C33");
    public static readonly Color Card = Color.FromHex("#FFFFFF");
    public static readonly Color CardShade = Color.FromHex("#D9DEE8");
    /// <summary>
    /// Same value as Navy but a separate entry: changing one leaves the other as it is.
    /// </summary>
    public static readonly Color Ink = Color.FromHex("#1E2A4A");

    /// <summary>The keyboard focus ring: a bright cyan that reads on every screen's colours.</summary>
    public static readonly Color FocusRing = Color.FromHex("#22E6FF");
    public static readonly Color Gold = Color.FromHex("#FFC62E");
    public static readonly Color Text = Color.FromHex("#FFFFFF");
    /// <summary>
    /// At 0.9 alpha a tenth of whatever lies beneath still shows.
    /// </summary>
    public static readonly Color Outline = new Color(0.08f, 0.10f, 0.20f, 0.9f);
    public static readonly Color Dim = new Color(0.03f, 0.05f, 0.12f, 0.72f);
    public static readonly Color Plate = new Color(0.08f, 0.11f, 0.22f, 0.62f);
    public static readonly Color Track = new Color(0.05f, 0.07f, 0.15f, 0.92f);
    public static readonly Color Cover = new Color(0.18f, 0.20f, 0.26f, 0.72f);
}
