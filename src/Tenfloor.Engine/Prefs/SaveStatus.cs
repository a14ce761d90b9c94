using Tenfloor.Engine.Core;

namespace Tenfloor.Engine.Prefs;

/// <summary>
/// Whether the save store is reaching the disk. The store reports; the game shows a lasting
/// notice while saving has stopped and another once it works again.
/// </summary>
public static class SaveStatus
{
    static SaveStatus() => StaticReset.Register(() => { Stopped = false; Problem = null; Changes = 0; });

    public static bool Stopped { get; private set; }

    /// <summary>Why saving stopped, in words for the player; null while saving works.</summary>
    public static string? Problem { get; private set; }

    /// <summary>Counts every change, so a view can redraw only when it moved.</summary>
    public static int Changes { get; private set; }

    internal static void ReportStopped(string problem)
    {
        if (Stopped && Problem == problem) return;
        Stopped = true;
        Problem = problem;
        Changes++;
    }

    internal static void ReportWorking()
    {
        if (!Stopped) return;
        Stopped = false;
        Problem = null;
        Changes++;
    }
}
