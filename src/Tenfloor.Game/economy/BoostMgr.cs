using System.Globalization;
using Tenfloor.Game.Core;
using Tenfloor.Game.RefData;

namespace Tenfloor.Game.Economy;

/// <summary>
/// Boost stocks, one timer per boost kind, the combined income multiplier, and the pacing of the
/// HUD's flying reward bubble.
/// </summary>
public sealed class BoostMgr : Singleton<BoostMgr>
{
    private readonly MsgSubscriptions subs = new();

    public const float MAX_SHOW_FLY_TIME = 60.0f;

    private static readonly BoostType[] BoostTypes = Enum.GetValues<BoostType>();

    public readonly List<BoostInfo> infoList = [];
    public readonly List<BoostTimer> timerList = [];

    public bool IsShowFly;

    /// <summary>Starts at the multiplier of no boost, so a start-up without a running boost posts no change.</summary>
    public float TotalMul = 1f;

    private float curShowFlyTime;

    public void Init()
    {
        InitList();
        SetTotalMul();
        InitMsg();
    }

    public void InitList()
    {
        infoList.Clear();
        timerList.Clear();
        foreach (var row in RefBoost.cacheMap.Values) infoList.Add(new BoostInfo(row));
        foreach (var type in BoostTypes) timerList.Add(new BoostTimer(type));
    }

    public void InitMsg()
    {
        subs.Add(SendType.SaveGame, OnSaveGame);
        subs.Add(SendType.HideFlyReward, OnHideFlyReward);
    }

    public void Clear() => ClearMsg();

    public void ClearMsg()
    {
        subs.Clear();
    }

    public void Update()
    {
        for (var i = 0; i < timerList.Count; i++) timerList[i].Update();
        UpdateFlyTime();
    }

    /// <summary>Running boosts add up: ×2 and ×4 together give ×6.</summary>
    public void SetTotalMul()
    {
        var s = 0f;
        foreach (var timer in timerList)
            if (timer.inUse) s += timer.multiple;
        if (s == 0) s = 1;
        if (TotalMul == s) return;
        TotalMul = s;
        Send.SendMsg(SendType.TotalBoostMulChange);
    }

    public float GetTotalMul() => TotalMul > 0 ? TotalMul : 1;

    public void AddTime(BoostType type, long time) => GetTimer(type)?.AddTime(time);

    public BoostTimer? GetTimer(BoostType _type) => timerList.Find(timer => timer.type == _type);

    public BoostInfo? GetInfo(int index) => infoList.Find(info => info.index == index);

    public void AddBoost(int index, bool use, bool showTip)
    {
        var info = GetInfo(index);
        if (info is null) return;
        info.Add(showTip);
        if (use) info.Use(1);
    }

    /// <summary>
    /// Boost seconds that were left at the last save, per multiplier, shortest first. Two kinds
    /// with the same multiplier share one entry (the later kind's seconds).
    /// </summary>
    public OrderedDictionary<float, long> GetUseTimeDic()
    {
        var left = new Dictionary<float, long>();
        foreach (var timer in timerList)
        {
            var seconds = timer.TotalTime - timer.LastTime;
            if (timer.LastTime != 0 && seconds >= 1) left[timer.multiple] = seconds;
        }
        var ordered = new OrderedDictionary<float, long>();
        foreach (var pair in left.OrderBy(p => p.Value)) ordered.Add(pair.Key, pair.Value);
        return ordered;
    }

    public string? GetBoostMulDes() => TotalMul > 1 ? "x" + TotalMul.ToString(CultureInfo.InvariantCulture) : null;

    public void OnSaveGame(object[] objs) => QuitGame();

    public void QuitGame()
    {
        foreach (var timer in timerList) timer.QuitGame();
    }

    public void OnHideFlyReward(object[] objs) => IsShowFly = false;

    private void UpdateFlyTime()
    {
        if (IsShowFly) return;
        curShowFlyTime += Time.DeltaTime;
        if (curShowFlyTime < MAX_SHOW_FLY_TIME) return;
        IsShowFly = true;
        curShowFlyTime = 0;
        Send.SendMsg(SendType.ShowFlyReward);
    }
}
