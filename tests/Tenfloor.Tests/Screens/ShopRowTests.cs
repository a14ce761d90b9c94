/*
 * Drives shop rows from table to tap. Each test hangs a group on the live canvas, lets RefreshList
 * fill it from the shop table, taps a row's buy button through the fixture, then reads back the
 * wallet, the tip and the row's texts. RefreshList has to run before itemList is read. xUnit
 * creates a new instance of the class for each test, so each one starts with its own booted
 * fixture and an empty list of recorded coin flights.
 */
using System.Numerics;
using Tenfloor.Game.Core;
using Tenfloor.Game.Economy;
using Tenfloor.Game.Features;
using Tenfloor.Game.RefData;
using Tenfloor.Game.Ui;

namespace Tenfloor.Tests.Screens;

/// <summary>
/// The boost and time-warp rows in a shop group built from their row templates, on the shipped
/// shop table, bought by tapping.
/// </summary>
public class ShopRowTests
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the game is booted and ready before
    /// the shop manager is touched there.
    /// </summary>
    private readonly ScreensFixture game = new();
    /// <summary>
    /// Holds the argument array of each ShowFlyCoin message in sending order, so the count of
    /// entries is the count of flights.
    /// </summary>
    private readonly List<object[]> flyCoins = [];

    public ShopRowTests()
    {
        // Start-up may not start the shop yet; its items come from the shipped table either way.
        if (ShopMgr.Instance.itemInfoDic.Count == 0) ShopMgr.Instance.Init();
        Send.RegisterMsg(SendType.ShowFlyCoin, objs => flyCoins.Add(objs));
    }

    /// <summary>A group as the shop window holds it: a title and the row template at "plane/item".</summary>
    private static Transform Group(string name, string rowTemplate)
    {
        // The rows are tapped at their screen position, so the group must sit under a canvas of
        // the running scene.
        var group = new SceneObject(name, UIRootTwoD.Instance!.normalCanvas, rect: true);
        group.RectTransform!.SizeDelta = new Vector2(940, 1800);
        var title = new SceneObject("title", group.Transform, rect: true);
        new SceneObject("Text", title.Transform, rect: true).AddComponent<Text>();
        var plane = new SceneObject("plane", group.Transform, rect: true);
        // Anchors from zero to one stretch the plane over the whole group; cells are 940 wide like
        // the group, so the rows stack in a single column.
        plane.RectTransform!.AnchorMin = Vector2.Zero;
        plane.RectTransform.AnchorMax = Vector2.One;
        plane.AddComponent<GridLayout>().CellSize = new Vector2(940, 190);
        // A wrong template name fails here, before the group tries to build rows from it.
        Assert.NotNull(Templates.Instantiate(rowTemplate, plane.Transform));
        return group.Transform;
    }

    /// <summary>
    /// Paths start at the row's own root object; a missing child fails the test and names the path.
    /// </summary>
    private static string Text(GroupItemView row, string path) => ScreensFixture.TextOf(row.go, path);

    [Fact]
    public void Boost_rows_show_multiplier_name_and_price_of_every_boost_on_sale()
    {
        var group = new BoostGroup(Group("Boost", "ui/Prefab/ShopBoostRow"));
        group.RefreshList();
        var items = ShopMgr.Instance.GetTypeList(ItemType.Boost);
        // Equal counts tie the rows to the boosts on sale, so index 0 and ^1 below are the first
        // and last boost of the table.
        Assert.Equal(items.Count, group.itemList.Count);
        Assert.All(group.itemList, row => Assert.IsType<BoostView>(row));
        Assert.Equal("x2", Text(group.itemList[0], "BG/bg/txtMul"));
        Assert.Equal("x2 Boost 30 min", Text(group.itemList[0], "BG/txtCount"));
        Assert.Equal("10", Text(group.itemList[0], "BG/btnBuy/txtCount"));
        Assert.Equal("x1000", Text(group.itemList[^1], "BG/bg/txtMul"));
        Assert.Equal("150", Text(group.itemList[^1], "BG/btnBuy/txtCount"));
        Assert.Empty(game.Game.LogSink.Errors);
    }

    [Fact]
    public void Buying_a_boost_pays_its_diamonds_uses_the_charge_and_starts_the_timer()
    {
        var group = new BoostGroup(Group("Boost", "ui/Prefab/ShopBoostRow"));
        group.RefreshList();
        // The price is 10, so 9 diamonds is the largest whole balance that must still be refused.
        game.SetWallet(0, 9);

        game.Tap(group.itemList[0].go, "BG/btnBuy");
        Assert.Equal("Not much diamonds", ScreensFixture.ShownTip());
        Assert.Equal(9, game.Wallet.Diamond);
        Assert.False(BoostMgr.Instance.GetTimer(BoostType.Boost_x2)!.inUse);

        game.SetWallet(0, 10);
        // Read before the tap, because the timer's end is measured from here: 30 minutes is 1800
        // seconds, and the extra second allows for the clock moving on during the tap.
        var now = TimeMgr.Instance.GetTimeStamp(true);
        game.Tap(group.itemList[0].go, "BG/btnBuy");
        Assert.Equal(0, game.Wallet.Diamond);
        // The stock is back at zero because the bought charge is used at once; the running timer
        // is what remains of the purchase.
        Assert.Equal(0, BoostMgr.Instance.GetInfo(1)!.BoostBackpack);
        var timer = BoostMgr.Instance.GetTimer(BoostType.Boost_x2)!;
        Assert.True(timer.inUse);
        Assert.InRange(timer.TotalTime - now, 1800, 1801);
        Assert.Equal(2f, BoostMgr.Instance.GetTotalMul());
        Assert.Equal("Get x2 Boost 30 min Boost!", ScreensFixture.ShownTip());
    }

    [ExpectsErrors("BoostInfo is null!")]
    [Fact]
    public void A_boost_row_without_boost_stock_is_reported_and_keeps_its_texts()
    {
        var group = new BoostGroup(Group("Boost", "ui/Prefab/ShopBoostRow"));
        group.RefreshList();
        var row = (BoostView)group.itemList[0];
        // No boost is found for this item, so boostInfo ends up null, and its "x9 Nothing" must
        // not reach the row.
        var broken = new ShopItemInfo(new RefShop { ItemId = 99, UnLockType = UnLockType.Diamond, ItemType = ItemType.Boost, Param = 5, Value = 42, Desc = "x9 Nothing" });
        // Cleared so that the comparison below holds exactly the one error raised by SetData.
        game.Game.LogSink.Clear();

        row.SetData(broken);

        Assert.Equal(["BoostInfo is null!"], game.Game.LogSink.Errors);
        Assert.Null(row.boostInfo);
        // These are still the texts RefreshList drew for the first boost.
        Assert.Equal("x2", Text(row, "BG/bg/txtMul"));
        Assert.Equal("x2 Boost 30 min", Text(row, "BG/txtCount"));
    }

    [Fact]
    public void A_time_warp_shows_and_pays_the_current_income_times_its_seconds_and_flies_coins_from_its_row()
    {
        // A built floor gives an income above zero; with none the payout would be zero and the
        // wallet check would prove nothing.
        game.BuildFirstFloor();
        var income = FactoryMgr.Instance.FactorysPerSecondIncome;
        Assert.True(income > 0);
        var group = new TimeWarpGroup(Group("TimeWarp", "ui/Prefab/ShopTimeWarpRow"));
        group.RefreshList();
        var row = group.itemList[0];
        // One hour is 3600 seconds, so an income of 2 per second would pay 7200.
        var pay = income * 3600;
        Assert.Equal("1 Hour", Text(row, "BG/bg/txtMul"));
        Assert.Equal(ToolMgr.Instance.ACNum(pay, false, 3), Text(row, "BG/txtCount"));
        Assert.Equal("20", Text(row, "BG/btnBuy/txtCount"));

        // 25 diamonds cover one warp at 20 and leave 5, too few for the second tap further down.
        game.SetWallet(500, 25);
        game.Tap(row.go, "BG/btnBuy");

        Assert.Equal(5, game.Wallet.Diamond);
        Assert.Equal(Math.Round(500 + pay), game.Wallet.Gold);
        Assert.Equal($"Get {ToolMgr.Instance.ACNum(pay, false, 3)} Cash!", ScreensFixture.ShownTip());
        var fly = Assert.Single(flyCoins);
        Assert.Equal(CurrencyType.Cash, fly[0]);
        Assert.Equal(row.go.Transform.Position, fly[1]);
        Assert.Equal(20, fly[2]);

        // Consumable: the same warp pays again while diamonds last, then is refused.
        game.Tap(row.go, "BG/btnBuy");
        Assert.Equal(5, game.Wallet.Diamond);
        Assert.Equal("Not much diamonds", ScreensFixture.ShownTip());
        // Still the single flight of the first purchase: a refused one sends no message.
        Assert.Single(flyCoins);
    }

    [Fact]
    public void A_refused_non_diamond_time_warp_stays_silent()
    {
        var group = new TimeWarpGroup(Group("TimeWarp", "ui/Prefab/ShopTimeWarpRow"));
        group.RefreshList();
        var row = group.itemList[0];
        // SetData swaps the row's item for one priced at 1000 gold, one more than the wallet set
        // below. Unlike a refusal for diamonds, this one shows no tip.
        row.SetData(new ShopItemInfo(new RefShop { ItemId = 98, UnLockType = UnLockType.Gold, ItemType = ItemType.TimeWarp, Param = 1000, Value = 60, Desc = "1 Minute" }));
        game.SetWallet(999, 0);

        game.Tap(row.go, "BG/btnBuy");

        Assert.Null(ScreensFixture.ShownTip());
        Assert.Equal(999, game.Wallet.Gold);
        Assert.Empty(flyCoins);
    }
}
