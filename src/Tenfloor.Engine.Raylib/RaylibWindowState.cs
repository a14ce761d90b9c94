using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Tenfloor.Engine.Raylib;

/// <summary>
/// Puts the window where the player left it and keeps track of where that is: the size and place
/// are noted while the window is neither maximised nor full screen, so leaving either gives them back.
/// </summary>
internal sealed class RaylibWindowState
{
    private int width;
    private int height;
    private int x;
    private int y;

    /// <summary>Places the (still hidden) window; <paramref name="asked"/> is a size from the command line, over the saved one.</summary>
    public void Apply(WindowPlacement? saved, (int Width, int Height)? asked, (int Width, int Height) fallback)
    {
        var monitors = new List<RectF>();
        for (var i = 0; i < GetMonitorCount(); i++)
        {
            var at = GetMonitorPosition(i);
            monitors.Add(new RectF(at.X, at.Y, GetMonitorWidth(i), GetMonitorHeight(i)));
        }
        var size = asked ?? (saved is null ? ScaledToMonitor(fallback) : (saved.Width, saved.Height));
        var (_, window) = WindowPlacement.Fit(saved, size, monitors);
        SetWindowSize((int)window.Width, (int)window.Height);
        SetWindowPosition((int)window.X, (int)window.Y);
        Note();
    }

    /// <summary>A first start's size at the monitor's scale; macOS measures windows in points, already scaled for the display.</summary>
    private static (int Width, int Height) ScaledToMonitor((int Width, int Height) size) =>
        OperatingSystem.IsMacOS() ? size : WindowPlacement.AtMonitorScale(size, GetWindowScaleDPI().X);

    /// <summary>Once the window shows: maximised or full screen again, as it was left (a size asked for is a plain window).</summary>
    public static void RestoreMode(WindowPlacement? saved, bool sizeAsked)
    {
        if (saved is null || sizeAsked) return;
        if (saved.FullScreen) ToggleBorderlessWindowed();
        else if (saved.Maximized) MaximizeWindow();
    }

    private static bool FullScreen => IsWindowState(ConfigFlags.BorderlessWindowMode) || IsWindowFullscreen();

    /// <summary>Each frame: the windowed size and place, while there is one to note.</summary>
    public void Track()
    {
        if (FullScreen || IsWindowMaximized() || IsWindowMinimized()) return;
        Note();
    }

    private void Note()
    {
        width = GetScreenWidth();
        height = GetScreenHeight();
        var at = GetWindowPosition();
        x = (int)at.X;
        y = (int)at.Y;
    }

    public WindowPlacement Current => new(width, height, x, y, GetCurrentMonitor(), IsWindowMaximized(), FullScreen);
}
