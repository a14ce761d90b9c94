using Tenfloor.Game.Core;
using Tenfloor.Game.Economy;
using Tenfloor.Game.RefData;
using Tenfloor.Tests.RefData;

namespace Tenfloor.Tests.Economy.Bonus;

/// <summary>
/// A fresh game with small inline tables. <see cref="Restart"/> starts a new session on the same
/// store and clock, as after quitting and opening the game again.
/// </summary>
public abstract class BonusFixture : TableFixture
{
    protected const string Worlds =
        "int|int|string|int|int\nIndex|WorldID|MapName|StartFactory|EndFactory\n" +
        "100|1|Green|1|3\n101|2|Coast|4|6\n102|3|Frost|7|9\n103|4|Mesa|10|12";

    protected BonusFixture()
    {
        App.Clock = new ManualClock(new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc));
        LoadTables();
        SetWorld(100);
    }

    protected ManualClock Clock => (ManualClock)App.Clock;

    protected long Now => TimeMgr.Instance.GetTimeStamp(true);

    /// <summary>Loads the tables a test class works on; called again on every restart.</summary>
    protected virtual void LoadTables() => LoadRows<RefWorld>(Worlds);

    /// <summary>Loads a table written with "|" between cells.</summary>
    protected static void LoadRows<T>(string rows) where T : RefRecord<T>, new() => Load<T>(rows.Replace('|', '\t'));

    protected void Restart()
    {
        var world = CurrentWorld();
        StaticReset.ResetAll();
        LoadTables();
        SetWorld(world);
        CurrencyMgr.Instance.Init();
    }

    protected static void SetWorld(int worldId) => FactoryMgr.Instance.CurWorldID = worldId;

    protected static int CurrentWorld() => FactoryMgr.Instance.CurWorldID;

    /// <summary>The world manager's total income, as its factories would report it.</summary>
    protected static void SetIncome(double perSecond) =>
        typeof(FactoryMgr).GetProperty(nameof(FactoryMgr.FactorysPerSecondIncome))!.SetValue(FactoryMgr.Instance, perSecond);

    /// <summary>One frame of the given length, as the host runs it.</summary>
    protected static void Frame(float seconds) => Time.BeginFrame(seconds);

    /// <summary>Moves the wall clock and the frame time together, one-second frames.</summary>
    protected void Play(int seconds, Action perFrame)
    {
        for (var i = 0; i < seconds; i++)
        {
            Clock.AdvanceSeconds(1);
            Frame(1f);
            perFrame();
        }
    }
}
