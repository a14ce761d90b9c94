/*
 * Starts a headless game on an in-memory store, edits the running factories and gold, has them
 * saved, and returns the store. Run.UntilReady must finish before the edits, and Reset must come
 * before the start. All of it works on process-wide statics.
 */
using Tenfloor.Engine;
using Tenfloor.Game.Boot;
using Tenfloor.Game.Core;
using Tenfloor.Game.Economy;

namespace Tenfloor.Bench;

/// <summary>Builds a late-game save: every floor of every factory built and at its top level.</summary>
internal static class LateGame
{
    public static IPreferenceStore CreateStore()
    {
        Reset(new MemoryPreferenceStore());
        var host = GameBoot.Start(new HeadlessBackend());
        Run.UntilReady(host);
        foreach (var factory in FactoryMgr.Instance.FactoryDic.Values)
            foreach (var floor in factory.FloorDic.Values) floor.Level = FactoryInfo.MAX_FLOOR_LEVEL;
        CurrencyMgr.Instance.Gold = 1e15;
        // Posted after the edits, so the save includes the new levels and gold.
        Send.SendMsg(SendType.SaveGame);
        return App.Prefs;
    }

    public static void Reset(IPreferenceStore store)
    {
        StaticReset.ResetAll();
        App.Clock = new ManualClock(new DateTime(2026, 6, 1, 12, 0, 0, DateTimeKind.Utc));
        App.Random = new SystemRandom(7);
        App.Prefs = store;
        App.DataDirectory = Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), "tenfloor-bench")).FullName;
        Log.ClearSinks();
    }
}

internal static class Run
{
    /// <summary>
    /// Stops at the first ready frame; after 10,000 frames without one it throws.
    /// </summary>
    public static void UntilReady(GameHost host)
    {
        for (var i = 0; i < 10_000 && !GameBoot.Ready; i++) host.Frame();
        if (!GameBoot.Ready) throw new InvalidOperationException("start-up did not finish");
    }
}
