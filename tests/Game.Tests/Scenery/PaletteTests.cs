using Quillbrook.Engine.Rendering;
using Quillbrook.Engine.Scene;
using Quillbrook.Game.scenery;
using Quillbrook.Game.Tests.Harness;

namespace Quillbrook.Game.Tests.Scenery;

/// <summary>The palette change on a small fixture of eight scenery objects, one palette of nine distinct colours.</summary>
public sealed class PaletteTests
{
    private static readonly Color[] Nine = Enumerable.Range(0, 9).Select(i => new Color(i / 10f, 0.5f, 1f - (i / 10f))).ToArray();

    private sealed class Fixture
    {
        public readonly List<Material> GroupMaterials = new List<Material>();
        public Material? BoxZero;
        public Material? BoxOne;
        public Material? OwnShared;
        public MeshRenderer? Own;
        public MeshRenderer? Bystander;
        public SceneColorChange? Palette;
    }

    private static Fixture Build(int paletteLength)
    {
        var f = new Fixture();
        var palette = new GameObject("Palette").AddComponent<SceneColorChange>();
        for (var i = 0; i < 8; i++)
        {
            var go = new GameObject("Object" + i);
            if (i == 6)
            {
                // An object with its own renderer, whose material it shares with a bystander.
                f.OwnShared = new Material { name = "shared", color = Color.black };
                f.Own = go.AddComponent<MeshRenderer>();
                f.Own.sharedMaterial = f.OwnShared;
                f.Bystander = new GameObject("Bystander").AddComponent<MeshRenderer>();
                f.Bystander.sharedMaterial = f.OwnShared;
            }
            else if (i == 5)
            {
                f.BoxZero = Child(go, "Hedge box 0");
                f.BoxOne = Child(go, "Hedge box 1");
            }
            else
            {
                var m = Child(go, "part" + i);
                var nested = new GameObject("Nested");
                nested.transform.SetParent(go.transform.GetChild(0), false);
                nested.AddComponent<MeshRenderer>().sharedMaterial = m;
                f.GroupMaterials.Add(m);
            }

            palette.sceneobjlist.Add(go);
        }

        palette.color_list_1.AddRange(Nine.Take(paletteLength));
        palette.color_list_2.AddRange(Nine.Reverse().Take(paletteLength));
        palette.color_list_3.AddRange(Nine.Take(paletteLength));
        palette.skyColor.AddRange([Color.red, Color.green, Color.blue]);
        f.Palette = palette;
        return f;
    }

    private static Material Child(GameObject parent, string material)
    {
        var child = new GameObject(material);
        child.transform.SetParent(parent.transform, false);
        var m = new Material { name = material, color = Color.black };
        child.AddComponent<MeshRenderer>().sharedMaterial = m;
        return m;
    }

    [Fact]
    public void Each_object_takes_its_colour_the_second_hedge_colour_and_later_objects_one_further_on()
    {
        Fixture? f = null;
        using var world = new BareWorld(_ => f = Build(9));
        world.Host.RunFrames(1);

        int[] groups = [0, 1, 2, 3, 4, 7];
        for (var g = 0; g < groups.Length; g++)
        {
            var expected = groups[g] > 5 ? groups[g] + 1 : groups[g];
            Assert.Equal(Nine[expected], f!.GroupMaterials[g].color);
        }

        Assert.Equal(Nine[5], f!.BoxZero!.color);
        Assert.Equal(Nine[6], f.BoxOne!.color);

        // Object 6 has its own renderer: its private copy changes, the shared material does not.
        Assert.Equal(Nine[7], f.Own!.sharedMaterial!.color);
        Assert.NotSame(f.OwnShared, f.Own.sharedMaterial);
        Assert.Equal(Color.black, f.Bystander!.sharedMaterial!.color);
        Assert.Equal(Color.red, RenderSettings.fogColor);
        Assert.Equal(1, f.Palette!.curColorIndex);
    }

    [Fact]
    public void Palettes_cycle_with_their_fog_and_wrap_after_the_third()
    {
        Fixture? f = null;
        using var world = new BareWorld(_ => f = Build(9));
        world.Host.RunFrames(1);

        (Color Fog, Color First)[] expected = [(Color.green, Nine[8]), (Color.blue, Nine[0]), (Color.red, Nine[0])];
        foreach (var step in expected)
        {
            f!.Palette!.ChangeSceneColor();
            Assert.Equal(step.Fog, RenderSettings.fogColor);
            Assert.Equal(step.First, f.GroupMaterials[0].color);
        }
    }

    [Fact]
    public void A_palette_shorter_than_the_objects_colours_what_it_can_and_still_sets_the_fog()
    {
        Fixture? f = null;
        using var world = new BareWorld(_ => f = Build(3));
        world.Host.RunFrames(1);

        Assert.Equal(Nine[2], f!.GroupMaterials[2].color);
        Assert.Equal(Color.black, f.GroupMaterials[3].color);
        Assert.Equal(Color.black, f.BoxOne!.color);
        Assert.Equal(Color.red, RenderSettings.fogColor);
    }
}
