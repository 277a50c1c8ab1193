using Quillbrook.Engine.Rendering;
using Quillbrook.Engine.Scene;

namespace Quillbrook.Engine.Tests.Rendering;

public class TextMeshTests
{
    [Fact]
    public void Characters_and_strings_set_the_same_text_and_only_a_change_counts()
    {
        using var t = new TestWorld();
        TextMesh label = null!;
        t.Host.Boot(_ => label = new GameObject("label").AddComponent<TextMesh>());

        label.SetText("123456".AsSpan());
        var version = label.TextVersion;
        Assert.Equal("123456", label.text);

        label.text = "123456";
        label.SetText("123456".AsSpan());
        Assert.Equal(version, label.TextVersion);

        // A shorter text after a longer one keeps none of the old characters.
        label.SetText("78".AsSpan());
        Assert.Equal("78", label.Characters.ToString());
        Assert.Equal("78", label.text);
        Assert.Equal(version + 1, label.TextVersion);

        label.text = "9";
        Assert.Equal("9", label.Characters.ToString());
        Assert.Equal(version + 2, label.TextVersion);
    }
}
