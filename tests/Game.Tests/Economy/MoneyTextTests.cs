/*
 * Fixes how UIDataController writes money amounts and cut decimals. ToShow is checked in both its
 * forms, one returning a string and one filling a character span, against the same expected text,
 * and GetStrOfDigital is checked alone. The last test swaps the current culture to show that the
 * decimal point does not depend on it.
 */
using Quillbrook.Game.economy;

namespace Quillbrook.Game.Tests.Economy;

public class MoneyTextTests
{
    private readonly UIDataController _rules = new();

    [Theory]
    [InlineData(0f, "0")]
    [InlineData(999.99f, "999")]
    [InlineData(-5.5f, "-5")]
    [InlineData(-2500f, "-2500")]
    [InlineData(1000f, "1K")]
    [InlineData(1234f, "1.23K")]
    [InlineData(1204f, "1.20K")]
    [InlineData(1999f, "1.99K")]
    [InlineData(12345f, "12.34K")]
    [InlineData(12339.999f, "12.34K")]
    [InlineData(999999f, "999.99K")]
    [InlineData(1500000f, "1.5M")]
    [InlineData(123456789f, "123.45M")]
    [InlineData(2000000000f, "2B")]
    [InlineData(1e12f, "1T")]
    [InlineData(1.2e15f, "1.2q")]
    [InlineData(1.9e15f, "1.9q")]
    [InlineData(3e15f, "")]
    [InlineData(float.NaN, "")]
    public void To_show_uses_the_largest_unit_not_above_the_amount(float value, string expected)
    {
        // Digits are cut, not rounded: 1999 gives 1.99K. A shortfall as small as that of 12339.999
        // is made good and gives 12.34K. Negative amounts get no unit, and NaN or 3e15 gives no
        // text.
        Assert.Equal(expected, _rules.ToShow(value));

        // The form written into characters (burst rewards) gives the same text.
        Span<char> chars = stackalloc char[32];
        // The call returns how many characters it wrote, and the slice keeps the unused rest of
        // the buffer out.
        Assert.Equal(expected, new string(chars[.._rules.ToShow(value, chars)]));
    }

    [Theory]
    [InlineData(12.345f, 2, "12.34")]
    [InlineData(999.999f, 2, "999.99")]
    [InlineData(1.999f, 2, "1.99")]
    [InlineData(1.5f, 2, "1.5")]
    [InlineData(2f, 2, "2")]
    [InlineData(0.75f, 1, "0.7")]
    [InlineData(12.339999f, 2, "12.34")]
    [InlineData(1.9999999f, 2, "2")]
    public void Get_str_of_digital_cuts_without_rounding(float value, int digits, string expected)
    {
        Assert.Equal(expected, _rules.GetStrOfDigital(value, digits));
    }

    [Fact]
    public void Number_texts_ignore_the_machines_culture()
    {
        var previous = System.Globalization.CultureInfo.CurrentCulture;
        try
        {
            // InvariantCulture is read-only, so the separator can be changed only on a clone.
            System.Globalization.CultureInfo.CurrentCulture = System.Globalization.CultureInfo.InvariantCulture.Clone() as System.Globalization.CultureInfo ?? previous;
            System.Globalization.CultureInfo.CurrentCulture.NumberFormat.NumberDecimalSeparator = ",";

            Assert.Equal("1.23K", _rules.ToShow(1234f));
        }
        finally
        {
            System.Globalization.CultureInfo.CurrentCulture = previous;
        }
    }
}
