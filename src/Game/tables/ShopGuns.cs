using System.Globalization;

namespace Quillbrook.Game.tables;

/// <summary>
/// What the game needs of the Gun table's list: the shop's grid and a new player's record hold its
/// first <see cref="Count"/> guns. The table checker applies this rule, so the game starts only on
/// tables that hold them, and the record and the shop take their count from here.
/// </summary>
public static class ShopGuns
{
    public const int Count = 20;

    /// <summary>Why a Gun table listing <paramref name="listed"/> guns cannot be played, or null when it can.</summary>
    public static string? Shortfall(int listed)
    {
        if (listed >= Count)
        {
            return null;
        }

        return string.Format(
            CultureInfo.InvariantCulture,
            "the table lists {0} gun{1}; the shop and a new player's record need {2}, in unlock order, before the grenade arm",
            listed,
            listed == 1 ? string.Empty : "s",
            Count);
    }
}
