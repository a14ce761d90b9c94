/*
 * Boots the game headless twice over one in-memory store: the first session is raised to late-game
 * levels and saved, the second starts from that save and is returned.
 */
using Tenfloor.Game.Boot;
using Tenfloor.Game.Core;
using Tenfloor.Game.Economy;

/// <summary>Every floor of every factory built at its top level, the ten-floor factory 1 on screen.</summary>
internal static class LateGame
{
    public static GameHost Boot()
    {
        Reset(new MemoryPreferenceStore());
        var host = Start();
        foreach (var factory in FactoryMgr.Instance.FactoryDic.Values)
            foreach (var floor in factory.FloorDic.Values) floor.Level = FactoryInfo.MAX_FLOOR_LEVEL;
        CurrencyMgr.Instance.Gold = 1e15;
        Send.SendMsg(SendType.SaveGame);
        // The argument is read before the reset runs, so the store holding the save carries over.
        Reset(App.Prefs);
        return Start();
    }

    private static GameHost Start()
    {
        var host = GameBoot.Start(new HeadlessBackend());
        // Start-up advances by frames; the cap turns a stall into the exception below instead of
        // an endless loop.
        for (var i = 0; i < 10_000 && !GameBoot.Ready; i++) host.Frame();
        if (!GameBoot.Ready) throw new InvalidOperationException("start-up did not finish");
        return host;
    }

    private static void Reset(IPreferenceStore store)
    {
        // Statics are cleared first, so the values set below outlast the reset.
        StaticReset.ResetAll();
        App.Clock = new ManualClock(new DateTime(2026, 6, 1, 12, 0, 0, DateTimeKind.Utc));
        App.Random = new SystemRandom(7);
        App.Prefs = store;
        App.DataDirectory = Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), "tenfloor-modelbench")).FullName;
        Log.ClearSinks();
    }
}
