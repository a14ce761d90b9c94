using Tenfloor.Game.Core;
using Tenfloor.Game.Economy;
using Tenfloor.Game.RefData;

namespace Tenfloor.Game.Features;

/// <summary>
/// One of the three mission slots: a table goal (progress read from its statistic key), a random
/// goal (progress kept in the slot) or nothing. Every change is saved at once.
/// </summary>
public sealed class MissionInfo
{
    public int MissionIndex;
    public MissionData? missionData;

    private readonly Saved<int> dataID;
    private readonly Saved<double> curValue;
    private readonly Saved<double> targetValue;
    private readonly Saved<int> reward;
    private readonly Saved<MissionType> type;

    public MissionInfo(int index)
    {
        MissionIndex = index;
        dataID = new(LocalSaveKeys.MissionDataId(index), SaveKind.Int, 0);
        curValue = new(LocalSaveKeys.MissionCur(index), SaveKind.Amount, 0);
        targetValue = new(LocalSaveKeys.MissionTarget(index), SaveKind.Amount, 0);
        reward = new(LocalSaveKeys.MissionReward(index), SaveKind.Int, 0);
        type = new(LocalSaveKeys.MissionType(index), SaveKind.Enum<MissionType>(), MissionType.Null);
        RefreshData();
    }

    public int DataID { get => dataID.Value; set => dataID.Value = value; }

    /// <summary>Only a random goal keeps its progress in the slot; a table goal's lives in its statistic.</summary>
    public double CurValue
    {
        get => curValue.Value;
        set
        {
            var rounded = Math.Round(value, MidpointRounding.ToEven);
            if (missionData is null) curValue.Value = rounded;
            else curValue.Hold(rounded);
        }
    }

    public double TargetValue { get => targetValue.Value; set => targetValue.Value = Math.Round(value, MidpointRounding.ToEven); }

    public int Reward { get => reward.Value; set => reward.Value = value; }

    public MissionType MissionType { get => type.Value; set => type.Value = value; }

    /// <summary>Loads the slot; a table id no longer in the table falls back to the slot's own keys.</summary>
    public void RefreshData()
    {
        missionData = MissionMgr.Instance.GetMissionData(dataID.Load());
        if (missionData is null)
        {
            targetValue.Load();
            reward.Load();
            type.Load();
            curValue.Load();
            return;
        }
        LoadTableGoal(missionData.refMission);
    }

    /// <summary>A random goal: its type, target and reward are saved, progress starts at 0.</summary>
    public void SetData(MissionType _type, double _target, int _reward)
    {
        // A slot left pointing at a table row would reload that row instead of the new goal.
        if (DataID != 0) DataID = 0;
        missionData = null;
        MissionType = _type;
        TargetValue = _target;
        Reward = _reward;
        CurValue = 0;
        RefreshData();
    }

    /// <summary>A table goal: progress comes from its statistic, so a goal already reached shows as reached.</summary>
    public void SetData(MissionData data)
    {
        data.MissionState = MissionState.Doing;
        missionData = data;
        DataID = data.refMission.MissionId;
        CurValue = 0;
        LoadTableGoal(data.refMission);
    }

    public void AddValue(double value)
    {
        if (missionData is null) CurValue = CurValue + value;
        else RefreshData();
    }

    public bool CanComplete() => TargetValue > 0 && CurValue >= TargetValue;

    /// <summary>Pays the reward and hands the slot a new goal.</summary>
    public void CompleteMission()
    {
        if (!CanComplete()) return;
        TargetValue = 0;
        MissionType = MissionType.Null;
        if (missionData is not null)
        {
            missionData.Complete();
            missionData = null;
            DataID = 0;
        }
        CurrencyMgr.Instance.AddDiamond(Reward);
        Reward = 0;
        MissionMgr.Instance.MissionComplete(this);
        Msg.Post(new MissionComplete(MissionIndex));
    }

    /// <summary>The description format; the row fills in the target (and the factory of a table goal).</summary>
    public string GetDesc()
    {
        if (missionData is not null) return missionData.refMission.Desc;
        return MissionType switch
        {
            MissionType.PlayTime => "Play for {0}m",
            MissionType.Earn => "Earn {0} cash",
            MissionType.Spend => "Spend {0} cash",
            _ => "",
        };
    }

    private void LoadTableGoal(RefMission row)
    {
        // A table goal's figures come from its row and its statistic; the slot's keys are left alone.
        targetValue.Hold(row.Condition);
        reward.Hold(row.RewardValue);
        type.Hold(row.MissionType);
        curValue.Hold(LocalSave.GetDouble(LocalSaveKeys.MissionProgress(row.MissionType, row.FactorId)));
    }
}
