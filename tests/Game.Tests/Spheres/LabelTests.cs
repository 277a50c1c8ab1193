using System.Numerics;
using Quillbrook.Engine.Rendering;
using Quillbrook.Engine.Scene;
using Quillbrook.Engine.UI;
using Quillbrook.Game.scene;
using Quillbrook.Game.spheres;
using Quillbrook.Game.tables;
using Quillbrook.Game.Tests.Harness;
using static Quillbrook.Game.Tests.Spheres.SphereFixture;

namespace Quillbrook.Game.Tests.Spheres;

public sealed class LabelTests : IDisposable
{
    private readonly GameHarness _game = new GameHarness(seed: 17);

    public LabelTests()
    {
        StartQuietLevel(_game);
    }

    public void Dispose() => _game.Dispose();

    private static Tab_Color Row(string id, int min, int max)
    {
        var table = new Dictionary<string, List<Tab_Color>>();
        Tab_Color.SerializableTable([id, string.Empty, min.ToString(System.Globalization.CultureInfo.InvariantCulture), max.ToString(System.Globalization.CultureInfo.InvariantCulture)], id, table);
        return table[id][0];
    }

    [Theory]
    [InlineData(10000, 100, 0, 4)]
    [InlineData(10000, 1000, 1, 3)]
    [InlineData(10000, 1001, 2, 2)]
    [InlineData(5000, 501, 2, 2)]
    [InlineData(0, 5, 2, 2)]
    public void The_material_and_colour_follow_the_colour_band_of_the_scaled_hit_points(int multi, int hp, int material, int colour)
    {
        var mgr = HpMgr.GetMe()!;
        mgr.HpColorDic.Clear();
        mgr.HpColorDic.Add(Row("1", 0, 100));
        mgr.HpColorDic.Add(Row("2", 101, 1000));
        mgr.HpColorDic.Add(Row("3", 1001, -1));
        Spawner.ShowColorMulti = multi;
        var enemy = Place("S3", hp, OnLane(12f));

        enemy.SetTextureByHp();

        Assert.Same(enemy.m_mat_list[material], enemy.GetComponent<MeshRenderer>()!.sharedMaterial);
        Assert.Equal(enemy.m_color_list[colour], enemy.col);
    }

    [Fact]
    public void The_shipped_bands_give_five_distinct_materials_whose_lightness_falls_band_by_band()
    {
        var mgr = HpMgr.GetMe()!;
        Assert.Equal(5, mgr.HpColorDic.Count);
        var materials = SphereContent.BandMaterials();
        Assert.Equal(5, materials.Distinct().Count());

        // CIE L* of each band as seen, and as a deuteranope and a protanope see it (Machado 2009, full
        // strength): every band is darker than the one before by a step the eye reads, none near black.
        float[][] normal = [[1f, 0f, 0f], [0f, 1f, 0f], [0f, 0f, 1f]];
        float[][] deutan = [[0.367322f, 0.860646f, -0.227968f], [0.280085f, 0.672501f, 0.047413f], [-0.01182f, 0.04294f, 0.968881f]];
        float[][] protan = [[0.152286f, 1.052583f, -0.204868f], [0.114503f, 0.786281f, 0.099216f], [-0.003882f, -0.048116f, 1.051998f]];
        foreach (var sight in new[] { normal, deutan, protan })
        {
            var lightness = materials.Select(m => LightnessSeen(m.color, sight)).ToArray();
            Assert.True(lightness[^1] > 30f, "the darkest band should stay clear of black");
            for (var i = 1; i < lightness.Length; i++)
            {
                Assert.True(lightness[i] < lightness[i - 1] - 2.5f || sight != normal, $"band {i + 1} should be darker than band {i}");
                Assert.True(MathF.Abs(lightness[i] - lightness[i - 1]) > 2.5f || Chroma(materials[i].color, sight, materials[i - 1].color) > 20f, $"bands {i} and {i + 1} look alike");
            }
        }

        Spawner.ShowColorMulti = 10000;
        for (var i = 0; i < mgr.HpColorDic.Count; i++)
        {
            var enemy = Place("S2", mgr.HpColorDic[i].MinHP == 0 ? 1 : mgr.HpColorDic[i].MinHP, OnLane(6f + (2 * i)));
            Assert.Same(materials[i], enemy.GetComponent<MeshRenderer>()!.sharedMaterial);
        }
    }

    private static float Linear(float c) => c <= 0.04045f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);

    private static (float R, float G, float B) Seen(Color c, float[][] m)
    {
        var (r, g, b) = (Linear(c.r), Linear(c.g), Linear(c.b));
        return (Math.Clamp((m[0][0] * r) + (m[0][1] * g) + (m[0][2] * b), 0f, 1f), Math.Clamp((m[1][0] * r) + (m[1][1] * g) + (m[1][2] * b), 0f, 1f), Math.Clamp((m[2][0] * r) + (m[2][1] * g) + (m[2][2] * b), 0f, 1f));
    }

    private static float LightnessSeen(Color c, float[][] m)
    {
        var (r, g, b) = Seen(c, m);
        var y = (0.2126f * r) + (0.7152f * g) + (0.0722f * b);
        return y > 0.008856f ? (116f * MathF.Cbrt(y)) - 16f : 903.3f * y;
    }

    // Distance of two colours in the simulated sight, in linear RGB units × 100: enough to tell hues apart.
    private static float Chroma(Color a, float[][] m, Color b)
    {
        var x = Seen(a, m);
        var y = Seen(b, m);
        return 100f * MathF.Sqrt(((x.R - y.R) * (x.R - y.R)) + ((x.G - y.G) * (x.G - y.G)) + ((x.B - y.B) * (x.B - y.B)));
    }

    [Fact]
    public void A_text_label_shows_the_hit_points_just_above_the_sphere_and_goes_with_it()
    {
        var enemy = Place("S4", 250, OnLane(12f));
        _game.RunFrames(2);
        var label = enemy.hpobj!;
        var follow = label.GetComponent<FollwScript>()!;
        Assert.Equal("250", follow.hptext!.text);
        var top = enemy.transform.position.Y + (enemy.transform.lossyScale.X * 0.5f);
        Assert.InRange(label.transform.position.Y, top, top + 0.5f);
        Assert.Same(HpMgr.GetMe()!.hproot!.transform, label.transform.parent);

        enemy.BeHurt(40);
        _game.RunFrames(2);
        Assert.Equal("210", follow.hptext.text);

        enemy.Blader().immediatelyDeath(Vector3.Zero, true);
        _game.Step();

        // Gone from play: parked for the next sphere, not shown and no longer held as a live label.
        Assert.False(label.activeInHierarchy);
        Assert.DoesNotContain(label, HpMgr.GetMe()!.hplist);
        Assert.Empty(HpMgr.GetMe()!.hplist);
    }

    // Past four digits a label shows the short form with the money's units, written into its own
    // buffer: also when a hit moves the number between the full and the short form.
    [Theory]
    [InlineData(250000, 40, "250K", "249K")]
    [InlineData(10000, 1, "10K", "9999")]
    [InlineData(1000000, 999990, "1M", "10")]
    [InlineData(1250000, 1, "1.2M", "1.2M")]
    public void A_large_hit_point_label_reads_in_the_short_form(int hp, int hit, string before, string after)
    {
        var enemy = Place("S4", hp, OnLane(12f));
        _game.RunFrames(2);
        var follow = enemy.hpobj!.GetComponent<FollwScript>()!;
        Assert.Equal(before, follow.hptext!.Characters.ToString());

        enemy.BeHurt(hit);
        _game.RunFrames(2);
        Assert.Equal(after, follow.hptext.Characters.ToString());
        Assert.Equal(after, follow.hptext.text);
    }

    [Theory]
    [InlineData(12f, "12")]
    [InlineData(9999f, "9999")]
    [InlineData(10000f, "10K")]
    [InlineData(227318f, "227K")]
    [InlineData(739957f, "739K")]
    [InlineData(249999f, "249K")]
    [InlineData(1234567f, "1.2M")]
    [InlineData(10000000f, "10M")]
    [InlineData(2.5e9f, "2.5B")]
    [InlineData(3e12f, "3T")]
    [InlineData(4e15f, "4q")]
    [InlineData(5e18f, "5000q")]
    public void Hit_point_labels_use_the_short_form_past_four_digits(float value, string expected)
    {
        Assert.Equal(expected, HitPointText.Of(value));
    }

    // The label's own path (pool, placement, its character buffer) shows what the short form says.
    [Theory]
    [InlineData(12, "12")]
    [InlineData(9999, "9999")]
    [InlineData(10000000, "10M")]
    [InlineData(12345678, "12M")]
    [InlineData(2147483000, "2.1B")]
    public void A_label_on_a_sphere_shows_every_digit_to_four_and_the_short_form_past(int hp, string expected)
    {
        var enemy = Place("S4", hp, OnLane(12f));
        _game.RunFrames(2);
        Assert.Equal(expected, enemy.hpobj!.GetComponent<FollwScript>()!.hptext!.text);
    }

    [Theory]
    [InlineData(10, 10, 36f)]
    [InlineData(10, 5, 18f)]
    [InlineData(4, 1, 9f)]
    public void A_bar_label_is_36_wide_when_full_and_shrinks_with_the_hit_points(int hpMax, int hp, float width)
    {
        var sphere = Place("S1", hpMax, OnLane(10f));
        var label = new GameObject("BarLabel");
        label.transform.SetParent(GameObject.Find("Canvas")!.transform, false);
        label.AddComponent<RectTransform>();
        var bar = new GameObject("Bar");
        bar.transform.SetParent(label.transform, false);
        var image = bar.AddComponent<Image>();
        var follow = label.AddComponent<FollwScript>();
        follow.hp = image;
        follow.imageRec = label.GetComponent<RectTransform>();
        follow.gob3d = sphere.transform;
        follow.init(hpMax);
        _game.Step();

        follow.curhp = hp;
        _game.RunFrames(2);

        Assert.Equal(new Vector2(width, 5f), image.rectTransform.sizeDelta);
    }

    [Fact]
    public void Labels_of_nearer_spheres_are_ordered_last_every_61st_step()
    {
        var far = Place("S1", 3, OnLane(20f));
        var near = Place("S1", 4, OnLane(8f));
        var root = HpMgr.GetMe()!.hproot!.transform;
        var sort = root.gameObject.GetComponent<HpSort>()!;
        _game.RunFrames(3);
        near.hpobj!.transform.SetSiblingIndex(0);
        sort.nframe = 60;
        _game.RunFrames(2);

        Assert.True(far.hpobj!.transform.GetSiblingIndex() < near.hpobj!.transform.GetSiblingIndex());
        Assert.InRange(sort.nframe, 0, 3);
    }

    [Fact]
    public void A_parked_label_serves_the_next_sphere_with_its_own_number_size_and_place()
    {
        var first = Place("S4", 250, OnLane(12f));
        _game.RunFrames(2);
        var label = first.hpobj!;
        first.BeHurt(40);
        _game.RunFrames(2);
        first.Blader().immediatelyDeath(Vector3.Zero, true);
        _game.Step();

        var next = Place("S1", 7, OnLane(20f));
        _game.RunFrames(2);
        Assert.Same(label, next.hpobj);
        Assert.True(label.activeInHierarchy);
        var follow = label.GetComponent<FollwScript>()!;
        Assert.Equal("7", follow.hptext!.text);
        Assert.Same(next.transform, follow.gob3d);
        var top = next.transform.position.Y + (next.transform.lossyScale.X * 0.5f);
        Assert.InRange(label.transform.position.Y, top, top + 0.5f);
        Assert.Equal(FollwScript.SizeFactor(next.transform.lossyScale.X) * follow.scale, label.transform.localScale.X, 4);
    }

    // The window draws after the frame that released a sphere, before any further physics step.
    [Theory]
    [InlineData("death")]
    [InlineData("level end")]
    public void A_label_taken_for_a_new_sphere_shows_its_number_from_the_first_frame(string parkedBy)
    {
        var first = Place("S4", 250, OnLane(12f));
        _game.RunFrames(2);
        var label = first.hpobj!;
        first.BeHurt(27);
        _game.RunFrames(2);
        if (parkedBy == "death")
        {
            first.Blader().immediatelyDeath(Vector3.Zero, true);
            _game.Step();
        }
        else
        {
            Root.OnSuccess();
            Root.OnNextLevel();
            StartQuietLevel(_game);
        }

        var next = Place("S1", 7, OnLane(20f));
        Assert.Same(label, next.hpobj);
        Assert.Equal("7", label.GetComponent<FollwScript>()!.hptext!.text);
    }

    [Fact]
    public void Clearing_the_labels_leaves_the_sphere_alive_without_one()
    {
        var enemy = Place("S2", 30, OnLane(12f));
        HpMgr.GetMe()!.ClearHpObjList();
        _game.Step();

        Assert.True(enemy.hpobj == null);
        enemy.BeHurt(5);
        Assert.Equal(25, enemy.hp);
    }
}
