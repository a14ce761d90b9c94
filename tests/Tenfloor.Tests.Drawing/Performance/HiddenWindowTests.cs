using Tenfloor.Engine.Raylib;
using Tenfloor.Game.Boot;
using Tenfloor.Tests.EndToEnd;

namespace Tenfloor.Tests.Performance;

/// <summary>In a real window: a window nobody can see draws nothing, and the game runs on.</summary>
public sealed class HiddenWindowTests
{
    [WindowFact]
    public void An_unmapped_window_draws_nothing_while_the_game_runs_on_and_draws_again_once_mapped()
    {
        TestGame.Reset();
        using var window = new RaylibBackend(targetFps: 0, smoothEdges: false);
        var host = GameBoot.Start(window);
        var pass = new CountingPass();
        host.AddPass(pass);
        Bounded.Until(() => GameBoot.Ready, () => host.Frame(), 2000, "start-up");
        var xdo = Xdo.OfProcess(Environment.ProcessId, TimeSpan.FromSeconds(10));

        xdo.Unmap();
        // The unmapping reaches the game with the next events it reads.
        host.Frame();
        host.Frame();
        var drawn = pass.Frames;
        var played = Time.TimeSinceStart;
        for (var i = 0; i < 8; i++) host.Frame();
        Assert.Equal(drawn, pass.Frames);
        // Each unseen frame rests a quarter of a second and plays that time.
        Assert.True(Time.TimeSinceStart - played >= 1.5, $"only {Time.TimeSinceStart - played:0.00} s played while unmapped");

        xdo.Map();
        Bounded.Until(() => pass.Frames > drawn, () => host.Frame(), 20, "a frame drawn once mapped again");
    }

    private sealed class CountingPass : IRenderPass
    {
        public int Frames { get; private set; }

        public int Order => int.MaxValue;

        public void Render(IGraphics graphics) => Frames++;
    }
}
