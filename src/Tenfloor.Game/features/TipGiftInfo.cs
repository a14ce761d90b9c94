/*
 * Works out a gift's payout and icon, and hands its place in the column back to TipGift when its
 * window closes.
 */
using Tenfloor.Game.Core;
using Tenfloor.Game.Economy;
using Tenfloor.Game.RefData;

namespace Tenfloor.Game.Features;

/// <summary>A cash or gold-product gift; never retired.</summary>
public sealed class TipGiftInfo : TipInfo
{
    public const float CashShare = 0.3f;
    public const float GoldShare = 3.0f;

    public readonly TipGift tipGift;
    public readonly RefTipGift refTipGift;

    public TipGiftInfo(TipGift _tipGift, RefTipGift _refTipGift)
    {
        Init(TipType.Gift);
        tipGift = _tipGift;
        refTipGift = _refTipGift;
    }

    /// <summary>
    /// Leaves canUse alone: TipGift picks by type and returns the same object for two pending gifts
    /// of one type.
    /// </summary>
    public override void Use() { }

    public override void Recycle()
    {
        canUse = true;
        tipGift.ChangeShowCount(-1);
    }

    /// <summary>10 to 29 seconds of income, times 3 for gold and 0.3 for cash; drawn anew on every call.</summary>
    public double GetRewardCount()
    {
        // With an income of 100 and n = 20, gold gives 6000 and cash about 600. A caller that
        // shows the amount must keep it to pay the same.
        var n = App.Random.Range(10, 30);
        double share = refTipGift.TipGiftType == TipGiftType.GoldProduct ? GoldShare : CashShare;
        return FactoryMgr.Instance.FactorysPerSecondIncome * n * share;
    }

    public override string GetIconStr(bool isBtnIcon, int _factoryID)
    {
        if (refTipGift.TipGiftType != TipGiftType.GoldProduct) return "chest_16";
        // An unknown factory gives null, which matches none of the types and falls to the chest.
        return RefMap.GetRef(_factoryID)?.FactoryType is FactoryType.Character or FactoryType.Cow or FactoryType.Sheep
            ? "Upgrade_Treasure"
            : "chest_16";
    }
}
