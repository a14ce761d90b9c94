/*
 * Pairs a mission-table row with its hand-out state, loaded by MissionId and saved on every
 * assignment; MissionInfo sets Doing when a slot takes the row and calls Complete on collection.
 */
using Tenfloor.Game.Core;
using Tenfloor.Game.RefData;

namespace Tenfloor.Game.Features;

public enum MissionState { Idle = 0, Doing = 1, Complete = 2 }

/// <summary>The hand-out state of one mission-table row.</summary>
public sealed class MissionData
{
    public RefMission refMission;

    private MissionState m_state;

    public MissionData(RefMission _refMission)
    {
        refMission = _refMission;
        // With nothing saved this reads 0, Idle, which MissionMgr looks for when filling a slot.
        m_state = (MissionState)LocalSave.GetInt(LocalSaveKeys.MissionState(refMission.MissionId), 0);
    }

    public MissionState MissionState
    {
        get => m_state;
        set
        {
            m_state = value;
            LocalSave.SetInt(LocalSaveKeys.MissionState(refMission.MissionId), (int)value);
        }
    }

    public void Complete() => MissionState = MissionState.Complete;
}
