using Tenfloor.Engine;

namespace Tenfloor.Tests;

/// <summary>A fresh game for every test: statics forgotten, manual clock, seeded random source, empty store, no log sinks.</summary>
public static class TestGame
{
    public static void Reset()
    {
        StaticReset.ResetAll();
        App.Clock = new ManualClock();
        App.Random = new SystemRandom(1);
        App.Prefs = new MemoryPreferenceStore();
        Log.ClearSinks();
    }
}
