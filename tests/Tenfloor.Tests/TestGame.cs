/*
 * Gives each test the same starting point: Reset clears static state, then installs in-memory or
 * silent services and a hand-driven clock.
 */
using Tenfloor.Engine;

namespace Tenfloor.Tests;

public static class TestGame
{
    /// <summary>Event files and logs of booted tests go here, not into the shared temp folder.</summary>
    public static readonly string DataDirectory = Directory.CreateDirectory(
        Path.Combine(Path.GetTempPath(), "tenfloor-tests", Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture))).FullName;

    public static void Reset()
    {
        StaticReset.ResetAll();
        App.Clock = new ManualClock();
        // The fixed seed makes random draws repeat from run to run.
        App.Random = new SystemRandom(1);
        App.Prefs = new MemoryPreferenceStore();
        App.Series = new MemorySeriesStore();
        App.Resources = new ResourceStore(ResourceStore.DefaultRoot());
        App.Audio = new SilentAudioPlayer();
        App.DataDirectory = DataDirectory;
        // Sinks are removed here, so a test that wants to capture logs must add its own after
        // Reset.
        Log.ClearSinks();
    }
}
