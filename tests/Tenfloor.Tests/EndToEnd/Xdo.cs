using System.Globalization;
using System.Diagnostics;
using System.Numerics;

namespace Tenfloor.Tests.EndToEnd;

/// <summary>Drives a real X window the way a player's mouse and keyboard do, through xdotool.</summary>
internal sealed class Xdo
{
    private readonly string window;

    private Xdo(string window) => this.window = window;

    public static bool Available => Run(TimeSpan.FromSeconds(5), "version").ok;

    /// <summary>Waits for a window with this title and takes keyboard focus for it.</summary>
    public static Xdo WaitForWindow(string title, TimeSpan timeout)
    {
        var deadline = DateTime.UtcNow + timeout;
        while (DateTime.UtcNow < deadline)
        {
            var (ok, output) = Run(TimeSpan.FromSeconds(5), "search", "--name", title);
            var id = output.Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault();
            if (ok && id is not null)
            {
                var xdo = new Xdo(id.Trim());
                // Without a window manager keys go to the window under the pointer.
                Run(TimeSpan.FromSeconds(5), "mousemove", "--window", xdo.window, "8", "8");
                Run(TimeSpan.FromSeconds(5), "windowfocus", xdo.window);
                return xdo;
            }
            Thread.Sleep(200);
        }
        throw new TimeoutException($"no window named {title}");
    }

    /// <summary>The window a process opened, found by the process id the window library marks it with.</summary>
    public static Xdo OfProcess(int pid, TimeSpan timeout)
    {
        var deadline = DateTime.UtcNow + timeout;
        while (DateTime.UtcNow < deadline)
        {
            var (ok, output) = Run(TimeSpan.FromSeconds(5), "search", "--pid", pid.ToString(CultureInfo.InvariantCulture));
            var id = output.Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault();
            if (ok && id is not null) return new Xdo(id.Trim());
            Thread.Sleep(200);
        }
        throw new TimeoutException($"no window of process {pid}");
    }

    /// <summary>Takes the window off the screen, as a window manager does when it is minimised; back with <see cref="Map"/>.</summary>
    public void Unmap() => Run(TimeSpan.FromSeconds(5), "windowunmap", "--sync", window);

    public void Map() => Run(TimeSpan.FromSeconds(5), "windowmap", "--sync", window);

    /// <summary>Whether the window's WM_CLASS is this instance and class name, as docks match it to the menu entry.</summary>
    public bool HasClass(string instance, string className) =>
        Run(TimeSpan.FromSeconds(5), "search", "--classname", "^" + instance + "$").output.Split('\n').Contains(window)
        && Run(TimeSpan.FromSeconds(5), "search", "--class", "^" + className + "$").output.Split('\n').Contains(window);

    /// <summary>Presses and releases the left button at a point of the window, a few frames apart.</summary>
    public void Click(Vector2 point)
    {
        Run(TimeSpan.FromSeconds(5), "mousemove", "--window", window, ((int)point.X).ToString(CultureInfo.InvariantCulture), ((int)point.Y).ToString(CultureInfo.InvariantCulture));
        Thread.Sleep(150);
        Run(TimeSpan.FromSeconds(5), "mousedown", "1");
        Thread.Sleep(150);
        Run(TimeSpan.FromSeconds(5), "mouseup", "1");
        Thread.Sleep(150);
    }

    /// <summary>Holds the key for a few frames: a press and release inside one frame is not seen.</summary>
    public void Key(string key)
    {
        Run(TimeSpan.FromSeconds(5), "keydown", key);
        Thread.Sleep(120);
        Run(TimeSpan.FromSeconds(5), "keyup", key);
        Thread.Sleep(150);
    }

    private static (bool ok, string output) Run(TimeSpan timeout, params string[] args)
    {
        try
        {
            var info = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var arg in args) info.ArgumentList.Add(arg);
            using var process = Process.Start(info)!;
            var output = process.StandardOutput.ReadToEnd();
            process.WaitForExit(timeout);
            return (process.ExitCode == 0, output);
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return (false, "");
        }
    }
}

/// <summary>A test that plays the real executable in a real window; needs a display and xdotool.</summary>
public sealed class WindowPlayFactAttribute : FactAttribute
{
    public WindowPlayFactAttribute()
    {
        if (!GameProcess.HasDisplay) Skip = "needs a display (run under xvfb-run)";
        else if (!Xdo.Available) Skip = "needs xdotool to click in the window";
    }
}
