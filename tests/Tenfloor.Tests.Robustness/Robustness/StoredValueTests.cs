/*
 * Damages a save before the game starts, boots a headless game on it, and checks both the value
 * the game then holds and the error it logs. The table-driven test writes through the store's own
 * setters, quits so that the game saves, and boots again on the same file to prove the bad value
 * did not come back. The other two tests cover damage the setters cannot make (text inside a
 * number cell) and a sign-in date in the future. The damage has to be in place before Boot, and
 * the reads go through the game's singletons, so they are only meaningful once a host is ready.
 */
using Tenfloor.Game.Core;
using Tenfloor.Game.Economy;
using Tenfloor.Game.Features;

namespace Tenfloor.Tests.Robustness;

/// <summary>
/// Values a damaged or edited save can hold: each is read within its range and kind, with an
/// error line, and the game never plays with (or writes back) anything worse.
/// </summary>
public sealed class StoredValueTests
{
    private static readonly long TenYears = 10L * 365 * 24 * 3600;

    public StoredValueTests() => TestGame.Reset();

    /// <summary>
    /// Looked up on each use, since a test may boot two games in turn and must read the one running
    /// now.
    /// </summary>
    private static FactoryInfo Factory => FactoryMgr.Instance.GetCurrentFactory()!;

    private static long Now => TimeMgr.Instance.GetTimeStamp(true);

    /// <summary>
    /// Each row gives the key, the damage, a way to read the result and the value expected. Damage
    /// and read are delegates because the first runs before any game exists and the second after
    /// each boot. Out of range values come down to the limit (floor level 99 to MAX_FLOOR_LEVEL),
    /// while NaN, infinities, negatives and wrong kinds give 0; "1e400" is too large for a double.
    /// The boost row stores an absolute end time, so its read subtracts Now to get the seconds
    /// left.
    /// </summary>
    public static TheoryData<string, Action<IPreferenceStore>, Func<double>, double> Cases => new()
    {
        { "FLOOR_LEVEL_1_1", s => s.SetInt("FLOOR_LEVEL_1_1", 99), () => Factory.GetFloorInfoFromID(1)!.Level, FactoryInfo.MAX_FLOOR_LEVEL },
        { "FLOOR_PRESTIGE_LEVEL_2_1", s => { s.SetInt("FLOOR_LEVEL_2_1", 3); s.SetInt("FLOOR_PRESTIGE_LEVEL_2_1", 99); }, () => Factory.GetFloorInfoFromID(2)!.PrestigeLv, 2 },
        { "CEOLv_1", s => s.SetInt("CEOLv_1", 1_000_000), () => CEOMgr.Instance.GetInfo(1)!.Lv, 5 },
        { "Gold", s => s.SetString("Gold", "NaN"), () => CurrencyMgr.Instance.Gold, 0 },
        { "Gold", s => s.SetString("Gold", "Infinity"), () => CurrencyMgr.Instance.Gold, 0 },
        { "Diamond", s => s.SetString("Diamond", "-Infinity"), () => CurrencyMgr.Instance.Diamond, 0 },
        { "Factory_FACTORY_COIN_KEY1", s => s.SetString("Factory_FACTORY_COIN_KEY1", "1e400"), () => Factory.Coin, 0 },
        // Nothing in the game spends below zero: a negative balance is damage.
        { "Gold", s => s.SetString("Gold", "-500"), () => CurrencyMgr.Instance.Gold, 0 },
        { "Diamond", s => s.SetString("Diamond", "-7"), () => CurrencyMgr.Instance.Diamond, 0 },
        // A row of the wrong kind: the game reads its default.
        { "Gold", s => s.SetInt("Gold", 5), () => CurrencyMgr.Instance.Gold, 0 },
        { "FLOOR_LEVEL_1_1", s => s.SetString("FLOOR_LEVEL_1_1", "7"), () => Factory.GetFloorInfoFromID(1)!.Level, 0 },
        // A boost that ends ten years from now has at most the most the game can give left.
        { "BoostTotalTime_Boost_x2", s => s.SetString("BoostTotalTime_Boost_x2", (new DateTimeOffset(2026, 1, 1, 12, 0, 0, TimeSpan.Zero).ToUnixTimeSeconds() + TenYears).ToString(System.Globalization.CultureInfo.InvariantCulture)),
            () => BoostMgr.Instance.GetTimer(BoostType.Boost_x2)!.TotalTime - Now, BoostTimer.MaxSecondsLeft },
    };

    [ExpectsErrors("save key ", "more than 2592000 s after")]
    [Theory]
    [MemberData(nameof(Cases))]
    public void A_value_out_of_range_or_kind_is_read_in_range_with_an_error_and_stays_so_after_a_save(
        string key, Action<IPreferenceStore> store, Func<double> read, double expected)
    {
        var path = Path.Combine(GameProcess.TempDataDir(), SaveFile.Name);
        // Disposed before the game opens the same path, so the damage is on disk and the file is
        // released.
        using (var damaged = new SqliteSaveStore(path)) store(damaged);

        using (var save = new SqliteSaveStore(path))
        {
            var game = new TestHost(save).RunUntilReady();
            // Precision 0 compares after rounding to whole numbers.
            Assert.Equal(expected, read(), 0);
            Assert.Contains(game.LogSink.Errors, line => line.Contains(key, StringComparison.Ordinal));
            // The quit needs a frame to be acted on, and must come while the store is still open.
            game.Backend.RequestQuit();
            game.RunFrames(1);
        }

        // What went back to disk reads no worse the next time.
        using var reopened = new SqliteSaveStore(path);
        new TestHost(reopened).RunUntilReady();
        Assert.Equal(expected, read(), 0);
    }

    [ExpectsErrors("save key FLOOR_LEVEL_1_1 has an unreadable value")]
    [Fact]
    public void A_number_cell_holding_text_is_logged_and_read_as_the_default_not_silently_as_zero()
    {
        var path = Path.Combine(GameProcess.TempDataDir(), SaveFile.Name);
        // Writing a real number first creates the row with its number kind; the SQL below then
        // swaps only the value. Calling SetString instead would give a row of the wrong kind,
        // which is a different case.
        using (var damaged = new SqliteSaveStore(path)) damaged.SetInt("FLOOR_LEVEL_1_1", 4);
        // Without pooling, disposing the connection really closes the file before the game opens
        // it.
        using (var connection = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={path};Pooling=False"))
        {
            connection.Open();
            using var edit = connection.CreateCommand();
            edit.CommandText = "UPDATE prefs SET value = 'four' WHERE key = 'FLOOR_LEVEL_1_1';";
            edit.ExecuteNonQuery();
        }

        // Boot is held back so that the damaged store is in App.Prefs before the game reads its
        // save.
        var game = new TestHost(boot: false);
        using var save = new SqliteSaveStore(path);
        App.Prefs = save;
        game.Boot();
        game.RunUntilReady();

        // A silent zero would pass this line too; the logged error below is what tells the two
        // apart.
        Assert.Equal(0, Factory.GetFloorInfoFromID(1)!.Level);
        Assert.Contains(game.LogSink.Errors, line => line.Contains("FLOOR_LEVEL_1_1 has an unreadable value", StringComparison.Ordinal));
    }

    [ExpectsErrors("the clock was changed, so it counts as today")]
    [Fact]
    public void A_sign_in_dated_a_year_ahead_counts_as_today_and_the_calendar_goes_on_tomorrow()
    {
        var store = new MemoryPreferenceStore();
        var game = new TestHost(store, boot: false);
        store.SetString(SignMgr.LAST_SIGNED_TIME, SignMgr.Today().AddDays(365).ToString(SignMgr.DateFormat, System.Globalization.CultureInfo.InvariantCulture));
        // Two days are already signed, so the next one to claim is day 3, as the last assert
        // expects.
        store.SetInt(SignMgr.SIGN_DAY_KEY, 2);
        game.Boot();
        game.RunUntilReady();

        Assert.False(SignMgr.Instance.HasCanSign());
        Assert.Contains(game.LogSink.Errors, line => line.StartsWith("LastSignedTime ", StringComparison.Ordinal) && line.EndsWith("so it counts as today", StringComparison.Ordinal));

        // The same session runs on: passing midnight is enough to open the next day, with no
        // restart.
        game.Clock.Advance(TimeSpan.FromDays(1));
        Assert.True(SignMgr.Instance.HasCanSign());
        Assert.Equal(SignState.CanSign, SignMgr.Instance.GetSignInfo(3)!.signState);
    }
}
