/*
 * Launches the game's dll through `dotnet` with its output redirected, and hands back either the
 * live process or its exit code and text. Both `Start` overloads meet in the one that takes an
 * environment, and both `Run` overloads in the one that waits. `Run` passes the child's stderr to
 * `ErrorWatch`, so error lines logged there count against the running test; a caller of `Start`
 * reads the pipes and disposes the process itself.
 */
using System.Diagnostics;

namespace Tenfloor.Tests;

/// <summary>Runs the real executable, built next to the tests, as a separate process.</summary>
public static class GameProcess
{
    public static string Dll => Path.Combine(AppContext.BaseDirectory, "Tenfloor.dll");

    public static bool HasDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    public static Process Start(params string[] args) => Start(new Dictionary<string, string?>(), args);

    /// <param name="environment">Variables to set, or to remove where the value is null.</param>
    public static Process Start(IReadOnlyDictionary<string, string?> environment, params string[] args)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.ArgumentList.Add(Dll);
        foreach (var arg in args) info.ArgumentList.Add(arg);
        // The child inherits this process's environment, and an entry alters only its own name:
        // DISPLAY=":5" with WAYLAND_DISPLAY=null sets the first and removes the second.
        foreach (var (name, value) in environment)
            if (value is null) info.Environment.Remove(name);
            else info.Environment[name] = value;
        return Process.Start(info) ?? throw new InvalidOperationException("could not start the game");
    }

    /// <summary>Runs to the end and returns the exit code with everything it printed.</summary>
    public static (int exitCode, string stdout, string stderr) Run(TimeSpan timeout, params string[] args) =>
        Run(timeout, new Dictionary<string, string?>(), args);

    public static (int exitCode, string stdout, string stderr) Run(TimeSpan timeout, IReadOnlyDictionary<string, string?> environment, params string[] args)
    {
        using var process = Start(environment, args);
        // Both reads start before the wait, because a child that fills a pipe nobody empties would
        // block and never exit.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            // The whole tree goes, so processes the game started do not outlive the test.
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"the game did not exit within {timeout}");
        }
        ErrorWatch.RecordProcessOutput(stderr.Result);
        return (process.ExitCode, stdout.Result, stderr.Result);
    }

    public static string TempDataDir() => TestGame.NewFolder("run");
}
