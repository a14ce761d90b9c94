using Tenfloor.Game.Core;
using Tenfloor.Game.RefData;

namespace Tenfloor.Game.Features;

/// <summary>The prize wheel's table and its weighted draw; nothing about it is saved.</summary>
public sealed class SpinMgr : SingletonComponent<SpinMgr>
{
    public readonly List<SpinInfo> infoList = [];
    public int totalProbability;

    protected override void Awake()
    {
        base.Awake();
        GameObject.Persistent = true;
    }

    public void Init() => InitDic();

    public void InitDic()
    {
        infoList.Clear();
        totalProbability = 0;
        foreach (var record in RefSpin.cacheMap.Values)
        {
            infoList.Add(new SpinInfo(record));
            totalProbability += record.Probability;
        }
    }

    public void InitMsg() { }

    public void Clear() { }

    public void ClearMsg() { }

    /// <summary>Draws r in 1..total and returns the first prize whose running weight reaches it; 0 for an empty table.</summary>
    public int GetSpinIndex()
    {
        if (infoList.Count == 0) return 0;
        var r = App.Random.Range(1, totalProbability + 1);
        var sum = 0;
        foreach (var info in infoList)
        {
            sum += info.refSpin.Probability;
            if (sum >= r) return info.refSpin.Index;
        }
        return infoList[^1].refSpin.Index;
    }

    public SpinInfo? GetSpinInfo(int index) => infoList.Find(info => info.refSpin.Index == index);
}
