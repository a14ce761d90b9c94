using Tenfloor.Engine;

namespace Tenfloor.Game;

/// <summary>The shop: a list of time warps and a list of boosts, refreshed after every purchase.</summary>
public sealed class ShopWindow : BaseWindowWrapper<ShopWindow>
{
    public ScrollView? scroll;
    public ShopGroupView? timeWarpGroup;
    public ShopGroupView? boostGroup;

    public override void InitCtrl()
    {
        scroll = UiFind.Get<ScrollView>(Transform, "Root/Scroll");
        timeWarpGroup = CreateGroup(UiFind.Child(Transform, "Root/Scroll/groups/TimeWarp"), ItemType.TimeWarp);
        boostGroup = CreateGroup(UiFind.Child(Transform, "Root/Scroll/groups/Boost"), ItemType.Boost);
    }

    /// <summary>The group that lists one kind of item; each kind's own group and rows plug in here.</summary>
    private static ShopGroupView? CreateGroup(Transform? trans, ItemType type) =>
        trans is null ? null : new ShopGroupView(trans, type);

    public override void OnPreOpen()
    {
        if (scroll is not null) scroll.VerticalNormalizedPosition = 1;
        RefreshGroups();
    }

    public override void OnOpen() => Send.SendMsg(SendType.ShowTopClose, nameof(ShopWindow));

    public override void InitMsg()
    {
        Send.RegisterMsg(SendType.UseItemChange, OnItemChange);
        Send.RegisterMsg(SendType.UnLockItemSuccess, OnItemChange);
    }

    public override void ClearMsg()
    {
        Send.UnregisterMsg(SendType.UseItemChange, OnItemChange);
        Send.UnregisterMsg(SendType.UnLockItemSuccess, OnItemChange);
    }

    public void RefreshGroups()
    {
        timeWarpGroup?.RefreshList();
        boostGroup?.RefreshList();
    }

    private void OnItemChange(object[] objs) => RefreshGroups();
}
