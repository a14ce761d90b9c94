using System.Runtime.InteropServices;

namespace Tenfloor.Engine.Raylib;

/// <summary>
/// Whether any of the window can be seen, on X11: a window that is unmapped (minimised by the
/// window manager, or hidden by a script) or wholly covered by other windows draws nothing. The
/// window library does not tell, so a display connection of our own hears the window's map and
/// visibility events. A compositing desktop reports every mapped window as seen.
/// </summary>
internal sealed unsafe partial class X11Visibility : IDisposable
{
    private const long VisibilityChangeMask = 1L << 16;
    private const long StructureNotifyMask = 1L << 17;
    private const int VisibilityNotify = 15;
    private const int UnmapNotify = 18;
    private const int MapNotify = 19;
    private const int VisibilityFullyObscured = 2;
    // An event is a union of 24 longs; a visibility event's state follows its window id.
    private const int EventLongs = 24;
    private const int VisibilityStateOffset = 40;
    private const nint CardinalType = 6;
    // The window manager puts a top-level window a frame or two below the root.
    private const int SearchDepth = 4;

    private nint display;
    private bool unmapped;
    private bool covered;

    private X11Visibility(nint display) => this.display = display;

    /// <summary>
    /// A watch on this process's window, found by the process id the window library marks it
    /// with (it hands out no X11 id of its own); null off X11 or when there is not exactly one.
    /// </summary>
    public static X11Visibility? Watch()
    {
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable("DISPLAY") is null) return null;
        try
        {
            var display = XOpenDisplay(0);
            if (display == 0) return null;
            // Other programs' windows come and go while the tree is walked; Xlib's own handler
            // would end the process on the first request about a window already gone.
            var previous = XSetErrorHandler(&IgnoreError);
            var found = new List<nint>();
            try
            {
                var pidAtom = XInternAtom(display, "_NET_WM_PID", 1);
                if (pidAtom != 0) Search(display, XDefaultRootWindow(display), pidAtom, Environment.ProcessId, SearchDepth, found);
                if (found.Count == 1) XSelectInput(display, found[0], VisibilityChangeMask | StructureNotifyMask);
                XSync(display, 0);
            }
            finally
            {
                XSetErrorHandler(previous);
            }
            if (found.Count != 1)
            {
                XCloseDisplay(display);
                return null;
            }
            return new X11Visibility(display);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    private static void Search(nint display, nint window, nint pidAtom, int pid, int depth, List<nint> found)
    {
        if (XQueryTree(display, window, out _, out _, out var children, out var count) == 0) return;
        try
        {
            for (var i = 0; i < count; i++)
            {
                var child = children[i];
                if (MarkedWith(display, child, pidAtom) == pid) found.Add(child);
                else if (depth > 1) Search(display, child, pidAtom, pid, depth - 1, found);
            }
        }
        finally
        {
            if (children != null) XFree(children);
        }
    }

    private static long MarkedWith(nint display, nint window, nint pidAtom)
    {
        if (XGetWindowProperty(display, window, pidAtom, 0, 1, 0, CardinalType, out _, out var format, out var items, out _, out var value) != 0) return -1;
        try
        {
            // Format 32 comes back as longs.
            return format == 32 && items == 1 && value != null ? *(long*)value : -1;
        }
        finally
        {
            if (value != null) XFree(value);
        }
    }

    /// <summary>Nothing of the window can be seen, as of the events that have arrived.</summary>
    public bool Unseen
    {
        get
        {
            Drain();
            return unmapped || covered;
        }
    }

    private void Drain()
    {
        if (display == 0) return;
        var e = stackalloc long[EventLongs];
        while (XPending(display) > 0)
        {
            XNextEvent(display, e);
            switch (*(int*)e)
            {
                case UnmapNotify: unmapped = true; break;
                case MapNotify: unmapped = false; break;
                case VisibilityNotify: covered = *(int*)((byte*)e + VisibilityStateOffset) == VisibilityFullyObscured; break;
            }
        }
    }

    public void Dispose()
    {
        if (display == 0) return;
        XCloseDisplay(display);
        display = 0;
    }

    [LibraryImport("libX11.so.6")]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XInternAtom(nint display, string name, int onlyIfExists);

    [LibraryImport("libX11.so.6")]
    private static partial nint XDefaultRootWindow(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XQueryTree(nint display, nint window, out nint root, out nint parent, out nint* children, out uint count);

    [LibraryImport("libX11.so.6")]
    private static partial int XGetWindowProperty(nint display, nint window, nint property, nint offset, nint length, int delete, nint type,
        out nint actualType, out int format, out nuint items, out nuint bytesAfter, out byte* value);

    [LibraryImport("libX11.so.6")]
    private static partial int XFree(void* data);

    [LibraryImport("libX11.so.6")]
    private static partial int XSelectInput(nint display, nint window, long mask);

    [LibraryImport("libX11.so.6")]
    private static partial int XSync(nint display, int discard);

    [LibraryImport("libX11.so.6")]
    private static partial delegate* unmanaged<nint, nint, int> XSetErrorHandler(delegate* unmanaged<nint, nint, int> handler);

    [UnmanagedCallersOnly]
    private static int IgnoreError(nint display, nint error) => 0;

    [LibraryImport("libX11.so.6")]
    private static partial int XPending(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XNextEvent(nint display, long* e);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);
}
