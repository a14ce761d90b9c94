/*
 * Builds the item lists from the shop table, remembers which item is in use and carries out
 * purchases. A request arrives as a TryUnLockItem message, is looked up and tested, and only then
 * unlocked; a finished task takes a shorter way and unlocks its items directly.
 */
using Tenfloor.Game.Core;
using Tenfloor.Game.RefData;

namespace Tenfloor.Game.Features;

public enum ShopItemState { InUse = 0, CanUse = 1, Lock = 2 }

public enum UnLockItemResult { Unlocked = 0, Fail = 1, Success = 2 }

/// <summary>The shop's items by kind, and the purchases asked for over the bus.</summary>
public sealed class ShopMgr : Singleton<ShopMgr>
{
    private readonly MsgSubscriptions subs = new();

    public readonly Dictionary<ItemType, List<ShopItemInfo>> itemInfoDic = [];
    private readonly Saved<int> useItemId = new(LocalSaveKeys.UseItemId, SaveKind.Int, 0);

    public int UseItemId
    {
        get => useItemId.Value;
        set
        {
            // Stored before the message goes out, so a listener reading UseItemId sees the new id.
            useItemId.Value = value;
            Msg.Post(new UseItemChange(value));
        }
    }

    public void Init()
    {
        // Must precede InitList, because each ShopItemInfo compares its id with UseItemId while
        // being built.
        useItemId.Load();
        InitList();
        subs.On<TryUnLockItem>(OnUnLockItem);
        subs.On<TaskComplete>(OnTaskComplete);
    }

    public void Clear()
    {
        subs.Clear();
    }

    public void InitList()
    {
        itemInfoDic.Clear();
        foreach (var record in RefShop.cacheMap.Values)
        {
            if (!itemInfoDic.TryGetValue(record.ItemType, out var list)) itemInfoDic[record.ItemType] = list = [];
            list.Add(new ShopItemInfo(record));
        }
    }

    public ShopItemInfo? GetItemInfo(int itemId) =>
        RefShop.cacheMap.TryGetValue(itemId, out var record) && itemInfoDic.TryGetValue(record.ItemType, out var list)
            ? list.Find(item => item.refShop.ItemId == itemId)
            : null;

    /// <summary>
    /// A kind without items gets a fresh empty list that is not kept in the dictionary.
    /// </summary>
    public List<ShopItemInfo> GetTypeList(ItemType type) => itemInfoDic.TryGetValue(type, out var list) ? list : [];

    public void TryUnLockItem(int itemId)
    {
        var item = GetItemInfo(itemId);
        if (item is null)
        {
            Log.Error("iteminfo is null:" + itemId);
            return;
        }
        // UnLock charges without checking, so this test is what keeps an unaffordable item from
        // being delivered.
        if (!item.CanUnLock())
        {
            Log.Error("Condition is Fail:" + itemId);
            return;
        }
        item.UnLock();
    }

    public bool HasNewItem() => itemInfoDic.Values.Any(list => list.Exists(item => item.HasNewItem()));

    private void OnUnLockItem(TryUnLockItem unlock) => TryUnLockItem(unlock.ItemId);

    /// <summary>A finished task unlocks every item it gates.</summary>
    private void OnTaskComplete(TaskComplete done)
    {
        var taskId = done.TaskId;
        // CanUnLock is not asked: the task just reported done is the very condition these items
        // wait for.
        foreach (var list in itemInfoDic.Values)
            foreach (var item in list)
                if (item.refShop.UnLockType == UnLockType.Task && item.refShop.Param == taskId) item.UnLock();
    }
}
