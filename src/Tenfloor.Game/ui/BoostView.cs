using System.Globalization;
using Tenfloor.Game.Economy;
using Tenfloor.Game.Features;
using Tenfloor.Game.RefData;

namespace Tenfloor.Game.Ui;

/// <summary>A boost on sale: its multiplier, its name and its diamond price; bought by the shared row click.</summary>
public sealed class BoostView(SceneObject go) : GroupItemView(go)
{
    public BoostInfo? boostInfo;

    public override void SetData(ShopItemInfo item)
    {
        // Dropped first, so the row never shows the boost it held before it was reused.
        boostInfo = null;
        base.SetData(item);
        boostInfo = BoostMgr.Instance.GetInfo(item.refShop.Value);
        if (boostInfo is null)
        {
            Log.Error("BoostInfo is null!");
            return;
        }
        Refresh();
    }

    public override void Refresh()
    {
        if (info is null || boostInfo is null) return;
        UiFind.SetText(txtMul, "x" + boostInfo.refBoost.Multiple.ToString(CultureInfo.InvariantCulture));
        UiFind.SetText(txtTitle, Lang.Of(info.refShop.Desc));
        UiFind.SetText(txtCost, info.refShop.Param.ToString(CultureInfo.InvariantCulture));
        ShowPayable();
    }
}
