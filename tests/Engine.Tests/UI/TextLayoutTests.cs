using System.Numerics;
using Quillbrook.Engine.Scene;
using Quillbrook.Engine.UI;
using Quillbrook.Tests.Support;

namespace Quillbrook.Engine.Tests.UI;

public class TextLayoutTests
{
    [Theory]
    [InlineData("", 40, 0f)]
    [InlineData("1234", 40, 4 * 0.58f * 40)]
    [InlineData("12\n123456", 10, 6 * 0.58f * 10)]
    [InlineData("Level 12", 80, 8 * 0.58f * 80)]
    public void Preferred_width_uses_the_fixed_metric_headless(string content, int size, float expected)
    {
        var text = new GameObject("t").AddComponent<Text>();
        text.text = content;
        text.fontSize = size;
        Assert.Equal(expected, text.preferredWidth, 3);
    }

    [Fact]
    public void Lines_wrap_at_spaces_and_align_in_the_rectangle()
    {
        var text = new GameObject("t").AddComponent<Text>();
        text.fontSize = 10;
        text.rectTransform.sizeDelta = new Vector2(40f, 100f);
        text.text = "aaa bbb cccccccc d";
        text.alignment = TextAnchor.MiddleCenter;
        var layout = text.GetLayout();
        Assert.Equal(["aaa", "bbb", "cccccccc", "d"], Slices(layout));

        // Centred: the block of four lines sits in the middle of the 100-unit height.
        var lineHeight = 10 * FixedTextMeasurer.LineHeightFactor;
        Assert.Equal(50f - ((100f - (4 * lineHeight)) / 2f), layout[0].Top, 3);
        Assert.Equal(-(3 * 5.8f) / 2f, layout[0].X, 3);

        text.alignment = TextAnchor.LowerRight;
        layout = text.GetLayout();
        Assert.Equal(20f - 5.8f, layout[3].X, 3);
        Assert.Equal(-50f + lineHeight, layout[3].Top, 3);
    }

    [Fact]
    public void Best_fit_picks_the_largest_size_that_fits_and_layouts_are_kept_until_a_change()
    {
        var text = new GameObject("t").AddComponent<Text>();
        text.rectTransform.sizeDelta = new Vector2(100f, 100f);
        text.horizontalOverflow = HorizontalWrapMode.Overflow;
        text.resizeTextForBestFit = true;
        text.resizeTextMinSize = 10;
        text.resizeTextMaxSize = 60;
        text.text = "12345";
        var layout = text.GetLayout();
        Assert.Equal(34, layout.FontSize);
        var version = layout.Version;
        Assert.Equal(version, text.GetLayout().Version);
        text.text = "12345";
        Assert.Equal(version, text.GetLayout().Version);
        text.text = "1234567890";
        Assert.Equal(17, text.GetLayout().FontSize);
    }

    [Fact]
    public void Text_set_from_characters_lays_out_and_reads_like_a_string_and_makes_none_once_warm()
    {
        var text = new GameObject("t").AddComponent<Text>();
        text.fontSize = 10;
        text.rectTransform.sizeDelta = new Vector2(40f, 100f);
        text.SetText("aaa bbb");
        Assert.Equal(["aaa", "bbb"], Slices(text.GetLayout()));
        Assert.Equal("aaa bbb", text.text);

        // The same characters again change nothing; a string setter and the characters agree both ways.
        var version = text.GetLayout().Version;
        text.SetText("aaa bbb");
        text.text = "aaa bbb";
        Assert.Equal(version, text.GetLayout().Version);
        text.text = "12";
        text.SetText("12");
        Assert.Equal(version + 1, text.GetLayout().Version);

        text.SetText("1000");
        text.GetLayout();
        var bytes = Allocations.Settled(() =>
        {
            Span<char> digits = stackalloc char[8];
            for (var i = 1001; i < 1201; i++)
            {
                i.TryFormat(digits, out var n, default, System.Globalization.CultureInfo.InvariantCulture);
                text.SetText(digits[..n]);
                text.GetLayout();
            }
        });

        Assert.Equal(0, bytes);
        Assert.Equal("1200", text.text);
    }

    private static string[] Slices(TextLayout layout)
    {
        var list = new string[layout.LineCount];
        for (var i = 0; i < list.Length; i++)
        {
            list[i] = layout.Source.Slice(layout[i].Start, layout[i].Length).ToString();
        }

        return list;
    }
}
