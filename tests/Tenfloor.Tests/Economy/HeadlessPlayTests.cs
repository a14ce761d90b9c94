/*
 * Boots the game on an in-memory preference store, plays through the economy's singletons, then
 * boots a second host on the same store. The store is all that the test hands from the first run
 * to the second, so what the later assertions find must have been saved. One test ends the first
 * run with Quit, the other just abandons it.
 */
using Tenfloor.Game.Economy;

namespace Tenfloor.Tests.Economy;

/// <summary>The real game booted headless, played through the economy's own operations, and started again.</summary>
public sealed class HeadlessPlayTests
{
    /// <summary>
    /// Looked up on each use, so after the second boot it gives the restarted game's factory.
    /// </summary>
    private static FactoryInfo OnScreen => FactoryMgr.Instance.GetCurrentFactory()!;

    [Fact]
    public void APlayerBuildsCollectsUpgradesAndFindsItAllAgainAfterQuitting()
    {
        var store = new MemoryPreferenceStore();
        var game = new TestHost(store).RunUntilReady();
        Assert.Equal((100, 1), (FactoryMgr.Instance.CurWorldID, FactoryMgr.Instance.CurFactoryID));

        var floor = OnScreen.GetFloorInfoFromID(1)!;
        Assert.True(floor.TryUnlock(false, false));
        game.RunSeconds(20);
        // At 20 coins a product, this takes more than six payouts.
        Assert.True(OnScreen.Coin > 120, $"{OnScreen.Coin} coins after 20 s");
        OnScreen.CollectCoin();
        Assert.True(floor.TryUpgrade());
        game.RunSeconds(10);
        var gold = CurrencyMgr.Instance.Gold;
        var uncollected = OnScreen.Coin;
        Assert.True(uncollected > 0);
        game.Host.Quit();

        new TestHost(store).RunUntilReady();

        Assert.Equal(2, OnScreen.GetFloorInfoFromID(1)!.Level);
        Assert.Equal((gold, uncollected), (CurrencyMgr.Instance.Gold, OnScreen.Coin));
        Assert.True(FactoryMgr.Instance.HasIncome());
    }

    [Fact]
    public void AGameThatIsKilledKeepsTheCoinsOfTheLastHalfMinute()
    {
        var store = new MemoryPreferenceStore();
        var game = new TestHost(store).RunUntilReady();
        OnScreen.GetFloorInfoFromID(1)!.TryUnlock(false, false);
        game.RunSeconds(31);
        var atKill = OnScreen.Coin;

        new TestHost(store).RunUntilReady();

        // The lower bound shows that something was saved without Quit; coins earned after the last
        // save may be missing, hence a range.
        Assert.InRange(OnScreen.Coin, 1, atKill);
    }
}
