using System.Numerics;
using Quillbrook.Engine.Input;
using Quillbrook.Engine.Rendering;
using Quillbrook.Engine.Scene;
using Quillbrook.Game.scenery;
using Quillbrook.Game.Tests.Harness;

namespace Quillbrook.Game.Tests.Scenery;

public sealed class SceneryComponentTests
{
    [Theory]
    [InlineData(1080, 1920, -24.3f, 13.7f)]
    [InlineData(1242, 2688, 2.35f, 215.3f)]
    [InlineData(1404, 3456, 29f, 416.9f)]
    [InlineData(918, 1152, -50.95f, -187.9f)]
    public void MoneyCorrect_places_the_element_for_the_screen_size(int width, int height, float x, float y)
    {
        Transform? money = null;
        MoneyCorrect? correct = null;
        using var world = new BareWorld(
            _ =>
            {
                money = new GameObject("Money").transform;
                correct = new GameObject("MoneyCorrect").AddComponent<MoneyCorrect>();
                correct.money = money;
            },
            width,
            height);

        Assert.Equal(x, correct!.px3, 3);
        Assert.Equal(y, correct.py3, 3);
        Assert.Equal(new Vector3(correct.px3, correct.py3, 0f), money!.localPosition);
        Assert.True(world.Host.Log.Contains("www:" + width + "  hhh::" + height));
    }

    [Theory]
    [InlineData(2f, 1, 1.2f)]
    [InlineData(2f, 3, -0.4f)]
    [InlineData(2f, 6, -0.4f)]
    [InlineData(0f, 4, 0f)]
    public void LightFade_shrinks_the_range_by_a_step_a_frame_until_it_is_gone(float range, int frames, float expected)
    {
        Light? light = null;
        using var world = new BareWorld(_ =>
        {
            var go = new GameObject("Flash");
            light = go.AddComponent<Light>();
            light.range = range;
            go.AddComponent<LightFade>();
        });

        world.Host.RunFrames(frames);

        Assert.Equal(expected, light!.range, 4);
    }

    [Fact]
    public void Rotate_turns_about_the_vertical_at_100_degrees_a_second_keeping_its_other_angles()
    {
        GameObject? go = null;
        using var world = new BareWorld(_ =>
        {
            go = new GameObject("Gem");
            go.transform.eulerAngles = new Vector3(10f, 20f, 0f);
            go.AddComponent<Rotate>();
        });

        world.Host.RunFrames(1);
        var first = go!.transform.eulerAngles;
        world.Host.RunFrames(25);
        var later = go.transform.eulerAngles;

        Assert.Equal(50f, later.Y - first.Y, 2);
        Assert.Equal(10f, later.X, 2);
    }

    [Fact]
    public void TextFollow_keeps_its_object_on_the_followed_one()
    {
        Transform? target = null;
        GameObject? label = null;
        using var world = new BareWorld(_ =>
        {
            target = new GameObject("Target").transform;
            label = new GameObject("Label");
            label.AddComponent<TextFollow>().parent = target;
        });

        target!.position = new Vector3(3f, 4f, 5f);
        world.Host.RunFrames(1);

        Assert.Equal(target.position, label!.transform.position);
    }

    [Fact]
    public void PilesMgr_shows_one_more_item_per_Q_from_the_second_and_its_routine_shows_them_all_in_turn()
    {
        PilesMgr? piles = null;
        using var world = new BareWorld(_ =>
        {
            piles = new GameObject("Piles").AddComponent<PilesMgr>();
            for (var i = 0; i < 3; i++)
            {
                var item = new GameObject("Pile" + i);
                item.SetActive(false);
                piles.PileList.Add(item);
            }
        });

        for (var press = 0; press < 4; press++)
        {
            world.Host.Input.TapKey(KeyCode.Q);
            world.Host.RunFrames(2);
        }

        Assert.Equal([false, true, true], piles!.PileList.Select(p => p.activeSelf));
        Assert.Equal(3, piles.index);

        piles.PileList[1].SetActive(false);
        piles.PileList[2].SetActive(false);
        piles.StartCoroutine(piles.createPile());
        Assert.Equal([true, false, false], piles.PileList.Select(p => p.activeSelf));
        world.Host.RunSeconds(2.1f);
        Assert.Equal([true, true, false], piles.PileList.Select(p => p.activeSelf));
        world.Host.RunSeconds(2f);
        Assert.True(piles.PileList[2].activeSelf);
    }
}
