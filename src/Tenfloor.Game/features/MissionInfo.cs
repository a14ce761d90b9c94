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

    private int m_dataID;
    private double m_curValue;
    private double m_targetValue;
    private int m_reward;
    private MissionType m_type;

    public MissionInfo(int index)
    {
        MissionIndex = index;
        RefreshData();
    }

    public int DataID
    {
        get => m_dataID;
        set
        {
            m_dataID = value;
            LocalSave.SetInt(LocalSaveKeys.MissionDataId(MissionIndex), value);
        }
    }

    /// <summary>Only a random goal keeps its progress in the slot; a table goal's lives in its statistic.</summary>
    public double CurValue
    {
        get => m_curValue;
        set
        {
            m_curValue = Math.Round(value, MidpointRounding.ToEven);
            if (missionData is null) LocalSave.SetDouble(LocalSaveKeys.MissionCur(MissionIndex), m_curValue);
        }
    }

    public double TargetValue
    {
        get => m_targetValue;
        set
        {
            m_targetValue = Math.Round(value, MidpointRounding.ToEven);
            LocalSave.SetDouble(LocalSaveKeys.MissionTarget(MissionIndex), m_targetValue);
        }
    }

    public int Reward
    {
        get => m_reward;
        set
        {
            m_reward = value;
            LocalSave.SetInt(LocalSaveKeys.MissionReward(MissionIndex), value);
        }
    }

    public MissionType MissionType
    {
        get => m_type;
        set
        {
            m_type = value;
            LocalSave.SetInt(LocalSaveKeys.MissionType(MissionIndex), (int)value);
        }
    }

    /// <summary>Loads the slot; a table id no longer in the table falls back to the slot's own keys.</summary>
    public void RefreshData()
    {
        m_dataID = LocalSave.GetInt(LocalSaveKeys.MissionDataId(MissionIndex), 0);
        missionData = MissionMgr.Instance.GetMissionData(m_dataID);
        if (missionData is null)
        {
            m_targetValue = LocalSave.GetDouble(LocalSaveKeys.MissionTarget(MissionIndex));
            m_reward = LocalSave.GetInt(LocalSaveKeys.MissionReward(MissionIndex), 0);
            m_type = (MissionType)LocalSave.GetInt(LocalSaveKeys.MissionType(MissionIndex), 0);
            m_curValue = LocalSave.GetDouble(LocalSaveKeys.MissionCur(MissionIndex));
            return;
        }
        LoadTableGoal(missionData.refMission);
    }

    /// <summary>A random goal: its type, target and reward are saved, progress starts at 0.</summary>
    public void SetData(MissionType _type, double _target, int _reward)
    {
        // A slot left pointing at a table row would reload that row instead of the new goal.
        if (m_dataID != 0) DataID = 0;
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
        Send.SendMsg(SendType.MissionComplete, MissionIndex);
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
        m_targetValue = row.Condition;
        m_reward = row.RewardValue;
        m_type = row.MissionType;
        m_curValue = LocalSave.GetDouble(LocalSaveKeys.MissionProgress(row.MissionType, row.FactorId));
    }
}
