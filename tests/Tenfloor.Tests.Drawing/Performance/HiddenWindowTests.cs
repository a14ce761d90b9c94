using System.Diagnostics;
using System.Globalization;
using Tenfloor.Engine.Raylib;
using Tenfloor.Game.Boot;

namespace Tenfloor.Tests.Performance;

/// <summary>In a real window: a window nobody can see draws nothing, and the game runs on.</summary>
public sealed class HiddenWindowTests
{
    [WindowFact]
    public void An_unmapped_window_draws_nothing_while_the_game_runs_on_and_draws_again_once_mapped()
    {
        TestGame.Reset();
        using var backend = new RaylibBackend(targetFps: 0, smoothEdges: false);
        var host = GameBoot.Start(backend);
        var pass = new CountingPass();
        host.AddPass(pass);
        Bounded.Until(() => GameBoot.Ready, () => host.Frame(), 2000, "start-up");
        // xdotool unmaps and maps it, as a window manager does when the player minimises it.
        string? id = null;
        Bounded.Until(() => (id = OwnWindow()) is not null, () => Thread.Sleep(100), 100, "the window found by xdotool");

        Xdotool("windowunmap", "--sync", id!);
        // The unmapping reaches the game with the next events it reads.
        host.Frame();
        host.Frame();
        var drawn = pass.Frames;
        var played = Time.TimeSinceStart;
        for (var i = 0; i < 8; i++) host.Frame();
        Assert.Equal(drawn, pass.Frames);
        // Each unseen frame rests a quarter of a second and plays that time.
        Assert.True(Time.TimeSinceStart - played >= 1.5, $"only {Time.TimeSinceStart - played:0.00} s played while unmapped");

        Xdotool("windowmap", "--sync", id!);
        Bounded.Until(() => pass.Frames > drawn, () => host.Frame(), 20, "a frame drawn once mapped again");
    }

    private static string? OwnWindow() =>
        Xdotool("search", "--pid", Environment.ProcessId.ToString(CultureInfo.InvariantCulture))?.Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault()?.Trim();

    /// <summary>What xdotool printed, or null when it is not installed or found nothing.</summary>
    private static string? Xdotool(params string[] args)
    {
        try
        {
            var info = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var arg in args) info.ArgumentList.Add(arg);
            using var process = Process.Start(info)!;
            var output = process.StandardOutput.ReadToEnd();
            process.WaitForExit(TimeSpan.FromSeconds(5));
            return process.ExitCode == 0 ? output : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null;
        }
    }

    private sealed class CountingPass : IRenderPass
    {
        public int Frames { get; private set; }

        public int Order => int.MaxValue;

        public void Render(IGraphics graphics) => Frames++;
    }
}
