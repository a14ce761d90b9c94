using Tenfloor.Engine;

namespace Tenfloor.Tests;

/// <summary>A fresh game on a fresh in-memory store, for the start of every test.</summary>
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
