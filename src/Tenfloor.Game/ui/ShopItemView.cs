using Tenfloor.Game.Features;

namespace Tenfloor.Game.Ui;

/// <summary>A row that puts an unlocked item to use; no window lists these rows yet.</summary>
public sealed class ShopItemView
{
    public readonly SceneObject go;
    public readonly Button? button;
    public ShopItemInfo? info;

    public ShopItemView(SceneObject _go)
    {
        go = _go;
        button = go.GetComponent<Button>();
        UiFind.Bind(button, OnClick);
    }

    public void SetData(ShopItemInfo item)
    {
        info = item;
        go.SetActive(true);
    }

    public void OnClick()
    {
        if (info is { itemState: ShopItemState.CanUse }) ShopMgr.Instance.UseItemId = info.refShop.ItemId;
    }
}
