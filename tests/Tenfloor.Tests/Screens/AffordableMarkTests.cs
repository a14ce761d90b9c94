/*
 * Starts the HUD with the colour-blind preference set and follows the "✓ " prefix on the floor
 * offer, the research prices and the mission rewards. Gold is moved between nothing and plenty,
 * and the research window is closed and reopened so its rows are read afresh for each balance.
 * Missions are compared with their own progress instead.
 */
using Tenfloor.Game.Core;
using Tenfloor.Game.Economy;
using Tenfloor.Game.Ui;
using Tenfloor.Tests.Hud;

namespace Tenfloor.Tests.Screens;

/// <summary>With marks asked for, every price and reward coloured as takeable also carries a tick, and only those.</summary>
public sealed class AffordableMarkTests
{
    /// <summary>The research rows' prices, on their upgrade buttons.</summary>
    private static List<string> Prices() =>
        UpgradeWindow.Instance!.GameObject.GetComponentsInChildren<Text>()
            .Where(t => t.GameObject.Name == "txtCount" && t.Transform.Parent?.Name == "btnUpgrade" && t.GameObject.ActiveInHierarchy).Select(t => t.Value).ToList();

    [Fact]
    public void Research_prices_mission_rewards_and_the_new_floor_offer_are_ticked_exactly_when_they_can_be_taken()
    {
        var game = new HudGame(() => App.Prefs.SetInt(DisplayPrefs.COLOUR_BLIND_KEY, 1));
        // The label is fetched once and read again after each change, as the game rewrites its
        // text in place.
        var offer = ((FactoryUI)Tenfloor.Game.Scene.FactoryViewMgr.Instance.currentFactoryView!.FactoryUI!).txtCost!;
        Assert.Equal("✓ Free", offer.Value);
        game.BuildFirstFloor();
        Assert.DoesNotContain("✓", offer.Value);
        // Adds just the unlock cost of the first unbuilt floor, so having the exact price must
        // count as enough.
        CurrencyMgr.Instance.AddCoin(game.Factory.FloorDic.Values.First(f => f.Level == 0).GetUnlockCost());
        game.Ui.Frames(2);
        Assert.StartsWith("✓ ", offer.Value);

        // Adding the negative of the balance brings the gold to zero.
        CurrencyMgr.Instance.AddCoin(-CurrencyMgr.Instance.Gold);
        WindowMgr.Instance.OpenWindow<UpgradeWindow>();
        game.Ui.Frames(30);
        var poor = Prices();
        // An empty list would satisfy the check that follows without testing a price.
        Assert.NotEmpty(poor);
        Assert.All(poor, price => Assert.DoesNotContain("✓", price));
        WindowMgr.Instance.CloseWindow<UpgradeWindow>();
        CurrencyMgr.Instance.AddCoin(1e30);
        WindowMgr.Instance.OpenWindow<UpgradeWindow>();
        game.Ui.Frames(30);
        Assert.Contains(Prices(), price => price.StartsWith("✓ ", StringComparison.Ordinal));
        WindowMgr.Instance.CloseWindow<UpgradeWindow>();

        WindowMgr.Instance.OpenWindow<MissionWindow>();
        game.Ui.Frames(30);
        foreach (var view in MissionWindow.Instance!.viewList.Where(v => v.missionInfo is { MissionType: not MissionType.Null }))
        {
            var info = view.missionInfo!;
            // Equality checks both directions: a finished mission must have the tick and an
            // unfinished one must not.
            Assert.Equal(info.CurValue >= info.TargetValue, view.txtCount!.Value.StartsWith("✓ ", StringComparison.Ordinal));
        }
    }
}
