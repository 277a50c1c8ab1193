/*
 * Drives the gun shop through the full game: opening the tab, choosing a tile, buying, equipping,
 * and following the new-gun tip. GunItemController holds the tiles and the selection, while the
 * saved data holds what is owned and equipped, and the tests check that both agree. Guns are found
 * by their order number in the gun table, so the tests do not depend on particular names or prices
 * beyond the starting MP5. The controls are pressed by name, and a tile's name is its gun's id.
 */
using System.Globalization;
using Quillbrook.Game.core;
using Quillbrook.Game.economy;
using Quillbrook.Game.save;
using Quillbrook.Game.screens;
using Quillbrook.Game.tables;
using Quillbrook.Game.Tests.Harness;
using static Quillbrook.Game.Tests.Screens.ScreenFixture;

namespace Quillbrook.Game.Tests.Screens;

public class GunShopTests
{
    private static GunItemController Shop => GunItemController.GetMe()!;

    /// <summary>
    /// Order is stored as text, so the number is turned into text before comparing. The list comes
    /// from the live shop, so a game must have been booted first.
    /// </summary>
    private static Tab_Gun GunOfOrder(int order) =>
        Shop.gunTabList.First(g => g.Order == order.ToString(CultureInfo.InvariantCulture));

    private static GunItem Tile(string id) => Shop.gunitemList.First(t => t.name == id).GetComponent<GunItem>()!;

    private static GameHarness OpenShop(float money)
    {
        var game = Boot();
        // The money is set before the tab is pressed, so the shop opens with that balance.
        Saved.money = money;
        Assert.True(game.PressControl("TabGuns"));
        return game;
    }

    [Fact]
    public void Shop_has_twenty_tiles_named_by_gun_with_the_equipped_one_framed()
    {
        using var game = OpenShop(0f);

        Assert.Equal(20, Shop.gunitemList.Count);
        // The tiles must follow the order of the gun table, not merely contain the same guns.
        Assert.Equal(Shop.gunTabList.Take(20).Select(g => g.GunID), Shop.gunitemList.Select(t => t.name));
        Assert.Equal(GunItemState.EQUIP, Tile("MP5").curState);
        Assert.Same(Tile("MP5").equipObj, Tile("MP5").curStateObj);
        Assert.Equal("equip", Tile("MP5").equipObj!.name);
        Assert.Equal("MP5", Shop.curGunName);
        Assert.True(Shop.equipGrayBtn!.activeSelf);
    }

    [Fact]
    public void Only_the_next_gun_in_order_becomes_buyable_and_others_stay_locked()
    {
        // With this much money the price cannot be the reason for a refusal, which leaves the
        // buying order as the cause.
        using var game = OpenShop(1e12f);
        var second = GunOfOrder(2);
        var third = GunOfOrder(3);

        Assert.True(game.PressControl(third.GunID));
        Assert.True(Shop.UnLockGrayBtn!.activeSelf);
        Assert.True(Shop.UnLockGrayBtnSuo!.activeSelf);
        // Gives the tiles time to refresh. After that the second gun can be bought and the third
        // is still locked.
        game.RunFrames(30);

        Assert.Equal(GunItemState.LOCK, Tile(third.GunID).curState);
        Assert.Equal(GunItemState.CANLOCK, Tile(second.GunID).curState);
        Assert.Equal(1, Shop.gunindex);

        // Pressed from code, the buy button still refuses a gun out of order.
        Shop.OnUnLockGun();
        Assert.Equal(1e12f, Saved.money);
        Assert.Equal(GunItemState.LOCK, Saved.dicGunItemData[third.GunID].curState);
    }

    [Fact]
    public void Buying_the_next_gun_pays_equips_it_and_eases_the_next_three_levels()
    {
        var second = default(Tab_Gun);
        using var game = OpenShop(0f);
        second = GunOfOrder(2);
        var price = UIDataController.GunPrice(second);
        // Seven more than the price, so the remaining 7 shows that the exact price was taken once.
        Saved.money = price + 7f;
        Saved.level = 5;
        game.RunFrames(30);
        var sent = Sent("gununlock");

        Assert.True(game.PressControl(second.GunID));
        Assert.True(Shop.UnlockActiveBtn!.activeSelf);
        Assert.True(game.PressControl("BuyGun"));

        Assert.Equal(7f, Saved.money);
        // The saved state says only that the gun is bought. Being equipped is kept in
        // EquipGunItemName, while the tile itself shows EQUIP.
        Assert.Equal(GunItemState.UNLOCK, Saved.dicGunItemData[second.GunID].curState);
        Assert.Equal(second.GunID, Saved.EquipGunItemName);
        Assert.Equal("2", Saved.UnLockGunOrder);
        Assert.Equal("2", Saved.EquipGunOrder);
        Assert.Equal(GunItemState.EQUIP, Tile(second.GunID).curState);
        Assert.Equal(GunItemState.UNLOCK, Tile("MP5").curState);
        Assert.Equal(sent + 1, Sent("gununlock"));
        Assert.True(ShowGunUnLockController.GetMe()!.activeObj!.activeSelf);
        Assert.Equal(0.8f, Saved.newWeaponAdd);
        // The level at the time of buying is remembered, here 5, and the easing is counted from
        // it.
        Assert.Equal(5, Saved.newWeaponLevel);

        // The presentation reveals its stats a moment later and closes on its control.
        game.RunFrames(10);
        Assert.True(game.PressControl("UnlockClose"));
        Assert.False(ShowGunUnLockController.GetMe()!.activeObj!.activeSelf);

        var root = GameRoot.GetMe()!;
        // The factor of 0.8 lasts for level 5 and the next two. The third call ends it, setting
        // the factor back to 1 and the remembered level to 0.
        root.OnNextLevel();
        root.OnNextLevel();
        Assert.Equal(0.8f, Saved.newWeaponAdd);
        root.OnNextLevel();
        Assert.Equal(1f, Saved.newWeaponAdd);
        Assert.Equal(0, Saved.newWeaponLevel);
    }

    [Fact]
    public void Equipping_an_older_gun_puts_the_newer_back_to_bought_and_reopening_selects_the_last_tile()
    {
        using var game = OpenShop(0f);
        var second = GunOfOrder(2);
        // Exactly the price, which shows that a balance equal to it is enough.
        Saved.money = UIDataController.GunPrice(second);
        game.RunFrames(30);
        game.PressControl(second.GunID);
        game.PressControl("BuyGun");
        game.RunFrames(10);
        game.PressControl("UnlockClose");

        Assert.True(game.PressControl("MP5"));
        Assert.True(Shop.equipActiveBtn!.activeSelf);
        Assert.True(game.PressControl("EquipGun"));

        Assert.Equal("MP5", Saved.EquipGunItemName);
        // The newer gun drops back to bought on its tile and in the saved data, and does not
        // become locked again.
        Assert.Equal(GunItemState.UNLOCK, Tile(second.GunID).curState);
        Assert.Equal(GunItemState.UNLOCK, Saved.dicGunItemData[second.GunID].curState);
        Assert.Equal(GunItemState.EQUIP, Tile("MP5").curState);
        Assert.True(Shop.equipGrayBtn!.activeSelf);

        game.PressControl(second.GunID);
        game.PressControl("TabHome");
        game.PressControl("TabGuns");
        // The shop reopens on the tile chosen last, although MP5 is the equipped gun.
        Assert.Equal(second.GunID, Shop.curGunName);
        Assert.True(Tile(second.GunID).IsChosed);
    }

    [Fact]
    public void New_gun_tip_shows_while_the_next_gun_is_affordable_and_opens_the_shop_on_it()
    {
        using var game = Boot();
        var second = GunOfOrder(2);
        Saved.money = UIDataController.GunPrice(second);
        var tip = NewWeaponTipShow.GetMe()!;

        // Waits for the tip because it appears some frames after the money is there, not at once.
        Assert.True(game.RunUntil(tip.IsShow, 60));
        Assert.True(game.PressControl("NewWeaponTip"));
        game.RunFrames(20);

        Assert.True(Shop.isShow);
        Assert.False(tip.IsShow());
        Assert.Equal(second.GunID, Shop.curGunName);

        // Dismissed for this gun for the rest of the run.
        Menu.ShowLogin(true);
        game.RunFrames(40);
        Assert.False(tip.IsShow());
    }
}
