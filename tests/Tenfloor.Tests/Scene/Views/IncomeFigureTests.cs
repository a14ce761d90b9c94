using Tenfloor.Game.Core;
using Tenfloor.Game.Economy;

namespace Tenfloor.Tests.SceneViews;

/// <summary>The coin board and every floor card show what the factory really earns, whichever boosts run.</summary>
public sealed class IncomeFigureTests
{
    private static string PerSecond(double value) => ToolMgr.Instance.ACNum(value, false, 3) + "/s";

    /// <summary>A figure read back as the player reads it: "1.25K/s" is 1250.</summary>
    private static double Shown(string text)
    {
        var number = text[..^2];
        var digits = new string(number.TakeWhile(c => !char.IsLetter(c)).ToArray());
        var unit = number[digits.Length..];
        var groups = unit.Length == 0 ? 0 : Enumerable.Range(1, 20).First(k => ToolMgr.Instance.GetUnit(k) == unit);
        return double.Parse(digits, System.Globalization.CultureInfo.InvariantCulture) * Math.Pow(1000, groups);
    }

    /// <summary>Coins the factory gains over a stretch of play, per second.</summary>
    private static double Measured(ViewGame game, FactoryInfo factory, double seconds)
    {
        var before = factory.Coin;
        game.RunSeconds(seconds);
        return (factory.Coin - before) / seconds;
    }

    private static void AssertFiguresAgree(FactoryInfo factory, double measured)
    {
        var board = ViewGame.Current.Coins().txtEarn!.Value;
        Assert.Equal(PerSecond(factory.GetIncomeNow()), board);
        var floors = new[] { 1, 2, 3 }.Select(id => ViewGame.FloorView(id).Board().txtIncome!.Value).ToList();
        Assert.Equal(new[] { 1, 2, 3 }.Select(id => PerSecond(ViewGame.Floor(id).GetIncomeNow())), floors);
        // The floors add up to the board, and the board is what the coins really grow by.
        Assert.Equal(Shown(board), floors.Sum(Shown), Shown(board) * 0.02);
        Assert.Equal(factory.GetIncomeNow(), measured, factory.GetIncomeNow() * 0.08);
    }

    [Fact]
    public void The_board_and_the_floor_cards_agree_with_the_coins_earned_as_boosts_start_and_end()
    {
        var game = new ViewGame(new SavedGame().Built(1, 1, 2, 3).Level(1, 1, 3).Level(1, 2, 2));
        var factory = ViewGame.Factory(1);
        game.RunSeconds(10);
        var plain = factory.GetIncomeNow();
        AssertFiguresAgree(factory, Measured(game, factory, 60));

        // The speed boost: three times as fast, on the board and every card from the next frame.
        Send.SendMsg(SendType.OpenBoost);
        game.RunSeconds(10);
        Assert.Equal(plain * 3, factory.GetIncomeNow(), 6);
        AssertFiguresAgree(factory, Measured(game, factory, 60));

        // A floor upgraded while the boost runs must not keep the boosted rate after it ends.
        CurrencyMgr.Instance.AddCoin(ViewGame.Floor(3).GetUpgradeCost());
        Assert.True(ViewGame.Floor(3).TryUpgrade());
        game.RunSeconds(FactoryMgr.Instance.GetBoostTime() + 5);
        Assert.False(FactoryMgr.Instance.BoostOpen);
        AssertFiguresAgree(factory, Measured(game, factory, 60));

        // A timed ×2 boost pays every product twice while it runs.
        var unboosted = factory.GetIncomeNow();
        BoostMgr.Instance.AddTime(BoostType.Boost_x2, 120);
        game.RunSeconds(2);
        Assert.Equal(unboosted * 2, factory.GetIncomeNow(), 6);
        AssertFiguresAgree(factory, Measured(game, factory, 60));
        game.Game.Clock.AdvanceSeconds(120);
        game.RunSeconds(3);
        Assert.Equal(unboosted, factory.GetIncomeNow(), 6);
        Assert.Equal(PerSecond(unboosted), ViewGame.Current.Coins().txtEarn!.Value);
    }
}
