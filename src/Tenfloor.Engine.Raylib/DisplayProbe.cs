using System.Runtime.InteropServices;

namespace Tenfloor.Engine.Raylib;

/// <summary>
/// Looks for a display before the window is made: without one GLFW takes the process down with a
/// segmentation fault instead of an error we could report.
/// </summary>
public static partial class DisplayProbe
{
    /// <summary>Why there is no display to open a window on, or null when there is one (or it cannot be told).</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux()) return null;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))) return null;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display)) return "No display found: neither DISPLAY nor WAYLAND_DISPLAY is set.";
        try
        {
            var connection = XOpenDisplay(display);
            if (connection == IntPtr.Zero) return $"No display found: cannot connect to the X display \"{display}\".";
            _ = XCloseDisplay(connection);
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No X library here: leave it to the window library to find what it can.
            return null;
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}

/// <summary>The window cannot be opened on this machine's display.</summary>
public sealed class DisplayUnavailableException(string message) : Exception(message);
