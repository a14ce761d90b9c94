using Tenfloor.Engine.Raylib;
using Tenfloor.Game.Boot;

namespace Tenfloor.Tests.Performance;

/// <summary>In a real window: a session started again, as after a backup restore or an import, keeps the native memory it had.</summary>
public sealed class WindowMemoryTests
{
    [WindowFact]
    public void A_restarted_session_draws_its_ui_with_the_textures_already_loaded()
    {
        TestGame.Reset();
        using var window = new RaylibBackend(targetFps: 0, smoothEdges: false);
        Session(window);
        var loaded = window.UiTexturesLoaded;
        Assert.True(loaded > 0, $"only {loaded} UI textures loaded");

        for (var restart = 0; restart < 2; restart++)
        {
            TestGame.Reset();
            Session(window);
        }

        Assert.Equal(loaded, window.UiTexturesLoaded);
    }

    private static void Session(RaylibBackend window)
    {
        var host = GameBoot.Start(window);
        for (var i = 0; i < 2000 && !GameBoot.Ready; i++) host.Frame();
        Assert.True(GameBoot.Ready);
        for (var i = 0; i < 60; i++) host.Frame();
    }
}
