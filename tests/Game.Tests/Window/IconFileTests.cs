using Quillbrook.Engine.Storage;
using Quillbrook.Game.scene;

namespace Quillbrook.Game.Tests.Window;

/// <summary>The icon files the packages carry: the committed Windows icon is the game's painting, and both containers hold what they say.</summary>
public sealed class IconFileTests
{
    private static byte[] Png(int size) => PngFile.Encode(size, size, WindowIcon.Paint(size));

    [Fact]
    public void The_windows_icon_in_the_project_is_what_the_game_paints()
    {
        var committed = Path.Combine(Quillbrook.Tools.RepositoryRoot.Find(), "src", "Quillbrook", "quillbrook.ico");
        Assert.True(File.ReadAllBytes(committed).AsSpan().SequenceEqual(IconFile.Ico(Png)),
            "src/Quillbrook/quillbrook.ico is not the game's icon any more; write it again with --write-icon src/Quillbrook/quillbrook.ico");
    }

    [Fact]
    public void Each_container_lists_every_size_with_its_length()
    {
        var ico = IconFile.Ico(Png);
        Assert.Equal(IconFile.IcoSizes.Length, BitConverter.ToUInt16(ico, 4));
        var last = 6 + (16 * (IconFile.IcoSizes.Length - 1));
        Assert.Equal(ico.Length, BitConverter.ToInt32(ico, last + 8) + BitConverter.ToInt32(ico, last + 12));

        var icns = IconFile.Icns(Png);
        Assert.Equal("icns", System.Text.Encoding.ASCII.GetString(icns, 0, 4));
        Assert.Equal(icns.Length, (icns[4] << 24) | (icns[5] << 16) | (icns[6] << 8) | icns[7]);
    }
}
