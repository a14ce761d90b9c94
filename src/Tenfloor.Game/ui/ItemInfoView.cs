/*
 * Drives one detail panel that is reused for different items: the constructor looks up its texts
 * and buttons and binds the clicks once, and each SetData call fills it from an item and shows it.
 * The item is kept in info, which the unlock click then acts on.
 */
using Tenfloor.Game.Features;

namespace Tenfloor.Game.Ui;

/// <summary>An item's detail panel: what unlocks it, the progress, and the unlock button while locked.</summary>
public sealed class ItemInfoView
{
    public readonly SceneObject go;
    public readonly Text? txtInfo;
    public readonly Text? txtProcess;
    public readonly Button? btnOK;
    public readonly Button? btnUnlock;
    public ShopItemInfo? info;

    public ItemInfoView(SceneObject _go)
    {
        go = _go;
        txtInfo = UiFind.Get<Text>(go.Transform, "Message/info");
        txtProcess = UiFind.Get<Text>(go.Transform, "Message/process");
        btnOK = UiFind.Get<Button>(go.Transform, "Button/btnOK");
        btnUnlock = UiFind.Get<Button>(go.Transform, "Button/btnUnlock");
        UiFind.Bind(btnOK, Hide);
        UiFind.Bind(btnUnlock, OnUnlockClick);
    }

    public void SetData(ShopItemInfo item)
    {
        info = item;
        UiFind.SetText(txtInfo, item.GetDesc());
        UiFind.SetText(txtProcess, item.GetProgress());
        UiFind.SetActive(btnUnlock, item.itemState == ShopItemState.Lock);
        go.SetActive(true);
    }

    public void Hide() => go.SetActive(false);

    private void OnUnlockClick()
    {
        // Only a successful unlock hides the panel; any other result, or a click before SetData,
        // leaves it as it is.
        if (info?.TryUnLockItem() == UnLockItemResult.Success) Hide();
    }
}
