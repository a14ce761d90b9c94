/*
 * Produces a save by driving a game through `TestHost`, then reads the `prefs` table back over a
 * separate read-only connection. The rows from `ReadRows` feed `AssertConsistent` and `Coins`,
 * which both turn stored values into numbers through `Amount`.
 */
using System.Globalization;
using Microsoft.Data.Sqlite;
using Tenfloor.Game.Core;
using Tenfloor.Game.Economy;

namespace Tenfloor.Tests.Robustness;

/// <summary>A save database on disk, as the game leaves it: made by playing, read back raw.</summary>
public static class SaveFile
{
    public const string Name = "save.db";

    /// <summary>Plays the real game on the file: floors built and upgraded, coins collected and left uncollected, then quits.</summary>
    public static void WritePlayed(string path, double seconds = 40)
    {
        using var store = new SqliteSaveStore(path);
        var game = new TestHost(store).RunUntilReady();
        var factory = FactoryMgr.Instance.GetCurrentFactory()!;
        var first = factory.GetFloorInfoFromID(1)!;
        first.TryUnlock(false, false);
        // With the default 40, 20 seconds pass before the collection and 20 after it, so the
        // second half's income is what stays uncollected.
        game.RunSeconds(seconds / 2);
        factory.CollectCoin();
        first.TryUpgrade();
        game.RunSeconds(seconds / 2);
        game.Backend.RequestQuit();
        // The quit is handled in a frame, which has to run while the store is still open; the
        // `using` closes it on return.
        game.RunFrames(1);
    }

    /// <summary>Every row of the file, read with SQLite itself after an integrity check.</summary>
    public static Dictionary<string, object> ReadRows(string path)
    {
        // Without pooling, disposing the connection releases the file at once, so a test can
        // delete or reopen it. Read-only mode makes a missing file an error instead of creating an
        // empty one.
        var builder = new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadOnly, Pooling = false };
        using var connection = new SqliteConnection(builder.ToString());
        connection.Open();
        using (var check = connection.CreateCommand())
        {
            check.CommandText = "PRAGMA integrity_check;";
            // A sound database answers with the single row "ok"; otherwise the first row describes
            // a problem and appears in the assertion message.
            Assert.Equal("ok", check.ExecuteScalar());
        }
        using var select = connection.CreateCommand();
        select.CommandText = "SELECT key, value FROM prefs;";
        using var reader = select.ExecuteReader();
        var rows = new Dictionary<string, object>();
        while (reader.Read()) rows[reader.GetString(0)] = reader.GetValue(1);
        return rows;
    }

    /// <summary>The values a player would notice are whole and in range.</summary>
    public static void AssertConsistent(IReadOnlyDictionary<string, object> rows)
    {
        // Keys that match no branch are passed over, and an absent key is not reported. The upper
        // bound for `CountMinute` is 525,600, the minutes in 365 days.
        foreach (var (key, value) in rows)
        {
            if (key is LocalSaveKeys.Gold or LocalSaveKeys.Diamond || key.StartsWith("Factory_" + LocalSaveKeys.FactoryCoin, StringComparison.Ordinal))
                Assert.True(Amount(value) is var amount && double.IsFinite(amount) && amount >= 0, $"{key} = {value}");
            else if (key.StartsWith(LocalSaveKeys.FloorLevel + "_", StringComparison.Ordinal))
                Assert.InRange(Convert.ToInt64(value, CultureInfo.InvariantCulture), 0, FactoryInfo.MAX_FLOOR_LEVEL);
            else if (key is LocalSaveKeys.CountMinute)
                Assert.InRange(Convert.ToInt64(value, CultureInfo.InvariantCulture), 0, 60 * 24 * 365);
        }
    }

    /// <summary>
    /// Going through invariant text lets integers, reals and strings be read alike: "1.5E3" gives
    /// 1500, while "abc" and "1,000" give NaN, which the finite check in `AssertConsistent`
    /// rejects.
    /// </summary>
    public static double Amount(object value) =>
        double.TryParse(Convert.ToString(value, CultureInfo.InvariantCulture), NumberStyles.Float, CultureInfo.InvariantCulture, out var amount) ? amount : double.NaN;

    /// <summary>
    /// A missing row counts as 0, but a row that does not parse comes back as NaN.
    /// </summary>
    public static double Coins(IReadOnlyDictionary<string, object> rows, int factoryId) =>
        rows.TryGetValue(LocalSaveKeys.FactoryCoins(factoryId), out var value) ? Amount(value) : 0;
}
