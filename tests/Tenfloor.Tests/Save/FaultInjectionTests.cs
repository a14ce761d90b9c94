using Microsoft.Data.Sqlite;
using Tenfloor.Game.Economy;
using Tenfloor.Tests.Robustness;

namespace Tenfloor.Tests.Save;

/// <summary>
/// A played session with the store's N-th write failing (once, or from then on for a while, as a
/// disk that comes back): whatever N, the save left on disk opens and holds the last action.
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
        var level = factory.GetFloorInfoFromID(1)!.Level;
        var gold = CurrencyMgr.Instance.Gold;
        Assert.True(writes >= failAt + failing, $"only {writes} writes");

        Assert.True(store.Flush());
        store.Dispose();

        Assert.Null(SaveFileCheck.Problem(path));
        var rows = SaveFile.ReadRows(path);
        Assert.Equal(gold, SaveFile.Amount(rows["Gold"]));
        Assert.Equal((long)level, rows["FLOOR_LEVEL_1_1"]);
    }
}
