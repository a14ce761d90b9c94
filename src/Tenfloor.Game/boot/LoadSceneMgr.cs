using System.Collections;
using Tenfloor.Game.Core;

namespace Tenfloor.Game.Boot;

/// <summary>Switches scenes behind the loading state. The game runs in one scene and never calls it.</summary>
public sealed class LoadSceneMgr : Singleton<LoadSceneMgr>
{
    private const int AsyncFrames = 10;

    public void Init() { }

    public void Clear() { }

    public void LoadScene(string sceneName, GameState nextState, bool syn)
    {
        GameStateMgr.Instance.SwitchState(GameState.Loading);
        if (syn) LoadSceneSyn(sceneName, nextState);
        else CoDelegator.Instance.StartRoutine(LoadSceneAsyn(sceneName, nextState));
    }

    public void LoadSceneSyn(string sceneName, GameState nextState)
    {
        LoadNow(sceneName);
        GameStateMgr.Instance.SwitchState(nextState);
    }

    public IEnumerator LoadSceneAsyn(string sceneName, GameState nextState)
    {
        // Scenes are small templates; the "background" load is spread over a few frames for the bar.
        for (var frame = 1; frame <= AsyncFrames; frame++)
        {
            var progress = frame / (float)AsyncFrames;
            if (progress >= 1f)
            {
                LoadNow(sceneName);
                GameStateMgr.Instance.SwitchState(nextState);
                yield break;
            }
            Msg.Post(new LoadingProgress(progress));
            yield return null;
        }
    }

    private static void LoadNow(string sceneName)
    {
        LocalAssetMgr.Instance.Load_Scene(sceneName);
        Tenfloor.Engine.SceneGraph.Scene.Current.Unload();
        Templates.Instantiate("scenes/" + sceneName);
    }
}
