
namespace Tenfloor.Tests;

public static class TestGame
{
    /// <summary>What this test process writes to disk lives here; the folder goes when the process ends.</summary>
    public static readonly string ProcessFolder = Directory.CreateDirectory(
        Path.Combine(Path.GetTempPath(), "tenfloor-tests", Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture))).FullName;

    /// <summary>Event files and logs of booted tests go here, not into the shared temp folder.</summary>
    public static readonly string DataDirectory = Directory.CreateDirectory(Path.Combine(ProcessFolder, "data")).FullName;

    static TestGame() => AppDomain.CurrentDomain.ProcessExit += (_, _) => DeleteProcessFolder();

    /// <summary>A new empty folder of the test's own inside <see cref="ProcessFolder"/>.</summary>
    public static string NewFolder(string name) =>
        Directory.CreateDirectory(Path.Combine(ProcessFolder, name + "-" + Guid.NewGuid().ToString("N")[..8])).FullName;

    private static void DeleteProcessFolder()
    {
        try
        {
            Directory.Delete(ProcessFolder, recursive: true);
        }
        catch (IOException)
        {
            // A game process the run started may still hold a file; the next clean-up of /tmp takes it.
        }
        catch (UnauthorizedAccessException)
        {
        }
    }

    public static void Reset()
    {
        StaticReset.ResetAll();
        App.Clock = new ManualClock();
        App.Random = new SystemRandom(1);
        App.Prefs = new MemoryPreferenceStore();
        App.Series = new MemorySeriesStore();
        App.Resources = new ResourceStore(ResourceStore.DefaultRoot());
        App.Audio = new SilentAudioPlayer();
        App.DataDirectory = DataDirectory;
        Log.ClearSinks();
        ErrorWatch.Attach();
    }
}
