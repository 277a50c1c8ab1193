using System.Globalization;
using Quillbrook.Engine.Formatting;

namespace Quillbrook.Engine.Tests.Formatting;

public class NumberStringsTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    [InlineData(1274)]
    [InlineData(NumberStrings.CachedBelow - 1)]
    [InlineData(NumberStrings.CachedBelow)]
    [InlineData(-3)]
    public void Texts_read_as_the_invariant_decimal_and_small_ones_are_shared(int value)
    {
        var a = NumberStrings.Of(value);
        Assert.Equal(value.ToString(CultureInfo.InvariantCulture), a);
        Assert.Equal(value is >= 0 and < NumberStrings.CachedBelow, ReferenceEquals(a, NumberStrings.Of(value)));
    }
}
