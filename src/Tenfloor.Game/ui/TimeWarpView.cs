using System.Globalization;
using Tenfloor.Game.Core;
using Tenfloor.Game.Economy;
using Tenfloor.Game.Features;
using Tenfloor.Game.RefData;

namespace Tenfloor.Game.Ui;

/// <summary>A time warp on sale: its span, the cash it would pay now and its price.</summary>
public sealed class TimeWarpView(SceneObject go) : GroupItemView(go)
{
    public const int FlyCoinCount = 20;

    public override void Refresh()
    {
        if (info is null) return;
        var shop = info.refShop;
        UiFind.SetText(txtMul, Lang.Of(shop.Desc));
        UiFind.SetText(txtTitle, UiFind.Money(FactoryMgr.Instance.FactorysPerSecondIncome * shop.Value));
        UiFind.SetText(txtCost, shop.Param.ToString(CultureInfo.InvariantCulture));
        ShowPayable();
    }

    public override void OnClick()
    {
        if (info is null) return;
        if (!info.CanUnLock())
        {
            if (info.refShop.UnLockType == UnLockType.Diamond) MsgTipWindow.ShowTip(ShopItemInfo.NotMuchDiamonds);
            return;
        }
        // The position is read before the purchase, which may redraw the shop.
        var from = go.Transform.Position;
        info.UnLock();
        Msg.Post(new ShowFlyCoin(CurrencyType.Cash, from, FlyCoinCount));
    }
}
