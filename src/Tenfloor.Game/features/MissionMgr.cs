using Tenfloor.Game.Core;
using Tenfloor.Game.Economy;
using Tenfloor.Game.RefData;

namespace Tenfloor.Game.Features;

/// <summary>
/// Three mission slots: table missions are handed out in table order, random play, earn and
/// spend goals fill a slot when the next table mission does not fit. Progress arrives as
/// MissionValueAdd messages.
/// </summary>
public sealed class MissionMgr : Singleton<MissionMgr>
{
    private readonly MsgSubscriptions subs = new();

    public int maxSelectMission = 3;

    public int CompleteCount;
    public readonly List<MissionInfo> CurMissionList = [];
    public readonly List<MissionData> missionDataList = [];
    public readonly List<MissionType> randomTypeList = [MissionType.PlayTime, MissionType.Earn, MissionType.Spend];

    public void Init()
    {
        InitList();
        InitMsg();
    }

    public void InitList()
    {
        missionDataList.Clear();
        foreach (var row in RefMission.cacheMap.Values) missionDataList.Add(new MissionData(row));
        InitCurMission();
        RefreshMissionTip();
    }

    /// <summary>Loads the slots in order; an empty one is filled seeing only the slots before it.</summary>
    public void InitCurMission()
    {
        CurMissionList.Clear();
        for (var i = 0; i < maxSelectMission; i++)
        {
            var info = new MissionInfo(i);
            if (info.TargetValue == 0) SetMissionInfo(info);
            CurMissionList.Add(info);
        }
    }

    public void InitMsg() => subs.On<MissionValueAdd>(MissionValueAdd);

    public void ClearMsg() => subs.Clear();

    public void Clear() => ClearMsg();

    public MissionData? GetMissionData(int missionID) => missionDataList.Find(data => data.refMission.MissionId == missionID);

    public MissionInfo? GetMissionInfo(int index) => CurMissionList.Find(info => info.MissionIndex == index);

    /// <summary>
    /// Gives the slot the first idle table mission unless a slot already has its type; otherwise
    /// a random goal of a type no slot has. With nothing left to offer the slot stays as it is.
    /// </summary>
    public void SetMissionInfo(MissionInfo _info)
    {
        var next = missionDataList.Find(data => data.MissionState == MissionState.Idle);
        if (next is not null && !HasSlotOfType(next.refMission.MissionType))
        {
            _info.SetData(next);
            return;
        }

        var income = TotalIncomePerSecond;
        var candidates = new List<MissionType>(randomTypeList);
        if (income == 0)
        {
            candidates.Remove(MissionType.Earn);
            candidates.Remove(MissionType.Spend);
        }
        candidates.RemoveAll(HasSlotOfType);
        if (candidates.Count == 0) return;

        var type = candidates[ToolMgr.Instance.Range(0, candidates.Count)];
        var n = ToolMgr.Instance.RangeWithMax(1, 4);
        // Earn and spend ask for 20 to 50 minutes of income; play time for 5 to 8 minutes.
        var target = type == MissionType.PlayTime ? n + 4 : income * (n + 1) * 10 * 60;
        _info.SetData(type, target, n + 2);
    }

    /// <summary>After a collection: refill this slot, then every other empty one.</summary>
    public void MissionComplete(MissionInfo info)
    {
        SetMissionInfo(info);
        foreach (var other in CurMissionList)
            if (other != info && other.MissionType == MissionType.Null) SetMissionInfo(other);
        RefreshMissionTip();
    }

    public void RefreshMissionTip()
    {
        var count = 0;
        foreach (var info in CurMissionList)
            if (info.CanComplete()) count++;
        if (count == CompleteCount) return;
        CompleteCount = count;
        Send.SendMsg(SendType.MissionTip);
    }

    public void MissionValueAdd(MissionValueAdd added)
    {
        var (type, value, factoryId) = added;
        switch (type)
        {
            case MissionType.UnlockFactory:
                var key = LocalSaveKeys.MissionProgress(MissionType.UnlockFactory, 0);
                LocalSave.SetDouble(key, Math.Round(LocalSave.GetDouble(key) + 1, MidpointRounding.ToEven));
                break;
            case MissionType.ReachFloor:
            case MissionType.ReachFloorAny:
                value = RaiseStatistic(LocalSaveKeys.MissionProgress(type, factoryId), value);
                break;
        }
        foreach (var info in CurMissionList)
            if (info.MissionType == type) info.AddValue(value);
        Send.SendMsg(SendType.MissionValueChange);
        RefreshMissionTip();
    }

    private static double TotalIncomePerSecond => FactoryMgr.Instance.FactorysPerSecondIncome;

    private bool HasSlotOfType(MissionType type) => CurMissionList.Exists(info => info.MissionType == type);

    /// <summary>Keeps the highest value reached; a new maximum is stored and passed on rounded.</summary>
    private static double RaiseStatistic(string key, double value)
    {
        if (!(value > LocalSave.GetDouble(key))) return value;
        var rounded = Math.Round(value, MidpointRounding.ToEven);
        LocalSave.SetDouble(key, rounded);
        return rounded;
    }
}
