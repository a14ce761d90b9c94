using Tenfloor.Game.Core;
using Tenfloor.Game.Features;

namespace Tenfloor.Game.Ui;

/// <summary>
/// One list of the shop: a title and one row per item of its kind, copied from the hidden row
/// template and reused. Each kind's group builds its own row type through <see cref="CreateRow"/>.
/// </summary>
public class ShopGroupView
{
    public readonly Transform trans;
    public readonly ItemType itemType;
    public readonly Text? txtTitle;
    public readonly SceneObject? itemTemplate;
    public readonly List<GroupItemView> itemList = [];

    public ShopGroupView(Transform _trans, ItemType _itemType)
    {
        trans = _trans;
        itemType = _itemType;
        txtTitle = UiFind.Get<Text>(trans, "title/Text");
        itemTemplate = UiFind.Child(trans, "plane/item")?.GameObject;
        itemTemplate?.SetActive(false);
    }

    public virtual void RefreshList()
    {
        var items = ShopMgr.Instance.GetTypeList(itemType);
        for (var i = 0; i < items.Count; i++)
        {
            if (i >= itemList.Count)
            {
                if (itemTemplate is null || Templates.Clone(itemTemplate, itemTemplate.Transform.Parent) is not { } row) break;
                itemList.Add(CreateRow(row));
            }
            itemList[i].SetData(items[i]);
        }
        for (var i = items.Count; i < itemList.Count; i++) itemList[i].Clear();
    }

    /// <summary>Sizes the group to its title and its visible rows; the height it now takes.</summary>
    public float FitHeight()
    {
        if (trans is not RectTransform rect || itemTemplate?.Transform.Parent is not RectTransform plane) return 0;
        var rows = itemList.Count(row => row.go.ActiveSelf);
        var grid = plane.GameObject.GetComponent<GridLayout>();
        var rowsHeight = grid is null || rows == 0 ? 0 : rows * grid.CellSize.Y + (rows - 1) * grid.Spacing.Y;
        plane.SetSize(1, rowsHeight);
        var height = -plane.AnchoredPosition.Y + rowsHeight;
        rect.SetSize(1, height);
        return height;
    }

    protected virtual GroupItemView CreateRow(SceneObject row) => new(row);
}
