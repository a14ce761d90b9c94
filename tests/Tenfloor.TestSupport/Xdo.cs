using System.Globalization;
using System.Diagnostics;
using System.Numerics;

namespace Tenfloor.Tests.EndToEnd;

/// <summary>Drives a real X window the way a player's mouse and keyboard do, through xdotool.</summary>
public sealed class Xdo
{
    /// <summary>The screen the window is on; none for the one this process draws on.</summary>
    private readonly PrivateDisplay? display;
    private readonly string window;

    private Xdo(PrivateDisplay? display, string window)
    {
        this.display = display;
        this.window = window;
    }

    public static bool Available => RunIn(null, TimeSpan.FromSeconds(5), "version").ok;

    /// <summary>Waits for a window with this title on the display and takes keyboard focus for it.</summary>
    public static Xdo WaitForWindow(PrivateDisplay display, string title, TimeSpan timeout)
    {
        var deadline = DateTime.UtcNow + timeout;
        while (DateTime.UtcNow < deadline)
        {
            // A window is found the moment it exists; focus and the pointer take only once it is shown.
            var (ok, output) = RunIn(display, TimeSpan.FromSeconds(5), "search", "--onlyvisible", "--name", title);
            var id = output.Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault();
            if (ok && id is not null)
            {
                var xdo = new Xdo(display, id.Trim());
                // Without a window manager keys go to the window under the pointer.
                xdo.Run("mousemove", "--window", xdo.window, "8", "8");
                xdo.Run("windowfocus", xdo.window);
                return xdo;
            }
            Thread.Sleep(200);
        }
        throw new TimeoutException($"no window named {title}");
    }

    /// <summary>The window this process opened on its own display, found by the process id the window library marks it with.</summary>
    public static Xdo OfProcess(int pid, TimeSpan timeout)
    {
        var deadline = DateTime.UtcNow + timeout;
        while (DateTime.UtcNow < deadline)
        {
            var (ok, output) = RunIn(null, TimeSpan.FromSeconds(5), "search", "--pid", pid.ToString(CultureInfo.InvariantCulture));
            var id = output.Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault();
            if (ok && id is not null) return new Xdo(null, id.Trim());
            Thread.Sleep(200);
        }
        throw new TimeoutException($"no window of process {pid}");
    }

    /// <summary>Takes the window off the screen, as a window manager does when it is minimised; back with <see cref="Map"/>.</summary>
    public void Unmap() => Run("windowunmap", "--sync", window);

    public void Map() => Run("windowmap", "--sync", window);

    /// <summary>Whether the window's WM_CLASS is this instance and class name, as docks match it to the menu entry.</summary>
    public bool HasClass(string instance, string className) =>
        Run("search", "--classname", "^" + instance + "$").output.Split('\n').Contains(window)
        && Run("search", "--class", "^" + className + "$").output.Split('\n').Contains(window);

    /// <summary>
    /// How long a button or key stays down: a press and release inside one frame is not seen, and
    /// the software renderer's frames grow long while the other test assemblies load every core.
    /// </summary>
    private static readonly TimeSpan Hold = TimeSpan.FromMilliseconds(300);

    /// <summary>Presses and releases the left button at a point of the window, a few frames apart.</summary>
    public void Click(Vector2 point)
    {
        Run("mousemove", "--window", window, ((int)point.X).ToString(CultureInfo.InvariantCulture), ((int)point.Y).ToString(CultureInfo.InvariantCulture));
        Thread.Sleep(150);
        Run("mousedown", "1");
        Thread.Sleep(Hold);
        Run("mouseup", "1");
        Thread.Sleep(150);
    }

    /// <summary>Holds the key for a few frames.</summary>
    public void Key(string key)
    {
        Run("keydown", key);
        Thread.Sleep(Hold);
        Run("keyup", key);
        Thread.Sleep(150);
    }

    private (bool ok, string output) Run(params string[] args) => RunIn(display, TimeSpan.FromSeconds(5), args);

    private static (bool ok, string output) RunIn(PrivateDisplay? display, TimeSpan timeout, params string[] args)
    {
        try
        {
            var info = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var arg in args) info.ArgumentList.Add(arg);
            foreach (var (name, value) in display?.Environment ?? new Dictionary<string, string?>())
                if (value is null) info.Environment.Remove(name);
                else info.Environment[name] = value;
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
        if (!PrivateDisplay.Possible) Skip = PrivateDisplay.Missing;
        else if (!Xdo.Available) Skip = "needs xdotool to click in the window";
    }
}
