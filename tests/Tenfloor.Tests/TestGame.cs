using Tenfloor.Engine;

namespace Tenfloor.Tests;

public static class TestGame
{
    public static void Reset()
    {
        StaticReset.ResetAll();
        App.Clock = new ManualClock();
        App.Random = new SystemRandom(1);
        App.Prefs = new MemoryPreferenceStore();
        App.Resources = new ResourceStore(ResourceStore.DefaultRoot());
        App.Audio = new SilentAudioPlayer();
        Log.ClearSinks();
    }
}
