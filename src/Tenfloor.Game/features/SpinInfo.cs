using Tenfloor.Game.Core;
using Tenfloor.Game.Economy;
using Tenfloor.Game.RefData;

namespace Tenfloor.Game.Features;

/// <summary>One prize of the wheel.</summary>
public sealed class SpinInfo(RefSpin _refSpin)
{
    public readonly RefSpin refSpin = _refSpin;

    /// <summary>Cash is that many seconds of the current income; an item counts as one.</summary>
    public double GetRewardValue() => refSpin.RewardType switch
    {
        RewardType.Coin => refSpin.Value * FactoryMgr.Instance.FactorysPerSecondIncome,
        RewardType.Item => 1,
        _ => refSpin.Value,
    };

    public void GetReward()
    {
        using var batch = LocalSave.Batch();
        switch (refSpin.RewardType)
        {
            case RewardType.Diamond:
                CurrencyMgr.Instance.AddDiamond(GetRewardValue());
                break;
            case RewardType.Coin:
                CurrencyMgr.Instance.AddCoin(GetRewardValue());
                break;
        }
    }
}
