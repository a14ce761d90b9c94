using Tenfloor.Game.Core;
using Tenfloor.Game.RefData;

namespace Tenfloor.Game.Economy;

/// <summary>The research rows by tier, their summed profits and the lists the research window shows.</summary>
public sealed class UpgradeMgr : Singleton<UpgradeMgr>
{
    /// <summary>Floors per factory; research prices scale by ten per floor of every earlier world.</summary>
    public const int MAX_FLOOR_COUNT = 10;

    /// <summary>Common research of a world at or beyond this one is only listed inside that world.</summary>
    private const int LastPreviewWorld = 102;

    public readonly Dictionary<UpgradeType, List<UpgradeInfo>> upgradeDic = [];

    internal static int CurWorldID => FactoryMgr.Instance.CurWorldID;

    public void Init() => InitDic();

    public void InitMsg()
    {
    }

    public void Clear()
    {
    }

    public void ClearMsg()
    {
    }

    private void InitDic()
    {
        upgradeDic.Clear();
        foreach (var row in RefUpgrade.cacheMap.Values)
        {
            if (!upgradeDic.TryGetValue(row.UpgradeType, out var list))
            {
                list = [];
                upgradeDic.Add(row.UpgradeType, list);
            }
            list.Add(new UpgradeInfo(row));
        }
    }

    /// <summary>Bought profit of a kind; common research of other worlds counts for nothing.</summary>
    public float GetProfit(ProfitType type)
    {
        var w = CurWorldID;
        var sum = 0f;
        foreach (var list in upgradeDic.Values)
        {
            foreach (var info in list)
            {
                var row = info.refUpgrade;
                if ((row.WorldID == w || row.WorldID == 0) && row.ProfitType == type) sum += row.Profit * info.Lv;
            }
        }
        return sum;
    }

    public int GetCanUpgradeCount()
    {
        var w = CurWorldID;
        var count = 0;
        foreach (var list in upgradeDic.Values)
        {
            foreach (var info in list)
            {
                var world = info.refUpgrade.WorldID;
                if ((world == w || world == 0) && info.CanUpgrade()) count++;
            }
        }
        return count;
    }

    /// <summary>Epic: every epic row. Common: the current world's rows, early on also the next worlds' as a preview.</summary>
    public List<UpgradeInfo> GetTypeList(UpgradeType type)
    {
        if (!upgradeDic.TryGetValue(type, out var list)) return [];
        if (type == UpgradeType.Epic) return list;
        if (type != UpgradeType.Common) return [];
        var w = CurWorldID;
        return list.FindAll(info => info.refUpgrade.WorldID >= w
            && (info.refUpgrade.WorldID == w || info.refUpgrade.WorldID <= LastPreviewWorld));
    }

    public void ResetAll()
    {
        foreach (var list in upgradeDic.Values)
            foreach (var info in list) info.InitData();
    }
}
