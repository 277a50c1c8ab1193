using System.Globalization;
using System.Numerics;
using Quillbrook.Engine.Rendering;
using Quillbrook.Engine.Scene;
using Quillbrook.Engine.UI;
using Quillbrook.Game.economy;
using Quillbrook.Game.save;
using Quillbrook.Game.screens;
using Quillbrook.Game.tables;

namespace Quillbrook.Game.scene;

/// <summary>
/// The gun shop panel (the menu's tab 1): the selected gun's name, picture, three stat bars and
/// action button on top, and below them a grid of twenty tiles named by gun identifier, each
/// with a look per state: locked (dark, padlock), affordable (gold, pulsing glow), bought, and
/// equipped (framed, named "equip"), plus the selection frame.
/// </summary>
internal static class ScreensShop
{
    public const int Columns = 5;

    public const float TileSize = 180f;

    public const float TileStep = 200f;

    /// <summary>The record keeps the first twenty guns of the table; the grid shows those.</summary>
    public const int ShopGunCount = ShopGuns.Count;

    public static void Build(ScreensParts parts)
    {
        var panel = parts.Context.ShopPanel;
        var shop = parts.Host.AddComponent<GunItemController>();
        UiKit.Paint(panel, UiKitSprites.Panel, UiKitColors.Navy, raycast: true);

        BuildMiddle(panel.transform, shop);
        BuildGrid(panel.transform, shop);
    }

    private static void BuildMiddle(Transform panel, GunItemController shop)
    {
        var mid = UiKit.Node(panel, "GunInfo", UiKit.Top, new Vector2(0f, -330f), new Vector2(1000f, 620f));
        UiKit.Paint(mid, UiKitSprites.Panel, UiKitColors.NavyLight);
        shop.gunName = UiKit.Label(mid.transform, "GunName", string.Empty, 70, UiKitColors.Gold, UiKit.Top, new Vector2(0f, -62f), new Vector2(940f, 90f));

        var stage = UiKit.Node(mid.transform, "Stage", UiKit.TopLeft, new Vector2(250f, -260f), new Vector2(440f, 280f));
        UiKit.Image(stage.transform, "Glow", UiKitSprites.Glow, UiKitColors.Blue.WithAlpha(0.8f), UiKit.Center, Vector2.Zero, new Vector2(440f, 300f));
        shop.choseIcon = UiKit.Image(stage.transform, "Picture", UiKitSprites.Gun, Color.white, UiKit.Center, Vector2.Zero, new Vector2(400f, 250f));

        shop.powerImg = StatRow(mid.transform, "gun.power", "PowerBar", -150f, UiKitColors.Red, out shop.powerValue).gameObject;
        shop.fireRateImg = StatRow(mid.transform, "gun.firerate", "FireRateBar", -250f, UiKitColors.Orange, out shop.fireRateValue).gameObject;
        shop.AccImg = StatRow(mid.transform, "gun.accuracy", "AccuracyBar", -350f, UiKitColors.Green, out shop.accuracyValue).gameObject;

        var buttonPos = new Vector2(0f, 100f);
        var buttonSize = new Vector2(560f, 150f);
        var buy = UiKit.Button(mid.transform, "BuyGun", UiKit.Bottom, buttonPos, buttonSize, UiKitColors.Green, UiKitColors.GreenLip, shop.OnUnLockGun);
        shop.gunprice = PriceCaption(buy);
        UiKit.Sheen(buy);
        shop.UnlockActiveBtn = buy;

        var buyGray = UiKit.Button(mid.transform, "BuyGunGray", UiKit.Bottom, buttonPos, buttonSize, UiKitColors.Grey, UiKitColors.GreyLip, null);
        shop.gunprice2 = PriceCaption(buyGray);
        shop.UnLockGrayBtn = buyGray;
        var suo = UiKit.Image(buyGray.transform, "Padlock", UiKitSprites.Padlock, Color.white, UiKit.Left, new Vector2(-10f, 16f), new Vector2(110f, 110f));
        shop.UnLockGrayBtnSuo = suo.gameObject;

        shop.equipActiveBtn = UiKit.Button(mid.transform, "EquipGun", UiKit.Bottom, buttonPos, buttonSize, UiKitColors.Blue, UiKitColors.BlueLip, shop.OnEquipGun, "shop.equip", 70);
        shop.equipGrayBtn = UiKit.Button(mid.transform, "EquippedGun", UiKit.Bottom, buttonPos, buttonSize, UiKitColors.Grey, UiKitColors.GreyLip, null, "shop.equipped", 64);
        buyGray.SetActive(false);
        buy.SetActive(false);
        shop.equipActiveBtn.SetActive(false);
        shop.equipGrayBtn.SetActive(false);
    }

    // The caption on the left above the bar, its figure (and the change to the equipped gun) on the right.
    private static Image StatRow(Transform parent, string caption, string name, float y, Color color, out Text? value)
    {
        UiKit.Label(parent, name + "Caption", caption, 32, UiKitColors.Text, UiKit.Top, new Vector2(250f, y + 30f), new Vector2(420f, 44f), TextAnchor.MiddleLeft);
        value = UiKit.Label(parent, name + "Value", string.Empty, 30, UiKitColors.Gold, UiKit.Top, new Vector2(250f, y + 30f), new Vector2(420f, 44f), TextAnchor.MiddleRight);
        return UiKit.Bar(parent, name, UiKit.Top, new Vector2(250f, y - 18f), new Vector2(420f, 40f), color, UiKitColors.NavyDeep);
    }

    private static Text PriceCaption(GameObject button)
    {
        var face = button.transform.Find("Face")!;
        UiKit.Image(face, "Coin", UiKitSprites.Coin, Color.white, UiKit.Center, new Vector2(-150f, 0f), new Vector2(84f, 84f));
        return UiKit.Label(face, "Price", "0", 66, UiKitColors.Text, UiKit.Center, new Vector2(40f, 0f), new Vector2(360f, 110f));
    }

    private static void BuildGrid(Transform panel, GunItemController shop)
    {
        var grid = UiKit.Node(panel, "GunGrid", UiKit.Bottom, new Vector2(0f, 440f), new Vector2(Columns * TileStep, 4 * TileStep));
        var guns = FirstRows();
        var count = Math.Min(guns.Count, ShopGunCount);
        for (var i = 0; i < count; i++)
        {
            var column = i % Columns;
            var row = i / Columns;
            var pos = new Vector2((column - ((Columns - 1) * 0.5f)) * TileStep, (1.5f - row) * TileStep);
            shop.gunitemList.Add(Tile(grid.transform, guns[i], pos));
        }
    }

    private static List<Tab_Gun> FirstRows()
    {
        var rows = new List<Tab_Gun>();
        foreach (var list in TableManager.GetGun().Values)
        {
            if (list.Count > 0)
            {
                rows.Add(list[0]);
            }
        }

        return rows;
    }

    private static GameObject Tile(Transform grid, Tab_Gun gun, Vector2 pos)
    {
        var index = int.TryParse(gun.Order, NumberStyles.Integer, CultureInfo.InvariantCulture, out var order) ? order - 1 : -1;
        var size = new Vector2(TileSize, TileSize);
        var tile = UiKit.Node(grid, gun.GunID, UiKit.Center, pos, size);
        var hit = UiKit.Paint(tile, UiKitSprites.Chip, Color.white.WithAlpha(0f), raycast: true);
        var item = tile.AddComponent<GunItem>();

        // Child order matters: the second child is the affordable look.
        var locked = Look(tile.transform, "lock", UiKitColors.NavyDeep, index, new Color(0.05f, 0.07f, 0.12f, 0.85f));
        UiKit.Image(locked.transform, "Padlock", UiKitSprites.Padlock, Color.white, UiKit.BottomRight, new Vector2(-36f, 36f), new Vector2(64f, 64f));

        var canLock = UiKit.Node(tile.transform, "canlock", UiKit.Center, Vector2.Zero, size);
        var glow = UiKit.Image(canLock.transform, "Glow", UiKitSprites.Glow, UiKitColors.Gold, UiKit.Center, Vector2.Zero, size * 1.5f);
        glow.gameObject.AddComponent<GunItemScale>();
        var canFace = Look(canLock.transform, "Face", UiKitColors.Orange, index, Color.white);
        var price = UiKit.Node(canFace.transform, "Price", UiKit.Bottom, new Vector2(0f, 24f), new Vector2(160f, 40f));
        UiKit.Paint(price, UiKitSprites.Chip, UiKitColors.NavyDeep.WithAlpha(0.7f));
        UiKit.Label(price.transform, "Amount", UIDataController.GetMe().ToShow(UIDataController.GunPrice(gun)), 30, UiKitColors.Gold, UiKit.Center, Vector2.Zero, new Vector2(160f, 40f));
        canLock.SetActive(false);

        var unlocked = Look(tile.transform, "unlock", UiKitColors.NavyLight, index, Color.white);
        unlocked.SetActive(false);

        var equip = Look(tile.transform, "equip", UiKitColors.GreenLip, index, Color.white);
        UiKit.Label(equip.transform, "InUse", "shop.inuse", 26, UiKitColors.Text, UiKit.Bottom, new Vector2(0f, 22f), new Vector2(160f, 34f));
        var frame = UiKit.Stretch(equip.transform, "Frame", -4f, -4f, -4f, -4f);
        UiKit.Paint(frame, UiKitSprites.Frame, UiKitColors.Green);
        UiKit.Image(frame.transform, "Tick", UiKitSprites.Tick, Color.white, UiKit.TopRight, new Vector2(-26f, -26f), new Vector2(56f, 56f));
        equip.SetActive(false);

        var chose = UiKit.Stretch(tile.transform, "chose", -10f, -10f, -10f, -10f);
        UiKit.Paint(chose, UiKitSprites.Frame, UiKitColors.Gold);
        chose.SetActive(false);

        item.lockedObj = locked;
        item.canLock = canLock;
        item.UnlockedObj = unlocked;
        item.equipObj = equip;
        item.choseObj = chose;
        item.SetStateSelf(GunItemState.LOCK);
        UiKit.MakePressable(tile, hit, null);
        return tile;
    }

    // A look: its background first, its icon second, so the equipped look's third child is its frame.
    private static GameObject Look(Transform tile, string name, Color background, int index, Color iconTint)
    {
        var look = UiKit.Stretch(tile, name);
        UiKit.Paint(look, UiKitSprites.Chip, background);
        var icon = UiKit.Image(look.transform, "Icon", UiKitSprites.Gun, iconTint, UiKit.Center, new Vector2(0f, 12f), new Vector2(TileSize - 24f, (TileSize - 24f) * 0.62f));
        var slot = icon.gameObject.AddComponent<GunIconSlot>();
        slot.index = index;
        return look;
    }
}
