using Tenfloor.Engine.Audio;
using Tenfloor.Engine.Prefs;
using Tenfloor.Engine.Resources;

namespace Tenfloor.Engine.Core;

/// <summary>
/// The services of the running application. The host fills them in at start-up;
/// tests swap in a manual clock, a scripted random source and an in-memory store.
/// </summary>
public static class App
{
    public static IClock Clock { get; set; } = new SystemClock();

    public static IRandom Random { get; set; } = new SystemRandom();

    public static IPreferenceStore Prefs { get; set; } = new MemoryPreferenceStore();

    /// <summary>Time series kept beside the save (the income history).</summary>
    public static ISeriesStore Series { get; set; } = new MemorySeriesStore();

    public static ResourceStore Resources { get; set; } = new ResourceStore(ResourceStore.DefaultRoot());

    public static IAudioPlayer Audio { get; set; } = new SilentAudioPlayer();

    /// <summary>Folder for the save database, logs and event files.</summary>
    public static string DataDirectory { get; set; } = Path.GetTempPath();
}
