
namespace Tenfloor.Game.Boot;

/// <summary>Builds the first scene on a backend; shared by the executable and the tests.</summary>
public static class GameBoot
{
    public const string FirstScene = "scenes/Main";

    public static GameHost Start(IBackend backend)
    {
        var scene = new Tenfloor.Engine.SceneGraph.Scene("Main");
        Tenfloor.Engine.SceneGraph.Scene.Current = scene;
        var host = new GameHost(backend, scene) { ClearColor = new Color(206, 228, 240) };
        UiSystem.Install(host);
        // The simulated ad speaks the player's language too.
        Tenfloor.Engine.Services.AdOverlay.Translate = Tenfloor.Game.RefData.RefLanguage.GetValue;
        var root = Templates.Instantiate(FirstScene)
            ?? throw new InvalidOperationException($"The first scene '{FirstScene}' could not be built; see the log.");
        // The scene template's children are the scene's root objects.
        foreach (var child in root.Transform.Children.ToArray()) child.SetParent(null, worldPositionStays: false);
        SceneObject.Destroy(root);
        return host;
    }

    /// <summary>True once start-up has finished and the player can act.</summary>
    public static bool Ready => GameStateMgr.Instance.curState == GameState.Main && BattleMgr.Instance.state == BattleState.Game;
}
