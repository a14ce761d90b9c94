/*
 * Decides whether a shop item can be had, delivers it and words its description and progress. The
 * table row's UnLockType picks what Param means: an amount of gold, a task id or a diamond price.
 * TryUnLockItem only posts a request, which ShopMgr answers by testing CanUnLock again and calling
 * UnLock. Delivery either pays out a boost or cash, leaving the state untouched, or stores a flag
 * from which Refresh works out the new state.
 */
using System.Globalization;
using Tenfloor.Game.Core;
using Tenfloor.Game.Economy;
using Tenfloor.Game.RefData;

namespace Tenfloor.Game.Features;

/// <summary>One shop item: free once its condition holds, or bought for diamonds; consumables pay on every purchase.</summary>
public sealed class ShopItemInfo
{
    public const string NotMuchDiamonds = "Not much diamonds";
    public const string GetBoostTip = "Get {0} Boost!";
    public const string GetCashTip = "Get {0} Cash!";
    private const string MetFormat = "<color=#00FF00>{0}</color>/{1}";
    private const string UnmetFormat = "<color=#FF0000>{0}</color>/{1}";

    public readonly RefShop refShop;
    public ShopItemState itemState;

    public ShopItemInfo(RefShop _refShop)
    {
        refShop = _refShop;
        Refresh();
    }

    private int ItemId => refShop.ItemId;

    public void Refresh()
    {
        itemState = LocalSave.GetBool(LocalSaveKeys.UnlockItem(ItemId), false) ? ShopItemState.CanUse : ShopItemState.Lock;
        // Being in use wins over the stored flag, so ShopMgr must have loaded UseItemId before
        // items are built.
        if (ShopMgr.Instance.UseItemId == ItemId) itemState = ShopItemState.InUse;
    }

    /// <summary>
    /// Gold is only a threshold here and Deliver does not charge it, while diamonds are tested now
    /// and taken on delivery.
    /// </summary>
    public bool CanUnLock() => refShop.UnLockType switch
    {
        UnLockType.None => true,
        UnLockType.Gold => CurrencyMgr.Instance.Gold >= refShop.Param,
        UnLockType.Task => TaskMgr.Instance.TaskHasComplete(refShop.Param),
        UnLockType.Diamond => CurrencyMgr.Instance.Diamond >= refShop.Param,
        _ => NotDefined(false),
    };

    /// <summary>Pays and delivers the item, then reports the purchase.</summary>
    public void UnLock()
    {
        using var batch = LocalSave.Batch();
        Deliver();
        Msg.Post(new UnLockItemSuccess(itemState));
    }

    /// <summary>
    /// The purchase itself: the diamond price, then the boost or the cash; an item of any other kind
    /// is kept. True when the item was kept rather than used up.
    /// </summary>
    public bool Deliver()
    {
        // No balance check happens here; a caller selling for diamonds has to ask CanUnLock first.
        if (refShop.UnLockType == UnLockType.Diamond) CurrencyMgr.Instance.MinusDiamond(refShop.Param);
        switch (refShop.ItemType)
        {
            // No flag is stored for a boost, so the item stays locked and can be bought again.
            case ItemType.Boost:
                BoostMgr.Instance.AddBoost(refShop.Value, true, true);
                Msg.Post(new ShowMsgTip(GetBoostTip, new object[] { Lang.Of(refShop.Desc) }));
                return false;
            case ItemType.TimeWarp:
                // Value counts seconds of current income: 3600 at 5 coins a second pays 18000.
                var amount = FactoryMgr.Instance.FactorysPerSecondIncome * refShop.Value;
                CurrencyMgr.Instance.AddCoin(amount);
                Msg.Post(new ShowMsgTip(GetCashTip, new object[] { ToolMgr.Instance.ACNum(amount, false, 3) }));
                return false;
            default:
                // The flag must be stored before Refresh, which reads it back to move the item out
                // of Lock.
                LocalSave.SetBool(LocalSaveKeys.UnlockItem(ItemId), true);
                Refresh();
                return true;
        }
    }

    /// <summary>Asks the shop to buy the item when it is locked and its condition holds.</summary>
    public UnLockItemResult TryUnLockItem()
    {
        if (itemState != ShopItemState.Lock) return UnLockItemResult.Unlocked;
        if (!CanUnLock()) return UnLockItemResult.Fail;
        Msg.Post(new TryUnLockItem(ItemId));
        return UnLockItemResult.Success;
    }

    /// <summary>
    /// A missing NewItem entry reads as 1, so a freshly unlocked item counts as new until another
    /// value is stored.
    /// </summary>
    public bool HasNewItem() => itemState == ShopItemState.CanUse && LocalSave.GetInt(LocalSaveKeys.NewItem(ItemId), 1) == 1;

    public string GetDesc()
    {
        switch (refShop.UnLockType)
        {
            case UnLockType.None: return Lang.Of(refShop.Desc);
            case UnLockType.Gold: return Format(Lang.Of(refShop.Desc), refShop.Param);
            case UnLockType.Task:
                return TaskMgr.Instance.GetTaskInfo(refShop.Param) is { } task ? Format(Lang.Of(refShop.Desc), task.refTask.Condition) : TaskMissing();
            case UnLockType.Diamond: return "";
            default: return NotDefined("");
        }
    }

    public string GetProgress()
    {
        switch (refShop.UnLockType)
        {
            case UnLockType.Gold:
                return Progress(CurrencyMgr.Instance.Gold, refShop.Param);
            case UnLockType.Task:
                return TaskMgr.Instance.GetTaskInfo(refShop.Param) is { } task ? Progress(task.CurValue, task.refTask.Condition) : TaskMissing();
            default:
                return "";
        }
    }

    /// <summary>
    /// Reaching the goal exactly counts as met: 50 of 50 is green, 49 of 50 red.
    /// </summary>
    private static string Progress(double current, int goal) =>
        Format(current >= goal ? MetFormat : UnmetFormat, current, goal);

    private string TaskMissing()
    {
        Log.Error("taskinfo is null:" + refShop.Param);
        return "";
    }

    /// <summary>
    /// Logs the unknown type and hands back the caller's fallback, which lets it stand as a switch
    /// arm.
    /// </summary>
    private T NotDefined<T>(T answer)
    {
        Log.Error("not define type:" + refShop.UnLockType);
        return answer;
    }

    /// <summary>
    /// A description with broken placeholders is logged and shown unfilled rather than throwing
    /// into the caller.
    /// </summary>
    private static string Format(string format, params object[] args)
    {
        try
        {
            return string.Format(CultureInfo.InvariantCulture, format, args);
        }
        catch (FormatException)
        {
            Log.Error("cannot fill the shop text " + format);
            return format;
        }
    }
}
