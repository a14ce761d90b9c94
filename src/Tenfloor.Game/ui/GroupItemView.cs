using System.Globalization;
using Tenfloor.Game.Core;
using Tenfloor.Game.Economy;
using Tenfloor.Game.Features;
using Tenfloor.Game.RefData;

namespace Tenfloor.Game.Ui;

/// <summary>One shop row: what the item gives, its price and the buy button.</summary>
public class GroupItemView
{
    public readonly SceneObject go;
    public readonly Text? txtTitle;
    public readonly Image? imgIcon;
    public readonly Text? txtMul;
    public readonly Button? button;
    public readonly Text? txtCost;
    public ShopItemInfo? info;

    public GroupItemView(SceneObject _go)
    {
        go = _go;
        txtTitle = UiFind.Get<Text>(go.Transform, "BG/txtCount");
        imgIcon = UiFind.Get<Image>(go.Transform, "BG/bg/icon (1)");
        txtMul = UiFind.Get<Text>(go.Transform, "BG/bg/txtMul");
        button = UiFind.Get<Button>(go.Transform, "BG/btnBuy");
        txtCost = UiFind.Get<Text>(go.Transform, "BG/btnBuy/txtCount");
        UiFind.Bind(button, OnClick);
    }

    public virtual void SetData(ShopItemInfo item)
    {
        info = item;
        go.SetActive(true);
        Refresh();
    }

    /// <summary>The item's name, what it gives now and its price.</summary>
    public virtual void Refresh()
    {
        if (info is null) return;
        var shop = info.refShop;
        UiFind.SetText(txtCost, shop.Param.ToString(CultureInfo.InvariantCulture));
        ShowPayable();
        if (shop.ItemType == ItemType.TimeWarp)
        {
            UiFind.SetText(txtMul, Lang.Of(shop.Desc));
            UiFind.SetText(txtTitle, UiFind.Money(FactoryMgr.Instance.FactorysPerSecondIncome * shop.Value));
        }
        else UiFind.SetText(txtTitle, Lang.Of(shop.Desc));
    }

    /// <summary>A diamond price the player cannot pay greys its button.</summary>
    protected void ShowPayable()
    {
        if (info is not null) UiFind.ShowPayable(button, info.refShop.UnLockType != UnLockType.Diamond || info.CanUnLock());
    }

    public void Clear()
    {
        info = null;
        go.SetActive(false);
    }

    /// <summary>Buys the item when its condition holds; an unaffordable diamond item says so.</summary>
    public virtual void OnClick()
    {
        if (info is null) return;
        if (!info.CanUnLock())
        {
            if (info.refShop.UnLockType == UnLockType.Diamond) MsgTipWindow.ShowTip(ShopItemInfo.NotMuchDiamonds);
            return;
        }
        if (info.Deliver()) Msg.Post(new UnLockItemSuccess(info.itemState));
    }
}
