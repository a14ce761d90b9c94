/*
 * Moves the game between top-level states by closing the window groups and then opening the
 * windows of the new state. Launch enters Loading before the tables load and Main once the
 * managers are initialised. Entering Main also starts the battle gate, which lets Launch tick the
 * simulation.
 */
using Tenfloor.Game.Core;
using Tenfloor.Game.Ui;

namespace Tenfloor.Game.Boot;

/// <summary>The game's top-level state; each state brings its own windows.</summary>
public sealed class GameStateMgr : Singleton<GameStateMgr>
{
    public GameState curState = GameState.None;
    public GameState preState = GameState.None;

    public void Init() { }

    public void Clear() { }

    public void SwitchState(GameState state)
    {
        if (state == curState) Log.Error("The Same State, Please Check Code");
        preState = curState;
        curState = state;
        var groups = Enum.GetValues<GameState>().Length;
        // Group numbers run from 0 to one below the count of GameState values. Closing must come
        // before the switch, or a window just opened in one of these groups would be closed again.
        for (var i = 0; i < groups; i++) WindowMgr.Instance.CloseGroupWindow(i);
        switch (state)
        {
            case GameState.None:
                break;
            case GameState.Loading:
                WindowMgr.Instance.OpenWindow<LoadingWindow>();
                break;
            case GameState.Main:
                WindowMgr.Instance.OpenWindow<MainWindow>();
                WindowMgr.Instance.OpenWindow<TopDataWindow>();
                BattleMgr.Instance.StartBattle();
                break;
            case GameState.Battle:
                WindowMgr.Instance.OpenWindow<BattleWindow>();
                break;
            case GameState.GameOver:
                WindowMgr.Instance.OpenWindow<GameOverWindow>();
                break;
            default:
                Log.Error("Undefined:" + state);
                break;
        }
    }
}
