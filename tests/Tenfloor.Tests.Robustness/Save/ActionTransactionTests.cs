using Tenfloor.Game.Boot;
using Tenfloor.Game.Core;
using Tenfloor.Game.Economy;
using Tenfloor.Game.Features;
using Tenfloor.Tests.Robustness;

namespace Tenfloor.Tests.Save;

/// <summary>
/// A kill between any two statements of a player action leaves the save wholly before or wholly
/// after it: the files are copied at every write the store is about to make, as a kill there
/// would leave them, and each copy must read as one of the two.
/// </summary>
public sealed class ActionTransactionTests : IDisposable
{
    private readonly string folder = GameProcess.TempDataDir();
    private readonly string path;
    private readonly SqliteSaveStore store;
    private readonly TestHost game;
    private FactoryInfo Factory => FactoryMgr.Instance.GetCurrentFactory()!;

    public ActionTransactionTests()
    {
        path = Path.Combine(folder, SaveFile.Name);
        store = new SqliteSaveStore(path);
        game = new TestHost(store).RunUntilReady();
        // A factory with income, money for everything, a floor at level 3 and a second floor to build.
        Assert.True(Factory.GetFloorInfoFromID(1)!.TryUnlock(false, false));
        CurrencyMgr.Instance.Gold = 1e12;
        CurrencyMgr.Instance.Diamond = 5000;
        Assert.True(Factory.GetFloorInfoFromID(1)!.TryUpgrade());
        Assert.True(Factory.GetFloorInfoFromID(1)!.TryUpgrade());
        game.RunSeconds(20);
    }

    public void Dispose() => store.Dispose();

    public enum Action { Collect, Upgrade, UpgradeTen, Prestige, UnlockFloor, SkipBuildTime, Research, Hire, Spin, ShopBoost, ShopTimeWarp, Autosave }

    [Theory]
    [InlineData(Action.Collect)]
    [InlineData(Action.Upgrade)]
    [InlineData(Action.UpgradeTen)]
    [InlineData(Action.Prestige)]
    [InlineData(Action.UnlockFloor)]
    [InlineData(Action.SkipBuildTime)]
    [InlineData(Action.Research)]
    [InlineData(Action.Hire)]
    [InlineData(Action.Spin)]
    [InlineData(Action.ShopBoost)]
    [InlineData(Action.ShopTimeWarp)]
    [InlineData(Action.Autosave)]
    public void A_kill_between_any_two_writes_of_an_action_leaves_the_game_before_or_after_it(Action action)
    {
        if (action == Action.SkipBuildTime)
        {
            // A floor waiting on its build timer (the fourth has one), to be finished for diamonds.
            Assert.True(Factory.GetFloorInfoFromID(2)!.TryUnlock(true, false));
            Assert.True(Factory.GetFloorInfoFromID(3)!.TryUnlock(true, false));
            Assert.False(Factory.GetFloorInfoFromID(4)!.TryUnlock(false, false));
        }
        var before = SaveFile.ReadRows(path);
        var kills = new List<string>();
        store.BeforeEachWrite = () => kills.Add(CopyAsKilled(kills.Count));

        Do(action);

        store.BeforeEachWrite = null;
        var after = SaveFile.ReadRows(path);
        Assert.NotEqual(before, after);
        Assert.True(kills.Count >= 2, $"{action} made {kills.Count} writes");
        foreach (var killed in kills)
        {
            var rows = SaveFile.ReadRows(killed);
            Assert.True(rows.Count == before.Count && !rows.Except(before).Any() || rows.Count == after.Count && !rows.Except(after).Any(),
                $"{action}: killed at {Path.GetFileName(Path.GetDirectoryName(killed))}, the save holds part of the action");
        }
    }

    [Fact]
    public void Coins_collected_just_before_a_kill_are_not_offered_again()
    {
        game.RunSeconds(10);
        var pile = Factory.Coin;
        var gold = CurrencyMgr.Instance.Gold;
        Assert.True(pile > 0);
        var killedAt = game.Clock.UtcNow;

        Factory.CollectCoin();
        var killed = CopyAsKilled(0);

        using var restartedStore = new SqliteSaveStore(killed);
        var restarted = new TestHost(restartedStore, boot: false);
        restarted.Clock.Set(killedAt);
        restarted.Boot();
        restarted.RunUntilReady();
        // What the time since the last autosave paid on the way back is the only new money.
        var factory = FactoryMgr.Instance.GetCurrentFactory()!;
        Assert.Equal(gold + pile, CurrencyMgr.Instance.Gold + factory.Coin - FactoryMgr.Instance.LastOfflineGain, 0);
    }

    private void Do(Action action)
    {
        var floor = Factory.GetFloorInfoFromID(1)!;
        switch (action)
        {
            case Action.Collect: Factory.CollectCoin(); break;
            case Action.Upgrade: Assert.True(floor.TryUpgrade()); break;
            case Action.UpgradeTen: Assert.Equal(10, BulkUpgrade.Buy(floor, BuyAmount.Ten)); break;
            case Action.Prestige: floor.PrestigeUpgrade(); break;
            case Action.UnlockFloor: Assert.True(Factory.GetFloorInfoFromID(2)!.TryUnlock(true, false)); break;
            case Action.SkipBuildTime: Assert.True(Factory.GetFloorInfoFromID(4)!.TrySkipUnlockTime(UnLockType.Diamond)); break;
            case Action.Research: UpgradeMgr.Instance.GetTypeList(UpgradeType.Common)[0].Upgrade(false); break;
            case Action.Hire: CEOMgr.Instance.RandomHire(false); break;
            case Action.Spin: SpinMgr.Instance.GetSpinInfo(SpinMgr.Instance.GetSpinIndex())!.GetReward(); break;
            case Action.ShopBoost: ShopMgr.Instance.TryUnLockItem(5); break;
            case Action.ShopTimeWarp: ShopMgr.Instance.TryUnLockItem(1); break;
            case Action.Autosave: game.RunSeconds(Launch.AutoSaveSeconds); break;
        }
    }

    /// <summary>The save's files as a kill now would leave them (the shared-memory index is rebuilt on open).</summary>
    private string CopyAsKilled(int n)
    {
        var copy = Directory.CreateDirectory(Path.Combine(folder, "killed-" + n)).FullName;
        var target = Path.Combine(copy, SaveFile.Name);
        foreach (var suffix in new[] { "", "-wal" })
            if (File.Exists(path + suffix))
                using (var source = new FileStream(path + suffix, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete))
                using (var destination = File.Create(target + suffix))
                    source.CopyTo(destination);
        return target;
    }
}
