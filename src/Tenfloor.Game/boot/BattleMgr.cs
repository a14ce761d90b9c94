using Tenfloor.Game.Core;
using Tenfloor.Game.Economy;

namespace Tenfloor.Game.Boot;

/// <summary>The run gate: the simulation ticks only while the state is Game.</summary>
public sealed class BattleMgr : Singleton<BattleMgr>
{
    public BattleState state = BattleState.Wait;

    public void Init() { }

    public void InitMsg() { }

    public void Clear() { }

    public void ClearMsg() { }

    public void StartBattle()
    {
        OfflineMgr.Instance.OnPause(false);
        state = BattleState.Game;
    }
}
