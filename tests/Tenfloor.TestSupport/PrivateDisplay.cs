using System.Diagnostics;

namespace Tenfloor.Tests;

/// <summary>
/// A screen of one test class's own for the game windows it starts, so windows of test assemblies
/// running side by side never cover each other or answer each other's searches: an Xvfb server on
/// a free display number. Where Xvfb is not installed the display the tests run on serves.
/// </summary>
public sealed class PrivateDisplay : IDisposable
{
    private static readonly TimeSpan StartLimit = TimeSpan.FromSeconds(30);

    private readonly Process? server;

    public PrivateDisplay()
    {
        if (XvfbInstalled)
        {
            (server, var name) = StartServer();
            // The game picks Wayland where a session offers it; this screen is X only.
            Environment = new Dictionary<string, string?> { ["DISPLAY"] = name, ["WAYLAND_DISPLAY"] = null };
        }
        else
        {
            Environment = new Dictionary<string, string?>();
        }
    }

    /// <summary>Whether game windows can be shown at all: Xvfb to start, or a display to share.</summary>
    public static bool Possible => XvfbInstalled || GameProcess.HasDisplay;

    /// <summary>The reason window tests give when they are skipped; .ci/run looks for "needs a display".</summary>
    public const string Missing = "needs a display (install Xvfb, or run under a desktop or xvfb-run)";

    /// <summary>What a game process or xdotool started on this screen needs in its environment.</summary>
    public IReadOnlyDictionary<string, string?> Environment { get; }

    public void Dispose()
    {
        if (server is not null)
        {
            if (!server.HasExited) server.Kill();
            server.WaitForExit();
            server.Dispose();
        }
    }

    private static bool XvfbInstalled =>
        (System.Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Any(dir => dir.Length > 0 && File.Exists(Path.Combine(dir, "Xvfb")));

    /// <summary>Xvfb chooses the number itself and prints it once it accepts clients.</summary>
    private static (Process, string) StartServer()
    {
        var info = new ProcessStartInfo("Xvfb") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in new[] { "-displayfd", "1", "-nolisten", "tcp", "-screen", "0", "1280x1024x24" }) info.ArgumentList.Add(arg);
        var server = Process.Start(info) ?? throw new InvalidOperationException("Xvfb did not start");
        var said = new System.Text.StringBuilder();
        server.ErrorDataReceived += (_, e) => { lock (said) said.AppendLine(e.Data); };
        server.BeginErrorReadLine();
        var number = server.StandardOutput.ReadLineAsync();
        if (number.Wait(StartLimit) && int.TryParse(number.Result, out var display)) return (server, ":" + display);
        if (!server.HasExited) server.Kill();
        server.WaitForExit();
        lock (said) throw new InvalidOperationException($"Xvfb gave no display number within {StartLimit.TotalSeconds} s: {said}");
    }
}

/// <summary>A test whose game opens a window, on its class's <see cref="PrivateDisplay"/>.</summary>
public sealed class GameWindowFactAttribute : FactAttribute
{
    public GameWindowFactAttribute()
    {
        if (!PrivateDisplay.Possible) Skip = PrivateDisplay.Missing;
    }
}
