using System.Numerics;
using Quillbrook.Engine.Scene;
using Quillbrook.Game.save;
using Quillbrook.Game.screens;
using Quillbrook.Game.Tests.Harness;

namespace Quillbrook.Game.Tests.Screens;

public class GunTileTests
{
    private static (BareWorld World, GunItem Item) Tile()
    {
        GunItem? item = null;
        var world = new BareWorld(_ =>
        {
            var tile = new GameObject("MP5");
            GameObject Look(string name, int children)
            {
                var look = new GameObject(name);
                look.transform.SetParent(tile.transform, false);
                for (var i = 0; i < children; i++)
                {
                    new GameObject(name + i).transform.SetParent(look.transform, false);
                }

                return look;
            }

            var locked = Look("lock", 1);
            Look("canlock", 1);
            var unlocked = Look("unlock", 1);
            var equip = Look("equip", 3);
            var chose = Look("chose", 0);
            item = tile.AddComponent<GunItem>();
            item.lockedObj = locked;
            item.UnlockedObj = unlocked;
            item.equipObj = equip;
            item.choseObj = chose;
        });
        return (world, item!);
    }

    [Theory]
    [InlineData(GunItemState.LOCK, "lock")]
    [InlineData(GunItemState.CANLOCK, "canlock")]
    [InlineData(GunItemState.UNLOCK, "unlock")]
    [InlineData(GunItemState.EQUIP, "equip")]
    public void Each_state_shows_exactly_its_look(GunItemState state, string look)
    {
        var (world, item) = Tile();
        using (world)
        {
            item.SetState(state);

            Assert.Equal(state, item.curState);
            Assert.Equal(look, item.curStateObj!.name);
            for (var i = 0; i < 4; i++)
            {
                var child = item.transform.GetChild(i).gameObject;
                Assert.Equal(child.name == look, child.activeSelf);
            }
        }
    }

    [Fact]
    public void Chosen_tile_grows_its_look_and_the_equipped_mark()
    {
        var (world, item) = Tile();
        using (world)
        {
            item.SetState(GunItemState.EQUIP);
            item.SetChose(true);

            Assert.True(item.choseObj!.activeSelf);
            Assert.Equal(new Vector3(1.1f, 1.2f, 1.1f), item.equipObj!.transform.localScale);
            Assert.Equal(new Vector3(1.1f, 1f, 1.1f), item.equipObj.transform.GetChild(2).localScale);
            Assert.True(world.Host.Log.Contains("bigg:::MP5"));

            item.SetChose(false);

            Assert.False(item.choseObj.activeSelf);
            Assert.Equal(Vector3.One, item.equipObj.transform.localScale);
            Assert.Equal(Vector3.One, item.equipObj.transform.GetChild(2).localScale);
            Assert.True(world.Host.Log.Contains("smalll:::MP5"));
        }
    }

    [Fact]
    public void Changing_the_look_of_a_tile_that_had_one_selects_it_again()
    {
        var (world, item) = Tile();
        using (world)
        {
            item.SetState(GunItemState.LOCK);
            item.SetStateSelfOnChangeChose(GunItemState.CANLOCK);

            Assert.True(item.IsChosed);
            Assert.Equal(new Vector3(1.1f, 1.2f, 1.1f), item.canLock!.transform.localScale);
        }
    }
}
