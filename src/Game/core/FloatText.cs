using System.Globalization;

namespace Quillbrook.Game.core;

/// <summary>
/// The game's float text: the general form with up to 7 significant digits, the precision a float
/// really holds ("0.5", "12.34", never "12.339999"), for every amount and ratio the game writes out.
/// </summary>
public static class FloatText
{
    public static string Of(float value) => value.ToString("G7", CultureInfo.InvariantCulture);
}
