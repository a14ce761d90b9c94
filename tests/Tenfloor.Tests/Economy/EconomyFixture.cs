using Tenfloor.Game.Boot;
using Tenfloor.Game.Core;
using Tenfloor.Game.Economy;
using Tenfloor.Game.RefData;

namespace Tenfloor.Tests.Economy;

/// <summary>
/// A fresh game on the shipped tables with the game's managers started in their start-up
/// order, a manual clock, and frames that move the clock along with the frame time.
/// </summary>
public abstract class EconomyFixture
{
    protected readonly MemoryLogSink log = new();
    protected readonly FakeAnalytics analytics = new();

    protected EconomyFixture()
    {
        TestGame.Reset();
        Log.AddSink(log);
        PlatformServices.Analytics = analytics;
        LoadShippedTables();
    }

    protected static ManualClock Clock => (ManualClock)App.Clock;

    protected static FactoryMgr World => FactoryMgr.Instance;

    protected static CurrencyMgr Wallet => CurrencyMgr.Instance;

    protected static FactoryInfo Factory(int id) => World.FactoryDic[id];

    protected static FloorInfo Floor(int floorId) => Factory((floorId - 1) / 10 + 1).FloorDic[floorId];

    protected static void LoadShippedTables()
    {
        var tables = RefDataMgr.Instance;
        tables.LoadGeneric(RefFloor.cacheMap);
        tables.LoadGeneric(RefProduct.cacheMap);
        tables.LoadGeneric(RefUnits.cacheMap);
        tables.LoadGeneric(RefWorld.cacheMap);
        tables.LoadGeneric(RefMap.cacheMap);
        tables.LoadGeneric(RefCEO.cacheMap);
        tables.LoadGeneric(RefCEOSkill.cacheMap);
        tables.LoadGeneric(RefBoost.cacheMap);
        tables.LoadGeneric(RefMission.cacheMap);
        tables.LoadGeneric(RefUpgrade.cacheMap);
        tables.LoadGeneric(RefAchievement.cacheMap);
    }

    protected static void StartEconomy() => Launch.InitModel();

    /// <summary>Quits and starts again on the same store and clock.</summary>
    protected void Restart()
    {
        Send.SendMsg(SendType.SaveGame);
        StaticReset.ResetAll();
        LoadShippedTables();
        StartEconomy();
    }

    /// <summary>One model frame: the factories, then the boosts, as the per-frame tick runs them.</summary>
    protected static void Frame(float seconds)
    {
        Clock.AdvanceSeconds(seconds);
        Time.BeginFrame(seconds);
        FactoryMgr.Instance.Update();
        BoostMgr.Instance.Update();
    }

    protected static void RunSeconds(double seconds, float step = 0.25f)
    {
        var frames = (int)Math.Round(seconds / step);
        for (var i = 0; i < frames; i++) Frame(step);
    }

    /// <summary>Saves a floor's level before start-up, as an earlier session would have.</summary>
    protected static void SaveLevel(int floorId, int level, int prestige = 0)
    {
        var factory = (floorId - 1) / 10 + 1;
        App.Prefs.SetInt($"FLOOR_LEVEL_{floorId}_{factory}", level);
        if (prestige != 0) App.Prefs.SetInt($"FLOOR_PRESTIGE_LEVEL_{floorId}_{factory}", prestige);
    }
}
