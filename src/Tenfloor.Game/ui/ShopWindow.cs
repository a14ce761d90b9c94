using System.Numerics;
using Tenfloor.Game.Core;

namespace Tenfloor.Game.Ui;

/// <summary>The shop: a list of time warps and a list of boosts, refreshed after every purchase.</summary>
public sealed class ShopWindow : BaseWindowWrapper<ShopWindow>
{
    private readonly MsgSubscriptions subs = new();

    public const float GroupSpacing = 40;

    public ScrollView? scroll;
    public ShopGroupView? timeWarpGroup;
    public ShopGroupView? boostGroup;

    /// <summary>The rows' own width; a list narrower than that (a narrow window at a large interface size) shows them shrunk to fit, not cut.</summary>
    private float rowWidth;
    private float fittedWidth;

    public override void InitCtrl()
    {
        scroll = UiFind.Get<ScrollView>(Transform, "Root/Scroll");
        timeWarpGroup = CreateGroup(UiFind.Child(Transform, "Root/Scroll/groups/TimeWarp"), ItemType.TimeWarp);
        boostGroup = CreateGroup(UiFind.Child(Transform, "Root/Scroll/groups/Boost"), ItemType.Boost);
        rowWidth = UiFind.Get<GridLayout>(Transform, "Root/Scroll/groups/TimeWarp/plane")?.CellSize.X ?? 0;
    }

    protected override void Update()
    {
        if (scroll?.Content is not { } content || rowWidth <= 0) return;
        var width = scroll.ViewportRect.Rect.Width;
        if (width == fittedWidth) return;
        fittedWidth = width;
        var scale = Math.Clamp(width / rowWidth, 0.1f, 1);
        content.LocalScale = new Vector3(scale, scale, 1);
        scroll.Clamp();
    }

    /// <summary>The group that lists one kind of item, with that kind's rows.</summary>
    private static ShopGroupView? CreateGroup(Transform? trans, ItemType type) => trans is null ? null
        : type == ItemType.Boost ? new BoostGroup(trans) : new TimeWarpGroup(trans);

    public override void OnPreOpen()
    {
        RefreshGroups();
        // A value of 1 is the top of the list, so each opening starts there; refreshes caused by
        // messages leave the scroll position alone.
        if (scroll is not null) scroll.VerticalNormalizedPosition = 1;
    }

    public override void OnOpen() => Msg.Post(new ShowTopClose(nameof(ShopWindow)));

    public override void InitMsg()
    {
        subs.Add(SendType.UseItemChange, OnItemChange);
        subs.Add(SendType.UnLockItemSuccess, OnItemChange);
        subs.Add(SendType.DiamondChange, OnItemChange);
    }

    public override void ClearMsg()
    {
        subs.Clear();
    }

    public void RefreshGroups()
    {
        timeWarpGroup?.RefreshList();
        boostGroup?.RefreshList();
        // Stacking comes after both lists are refreshed because it measures their heights.
        StackGroups();
    }

    /// <summary>The lists one below the other, the scroll content as tall as both.</summary>
    private void StackGroups()
    {
        if (scroll?.Content is not { } content) return;
        var y = 0f;
        foreach (var group in (ShopGroupView?[])[timeWarpGroup, boostGroup])
        {
            if (group?.trans is not RectTransform rect) continue;
            rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, -y);
            // Y grows downwards as a negative offset. With heights 300 and 200, the groups sit at
            // 0 and -340 and the content becomes 580 tall, including the spacing after the last
            // group.
            y += group.FitHeight() + GroupSpacing;
        }
        content.SetSize(1, y);
        scroll.Clamp();
    }

    private void OnItemChange(object[] objs) => RefreshGroups();
}
