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
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        // The window library speaks X11; a Wayland session serves it through XWayland, which sets DISPLAY.
        if (string.IsNullOrEmpty(display))
            return string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
                ? "No display found: neither DISPLAY nor WAYLAND_DISPLAY is set."
                : "No X display found: this Wayland session runs without XWayland (DISPLAY is not set).";
        IntPtr connection;
        try
        {
            connection = XOpenDisplay(display);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No X library here: leave it to the window library to find what it can.
            return null;
        }
        if (connection == IntPtr.Zero) return $"No display found: cannot connect to the X display \"{display}\".";
        try
        {
            return GlxProblem(connection, display);
        }
        finally
        {
            _ = XCloseDisplay(connection);
        }
    }

    /// <summary>OpenGL on the X display at all: without GLX the window library crashes rather than failing.</summary>
    private static string? GlxProblem(IntPtr connection, string display)
    {
        try
        {
            return glXQueryExtension(connection, out _, out _) != 0 ? null : $"The X display \"{display}\" offers no OpenGL (its GLX extension is missing).";
        }
        catch (DllNotFoundException)
        {
            return "OpenGL is not installed: the library libGL.so.1 was not found.";
        }
        catch (EntryPointNotFoundException)
        {
            return null;
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport("libGL.so.1")]
    private static partial int glXQueryExtension(IntPtr display, out int errorBase, out int eventBase);
}

/// <summary>The window cannot be opened on this machine's display.</summary>
public sealed class DisplayUnavailableException(string message) : Exception(message);
