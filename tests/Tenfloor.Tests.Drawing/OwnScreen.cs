using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Tenfloor.Tests;

/// <summary>
/// This process draws its windows on a screen of its own: the games other test assemblies start at
/// the same time open and close their windows on the shared one, and a window's visibility and
/// captures must see only this process's.
/// </summary>
internal static class OwnScreen
{
    private static PrivateDisplay? screen;

    [ModuleInitializer]
    internal static void Take()
    {
        if (!OperatingSystem.IsLinux()) return;
        screen = new PrivateDisplay();
        foreach (var (name, value) in screen.Environment)
        {
            // The window library reads the process's own environment, not the runtime's copy.
            Environment.SetEnvironmentVariable(name, value);
            if (value is null) _ = unsetenv(name);
            else _ = setenv(name, value, 1);
        }
        AppDomain.CurrentDomain.ProcessExit += (_, _) => screen.Dispose();
    }

    [DllImport("libc", CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
    private static extern int setenv(string name, string value, int overwrite);

    [DllImport("libc", CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
    private static extern int unsetenv(string name);
}
