using System.Globalization;
using Tenfloor.Game.Core;
using Tenfloor.Game.RefData;

namespace Tenfloor.Game.Economy;

/// <summary>One research row and its bought level.</summary>
public sealed class UpgradeInfo
{
    public const string UPGRADE_LV_KEY = "{0}_UpgradeLv";

    public RefUpgrade refUpgrade;

    private readonly Saved<int> lv;

    public UpgradeInfo(RefUpgrade _refUpgrade)
    {
        refUpgrade = _refUpgrade;
        lv = new(LocalSaveKeys.UpgradeLevel(refUpgrade.Index), SaveKind.Int, 0);
        lv.Hold(LoadLevel(0));
    }

    public int Lv { get => lv.Value; set => lv.Value = value; }

    private string LevelKey => lv.Key;

    public void InitData() => lv.Hold(LoadLevel(Lv));

    public void ResetAll() => InitData();

    public bool IsMax() => Lv >= refUpgrade.Max;

    public float GetLvProgress() => (float)Lv / refUpgrade.Max;

    public bool IsUnLock() => refUpgrade.WorldID == 0 || refUpgrade.WorldID == UpgradeMgr.CurWorldID;

    public bool CanUpgrade()
    {
        if (Lv >= refUpgrade.Max) return false;
        return refUpgrade.UpgradeType switch
        {
            UpgradeType.Epic => GetCost() <= CurrencyMgr.Instance.Diamond,
            UpgradeType.Common => GetCost() <= CurrencyMgr.Instance.Gold,
            _ => false,
        };
    }

    public int CanFreeUpgradeCount() => IsUnLock() && Lv < refUpgrade.Max && !CanUpgrade() ? 1 : 0;

    /// <summary>
    /// Diamonds grow linearly; gold grows tenfold every 1 / (0.86 × GrindRate) levels and starts
    /// at the income scale of the row's world (ten floors of ten times more per earlier factory).
    /// </summary>
    public double GetCost()
    {
        switch (refUpgrade.UpgradeType)
        {
            case UpgradeType.Epic:
                return (double)(refUpgrade.BaseCost + refUpgrade.GrindRate * Lv);
            case UpgradeType.Common:
                var world = RefWorld.GetRef(refUpgrade.WorldID);
                // A row naming no world has no price scale; it stays out of reach instead of free.
                if (world is null) return double.PositiveInfinity;
                var k = (world.StartFactory - 1) * UpgradeMgr.MAX_FLOOR_COUNT;
                var x = 2f * ((Lv + 1) * 0.43f * refUpgrade.GrindRate);
                var mantissa = 1f + x % 1f;
                var discount = 1f - UpgradeMgr.Instance.GetProfit(ProfitType.ResearchCost);
                return Math.Pow(10, Math.Truncate(x)) * (Math.Pow(10, k) * refUpgrade.BaseCost) * mantissa * discount;
            default:
                return 0;
        }
    }

    public float GetProfit(int _lv) => refUpgrade.Profit * (_lv == 0 ? Lv : _lv);

    public string GetProfitStr(int _lv)
    {
        var v = GetProfit(_lv);
        var invariant = CultureInfo.InvariantCulture;
        return refUpgrade.ProfitType switch
        {
            ProfitType.ConveyorSpeed or ProfitType.ProductPrice or ProfitType.Efficiency or ProfitType.Revenue
                or ProfitType.GoldProduct or ProfitType.FreeCash => "+" + v.ToString("0%", invariant),
            ProfitType.AutoCollectTime or ProfitType.BoostTime => "+" + Lang.Format("{0} min", v.ToString(invariant)),
            ProfitType.ResearchCost => "-" + v.ToString("0%", invariant),
            _ => "",
        };
    }

    /// <summary>Buys the next level; the research window checks <see cref="CanUpgrade"/> first.</summary>
    public void Upgrade(bool isFree)
    {
        using var batch = LocalSave.Batch();
        if (!isFree)
        {
            var c = GetCost();
            // Gold paid for research is spending, so it counts for Spend missions and not against Earn.
            if (refUpgrade.UpgradeType == UpgradeType.Epic) CurrencyMgr.Instance.AddDiamond(-c);
            else if (refUpgrade.UpgradeType == UpgradeType.Common) CurrencyMgr.Instance.MinusCoin(c);
        }
        Lv = Lv + 1;
        Send.SendMsg(SendType.ResearchRefresh);
    }

    /// <summary>A saved level outside 0..Max (an edited or older save) is brought back into range.</summary>
    private int LoadLevel(int defaultValue)
    {
        var saved = LocalSave.GetInt(LevelKey, defaultValue);
        var level = Math.Clamp(saved, 0, Math.Max(0, refUpgrade.Max));
        if (level != saved)
            Log.Error(string.Create(CultureInfo.InvariantCulture, $"research {refUpgrade.Index} saved level {saved} is outside 0..{refUpgrade.Max}; using {level}"));
        return level;
    }
}
