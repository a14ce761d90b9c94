/*
 * Ties a mission-table row to its saved hand-out state, which the constructor loads under the
 * row's mission id and each assignment writes back.
 */
using Tenfloor.Game.Core;
using Tenfloor.Game.RefData;

namespace Tenfloor.Game.Features;

/// <summary>
/// Idle is the default, so a row with nothing saved can be handed out.
/// </summary>
public enum MissionState { Idle = 0, Doing = 1, Complete = 2 }

/// <summary>The hand-out state of one mission-table row.</summary>
public sealed class MissionData
{
    public RefMission refMission;

    private readonly Saved<MissionState> state;

    public MissionData(RefMission _refMission)
    {
        refMission = _refMission;
        state = new(LocalSaveKeys.MissionState(refMission.MissionId), SaveKind.Enum<MissionState>(), default);
        state.Load();
    }

    public MissionState MissionState { get => state.Value; set => state.Value = value; }

    public void Complete() => MissionState = MissionState.Complete;
}
