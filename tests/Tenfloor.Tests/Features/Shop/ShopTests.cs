/*
 * Tests buying and unlocking shop items, by tapping rows in the shop window, by completing a task
 * and by posting purchase messages. Apart from the time warp test, which uses the table as loaded,
 * each test cuts the shop table down to one item so that its price, condition and reward are
 * known. Income is set where a time warp should pay, since its reward is a stretch of income.
 * Results are read from the wallet, the boost multiplier, the message bus and the error log.
 */
using Tenfloor.Game.Core;
using Tenfloor.Game.Economy;
using Tenfloor.Game.Features;
using Tenfloor.Game.RefData;
using Tenfloor.Game.Ui;
using Tenfloor.Tests.Save;

namespace Tenfloor.Tests.Features.Shop;

public sealed class ShopTests
{
    private readonly FeatureGame game = new();

    private static CurrencyMgr Wallet => CurrencyMgr.Instance;

    /// <summary>Replaces the shop table with one item and rebuilds the shop's lists.</summary>
    private static ShopItemInfo OnlyItem(UnLockType unlock, ItemType kind, int param, int value, string desc = "x2 Boost 30 min")
    {
        // The order matters: the static table is replaced first, then InitList builds the item
        // infos from it, and only then can item 1 be looked up. Rows opened later show this item
        // alone.
        RefShop.cacheMap.Clear();
        RefShop.cacheMap[1] = new RefShop { ItemId = 1, UnLockType = unlock, ItemType = kind, Param = param, Value = value, Desc = desc };
        ShopMgr.Instance.InitList();
        return ShopMgr.Instance.GetItemInfo(1)!;
    }

    /// <summary>
    /// Opens the window before reading its lists, so a test must have set the table and income by
    /// then. Kinds other than TimeWarp come from the boost group.
    /// </summary>
    private GroupItemView Row(ItemType kind, int index)
    {
        game.Open<ShopWindow>();
        var window = ShopWindow.Instance!;
        return (kind == ItemType.TimeWarp ? window.timeWarpGroup : window.boostGroup)!.itemList[index];
    }

    /// <summary>
    /// Taps the centre of the button as drawn on screen, so a purchase takes the player's path
    /// through the UI and not a direct call.
    /// </summary>
    private void Buy(GroupItemView row) => game.Ui.TapAt(row.button!.RectTransform!.ScreenRect().Center);

    [Fact]
    public void A_one_hour_time_warp_at_2_5_a_second_pays_9000_for_its_diamonds_every_time_it_is_bought()
    {
        // 2.5 a second for 3600 seconds is 9000, shown as 9K.
        FeatureGame.SetIncome(2.5);
        Wallet.Diamond = 45;
        var row = Row(ItemType.TimeWarp, 0);
        Assert.Equal(("1 Hour", "9K", "20"), (row.txtMul!.Value, row.txtTitle!.Value, row.txtCost!.Value));

        Buy(row);
        Assert.Equal((9000, 25), (Wallet.Gold, Wallet.Diamond));
        Buy(row);
        Assert.Equal((18000, 5), (Wallet.Gold, Wallet.Diamond));
        // Two purchases at 20 leave 45 - 40 = 5 diamonds, so the third tap must change neither
        // balance.
        Buy(row);
        Assert.Equal((18000, 5), (Wallet.Gold, Wallet.Diamond));
    }

    [Theory]
    [InlineData(4, 4, 1f)]
    [InlineData(5, 0, 2f)]
    public void A_diamond_boost_for_5_is_refused_with_4_and_bought_and_started_with_5(int owned, int left, float multiple)
    {
        // For a diamond item Param is the price: with 4 owned the purchase is refused and all 4
        // stay, with 5 owned nothing is left.
        OnlyItem(UnLockType.Diamond, ItemType.Boost, 5, 1);
        Wallet.Diamond = owned;
        var row = Row(ItemType.Boost, 0);
        Assert.Equal(("x2 Boost 30 min", "5"), (row.txtTitle!.Value, row.txtCost!.Value));
        Buy(row);
        Assert.Equal(left, Wallet.Diamond);
        // A multiplier of 1 means that no boost is running, and 2 that the bought one has started.
        Assert.Equal(multiple, BoostMgr.Instance.TotalMul);
    }

    [Theory]
    [InlineData(999, false)]
    [InlineData(1000, true)]
    public void A_gold_item_is_free_once_the_balance_reaches_its_threshold_and_costs_nothing(double gold, bool free)
    {
        // At 1 a second, the item's Value of 100 is worth 100 cash.
        FeatureGame.SetIncome(1);
        var item = OnlyItem(UnLockType.Gold, ItemType.TimeWarp, 1000, 100, "Reach {0} cash");
        Wallet.Gold = gold;
        Assert.Equal(free, item.CanUnLock());
        // Param fills the description, and the balance in the progress text turns from red to
        // green once it reaches that number.
        Assert.Equal(("Reach 1000 cash", $"<color=#{(free ? "00FF00" : "FF0000")}>{gold}</color>/1000"), (item.GetDesc(), item.GetProgress()));
        Buy(Row(ItemType.TimeWarp, 0));
        // The threshold is a condition and not a price: 1000 becomes 1100, with nothing deducted,
        // while 999 stays 999.
        Assert.Equal(free ? gold + 100 : gold, Wallet.Gold);
    }

    [Fact]
    public void A_task_item_unlocks_when_three_sign_in_days_complete_its_task()
    {
        FeatureGame.SetIncome(2);
        // For a task item Param is the id of the task, here 1; the 3 in the description and
        // progress comes from that task's condition.
        var item = OnlyItem(UnLockType.Task, ItemType.TimeWarp, 1, 50, "Sign in {0} days");
        var done = new MessageRecorder(SendType.TaskComplete, SendType.UnLockItemSuccess);
        Assert.Equal((false, "Sign in 3 days", "<color=#FF0000>0</color>/3"), (item.CanUnLock(), item.GetDesc(), item.GetProgress()));

        TaskMgr.Instance.TaskValueChange(TaskType.SignInDay, 2);
        Assert.Empty(done.Posts);
        // Reaching the count completes the task, and the item is then granted without a purchase:
        // 2 a second for a Value of 50 pays 100.
        TaskMgr.Instance.TaskValueChange(TaskType.SignInDay, 3);
        Assert.Equal(1, Assert.Single(done.ArgsOf(SendType.TaskComplete))[0]);
        Assert.Single(done.ArgsOf(SendType.UnLockItemSuccess));
        Assert.True(item.CanUnLock());
        Assert.Equal(100, Wallet.Gold);
        // The completion is stored under the task's id, with 0 as the fallback for a task not yet
        // done.
        Assert.True(App.Prefs.GetInt("TaskComplete1", 0) == 1);

        // A completed task stays complete: a later count does not pay the item again.
        TaskMgr.Instance.TaskValueChange(TaskType.SignInDay, 4);
        Assert.Equal(100, Wallet.Gold);
    }

    [ExpectsErrors("Condition is Fail:", "iteminfo is null:", "not define type:AD", "taskinfo is null:")]
    [Theory]
    [InlineData(UnLockType.AD, 0, "not define type:AD")]
    [InlineData(UnLockType.Task, 9, "taskinfo is null:9")]
    public void Items_that_can_never_unlock_say_why_and_a_purchase_through_the_bus_is_refused(UnLockType unlock, int param, string error)
    {
        // Neither case can be met: the AD type is not handled by the unlock check, and no task has
        // the id 9.
        var item = OnlyItem(unlock, ItemType.TimeWarp, param, 100);
        Assert.False(item.CanUnLock());
        Assert.Contains(error, game.Log.Errors);
        Assert.Equal(UnLockItemResult.Fail, item.TryUnLockItem());

        // Item 1 exists but fails its condition, while 77 is not in the table; each is logged with
        // its own message and pays nothing.
        Send.SendMsg(SendType.TryUnLockItem, 1);
        Send.SendMsg(SendType.TryUnLockItem, 77);
        Assert.Contains("Condition is Fail:1", game.Log.Errors);
        Assert.Contains("iteminfo is null:77", game.Log.Errors);
        Assert.Equal(0, Wallet.Gold);
    }
}
