/*
 * Checks the meshes that Image builds for filled and sliced sprites, without a canvas or a running
 * frame. The tests ask GetMesh for one fixed rectangle and compare area, vertex positions and
 * vertex counts. Filled makes the images for the fill tests, while the sliced test makes its own
 * sprite and also checks that the mesh is kept between calls.
 */
using System.Numerics;
using Quillbrook.Engine.Rendering;
using Quillbrook.Engine.Scene;
using Quillbrook.Engine.UI;

namespace Quillbrook.Engine.Tests.UI;

public class ImageGeometryTests
{
    /// <summary>
    /// Centred on the origin, so the sign of a coordinate tells which half a vertex lies in. The
    /// full area is 10,000.
    /// </summary>
    private static readonly Rect Box = new(-50f, -50f, 100f, 100f);

    [Theory]
    [InlineData(Image.FillMethod.Horizontal, 0, true, 0.5f)]
    [InlineData(Image.FillMethod.Horizontal, 1, true, 0.3f)]
    [InlineData(Image.FillMethod.Vertical, 0, true, 0.7f)]
    [InlineData(Image.FillMethod.Radial360, 0, true, 0.25f)]
    [InlineData(Image.FillMethod.Radial360, 2, false, 0.375f)]
    [InlineData(Image.FillMethod.Radial360, 1, true, 0.125f)]
    [InlineData(Image.FillMethod.Radial360, 3, true, 0.875f)]
    [InlineData(Image.FillMethod.Radial180, 0, true, 0.5f)]
    [InlineData(Image.FillMethod.Radial90, 0, false, 0.5f)]
    [InlineData(Image.FillMethod.Radial360, 0, true, 0f)]
    [InlineData(Image.FillMethod.Radial360, 0, true, 1f)]
    // Radial amounts that end on a corner or an edge centre cover exactly their share.
    public void A_fill_covers_its_share_of_the_rectangle(Image.FillMethod method, int origin, bool clockwise, float amount)
    {
        var image = Filled(method, origin, clockwise, amount);
        var mesh = image.GetMesh(Box, 1f);
        // A fill of 0.25 must cover 2,500 units. The range checks below catch a mesh that has the
        // right area but spills out of the rectangle.
        Assert.Equal(amount * 10000f, mesh.Area, 0);
        foreach (var v in mesh.Vertices)
        {
            Assert.InRange(v.Position.X, -50.001f, 50.001f);
            Assert.InRange(v.Position.Y, -50.001f, 50.001f);
        }
    }

    [Fact]
    public void A_radial_fill_from_the_bottom_turns_clockwise_first_to_the_left()
    {
        var mesh = Filled(Image.FillMethod.Radial360, 0, true, 0.25f).GetMesh(Box, 1f);
        foreach (var v in mesh.Vertices)
        {
            Assert.True(v.Position.X <= 0.001f && v.Position.Y <= 0.001f, $"{v.Position} lies outside the lower-left quarter");
        }
    }

    [Fact]
    public void A_sliced_sprite_keeps_its_corners_and_the_mesh_is_kept_until_a_change()
    {
        var texture = new Texture2D(32, 32);
        var image = new GameObject("panel").AddComponent<Image>();
        image.sprite = Sprite.Create(texture, new Rect(0f, 0f, 32f, 32f), new Vector2(0.5f, 0.5f), 100f, new Vector4(8f, 8f, 8f, 8f));
        image.type = Image.Type.Sliced;
        var mesh = image.GetMesh(Box, 1f);
        // Nine cells of six vertices make 54. With borders of 8 the inner lower-left corner lies
        // at -50 + 8 = -42, and its texture coordinate is 8 / 32 = 0.25.
        Assert.Equal(9 * 6, mesh.Count);
        Assert.Equal(10000f, mesh.Area, 1);
        Assert.Contains(mesh.Vertices.ToArray(), v => v.Position == new Vector2(-42f, -42f) && v.Uv == new Vector2(0.25f, 0.25f));

        var first = mesh.Vertices[0];
        Assert.Same(mesh, image.GetMesh(Box, 1f));
        Assert.Equal(first, image.GetMesh(Box, 1f).Vertices[0]);
        // Changing a property must drop the kept mesh, so it is asked for again here: without the
        // centre, eight cells leave 48 vertices.
        image.fillCenter = false;
        Assert.Equal(8 * 6, image.GetMesh(Box, 1f).Count);
    }

    private static Image Filled(Image.FillMethod method, int origin, bool clockwise, float amount)
    {
        var image = new GameObject("dial").AddComponent<Image>();
        image.type = Image.Type.Filled;
        image.fillMethod = method;
        image.fillOrigin = origin;
        image.fillClockwise = clockwise;
        image.fillAmount = amount;
        return image;
    }
}
