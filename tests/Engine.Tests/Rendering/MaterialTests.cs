/*
 * Checks how a renderer makes its own copy of a shared material, how named properties reach the
 * material's fields, and how hex colours parse. Reading material can replace the renderer's
 * current material with a private copy, and sharedMaterial then returns that copy too. Only the
 * first test needs renderers and therefore a booted host.
 */
using Quillbrook.Engine.Rendering;
using Quillbrook.Engine.Scene;

namespace Quillbrook.Engine.Tests.Rendering;

public class MaterialTests
{
    [Fact]
    public void Reading_material_copies_the_shared_one_once_and_leaves_it_alone()
    {
        using var t = new TestWorld();
        var shared = new Material { name = "box 1", color = Color.red };
        shared.SetFloat("_Glow", 2f);
        MeshRenderer a = null!;
        MeshRenderer b = null!;
        t.Host.Boot(_ =>
        {
            a = new GameObject("a").AddComponent<MeshRenderer>();
            b = new GameObject("b").AddComponent<MeshRenderer>();
            a.sharedMaterial = shared;
            b.sharedMaterial = shared;
        });

        // The first read makes the copy and installs it on a alone, so b keeps the red one while a
        // turns green.
        var own = a.material;
        own.color = Color.green;
        Assert.Same(own, a.material);
        Assert.Same(own, a.sharedMaterial);
        Assert.NotSame(shared, own);
        Assert.Equal(Color.red, shared.color);
        Assert.Same(shared, b.sharedMaterial);
        Assert.Contains("box 1", own.name);
        Assert.Equal(2f, own.GetFloat("_Glow"));

        // Setting the shared material again drops the copy; the next read copies afresh.
        a.sharedMaterial = shared;
        Assert.NotSame(own, a.material);
        Assert.Equal(Color.red, a.material.color);
    }

    [Fact]
    public void Named_colour_and_texture_properties_are_the_material_fields()
    {
        var m = new Material(Shader.Find(Shader.FlowlightName));
        var tex = new Texture2D(2, 2);
        m.SetColor("_Color", Color.blue);
        m.SetTexture("_MainTex", tex);
        m.SetTexture("_FlowTex", tex);
        Assert.Equal(Color.blue, m.color);
        Assert.Same(tex, m.mainTexture);
        Assert.Same(tex, m.GetTexture("_FlowTex"));
        Assert.True(m.isTransparent);
        var copy = new Material(m);
        // Clearing the copy's texture must not empty the source's, so the two cannot share their
        // property storage.
        copy.SetTexture("_FlowTex", null);
        Assert.Same(tex, m.GetTexture("_FlowTex"));
    }

    /// <summary>
    /// Digits are read in pairs: hex 80 is 128, hence 128 / 255. The # is optional, and alpha is 1
    /// unless a fourth pair gives it.
    /// </summary>
    [Theory]
    [InlineData("#FF8000", 1f, 128f / 255f, 0f, 1f)]
    [InlineData("00000080", 0f, 0f, 0f, 128f / 255f)]
    public void Hex_colours_parse(string hex, float r, float g, float b, float a)
    {
        Assert.Equal(new Color(r, g, b, a), Color.FromHex(hex));
    }

    /// <summary>
    /// The first has an odd digit left over; the second has a valid length, but G is no hex digit.
    /// </summary>
    [Theory]
    [InlineData("#12345")]
    [InlineData("#GG0000")]
    public void Bad_hex_colours_are_refused(string hex)
    {
        Assert.Throws<FormatException>(() => Color.FromHex(hex));
    }
}
