using Microsoft.Data.Sqlite;
using Tenfloor.Game.Economy;
using Tenfloor.Tests.Robustness;

namespace Tenfloor.Tests.Save;

/// <summary>
/// A played session with the store's N-th write failing (once, or from then on for a while, as a
/// disk that comes back), or on a disk that fills at a chosen byte: whatever the fault, the save
/// left on disk opens and holds the last action.
/// </summary>
[ExpectsErrors("the disk refused the write (disk I/O error)")]
public sealed class FaultInjectionTests
{
    [Theory]
    [InlineData(1, 1)]
    [InlineData(7, 1)]
    [InlineData(30, 1)]
    [InlineData(3, 12)]
    [InlineData(25, 8)]
    public void A_session_whose_nth_write_fails_still_ends_with_a_save_holding_its_last_action(int failAt, int failing)
    {
        var path = Path.Combine(GameProcess.TempDataDir(), SaveFile.Name);
        var store = new SqliteSaveStore(path);
        var game = new TestHost(store).RunUntilReady();
        var writes = 0;
        store.BeforeEachWrite = () =>
        {
            writes++;
            if (writes >= failAt && writes < failAt + failing) throw new SqliteException("disk I/O error", 10);
        };
        var (level, gold) = Play(game);
        Assert.True(writes >= failAt + failing, $"only {writes} writes");

        Assert.True(store.Flush());
        store.Dispose();
        AssertHolds(path, gold, level);
    }

    /// <summary>
    /// The disk is full once the save and its journal hold <paramref name="fullAt"/> bytes: a
    /// statement is then refused as SQLite refuses it on a full disk. With room for the save itself
    /// (12 KB here), folding the journal in keeps saving going; with less, the game saves
    /// everything once room is freed.
    /// </summary>
    [Theory]
    [ExpectsErrors("the disk is full")]
    [InlineData(0, false)]
    [InlineData(10_000, false)]
    [InlineData(16_384, true)]
    [InlineData(40_000, true)]
    public void A_session_on_a_disk_that_fills_at_a_chosen_byte_ends_with_a_save_holding_its_last_action(int fullAt, bool keepsSaving)
    {
        var path = Path.Combine(GameProcess.TempDataDir(), SaveFile.Name);
        var store = new SqliteSaveStore(path);
        var game = new TestHost(store).RunUntilReady();
        var refused = 0;
        var freed = false;
        store.BeforeEachWrite = () =>
        {
            if (freed || SaveFilesSize(path) < fullAt) return;
            refused++;
            throw new SqliteException("database or disk is full", 13);
        };
        var (level, gold) = Play(game);
        Assert.True(refused > 0, "the disk never filled");
        Assert.Equal(keepsSaving, store.AllSaved);

        freed = true;
        game.Clock.Advance(SqliteSaveStore.StoppedRetryInterval);
        Assert.True(store.Flush());
        store.Dispose();
        AssertHolds(path, gold, level);
    }

    private static long SaveFilesSize(string path) =>
        new[] { path, path + "-wal" }.Where(File.Exists).Sum(file => new FileInfo(file).Length);

    /// <summary>Collects, upgrades and unlocks through autosaves and retries; the floor's level and the coins it ends with.</summary>
    private static (int Level, double Gold) Play(TestHost game)
    {
        var factory = FactoryMgr.Instance.GetCurrentFactory()!;
        Assert.True(factory.GetFloorInfoFromID(1)!.TryUnlock(false, false));
        for (var round = 0; round < 20; round++)
        {
            game.RunSeconds(3);
            factory.CollectCoin();
            BulkUpgrade.Buy(factory.GetFloorInfoFromID(1)!, BuyAmount.Max);
            if (factory.GetLastFloor(false) is { } next && next.CanUnlock()) next.TryUnlock(true, false);
            game.Clock.Advance(SqliteSaveStore.StoppedRetryInterval);
        }
        return (factory.GetFloorInfoFromID(1)!.Level, CurrencyMgr.Instance.Gold);
    }

    private static void AssertHolds(string path, double gold, int level)
    {
        Assert.Null(SaveFileCheck.Problem(path));
        var rows = SaveFile.ReadRows(path);
        Assert.Equal(gold, SaveFile.Amount(rows["Gold"]));
        Assert.Equal((long)level, rows["FLOOR_LEVEL_1_1"]);
    }
}
