using System.Runtime.InteropServices;

namespace Tenfloor.Engine.Raylib;

/// <summary>
/// The X11 class of the window (WM_CLASS), which docks and menus match to the desktop entry. The
/// window library names it after the window's title when nothing else is said, and reads the
/// instance name from RESOURCE_NAME; so the window is created under the class name and given its
/// real title after, and the class stays the same from one version to the next.
/// </summary>
internal static partial class X11WindowClass
{
    private const string ResourceName = "RESOURCE_NAME";

    /// <summary>Runs <paramref name="create"/> (which opens the window titled <paramref name="className"/>) with the instance name set.</summary>
    public static void Around(string className, Action create)
    {
        if (!OperatingSystem.IsLinux())
        {
            create();
            return;
        }
        // The runtime keeps its own copy of the environment; the window library reads the C one.
        SetEnv(ResourceName, className.ToLowerInvariant(), 1);
        try
        {
            create();
        }
        finally
        {
            UnsetEnv(ResourceName);
        }
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);

    [LibraryImport("libc", EntryPoint = "unsetenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int UnsetEnv(string name);
}
