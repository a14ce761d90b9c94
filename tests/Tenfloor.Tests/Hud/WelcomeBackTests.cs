using System.Globalization;

namespace Tenfloor.Tests.Hud;

/// <summary>The welcome back says the away rule as it stands and what finished while the game was away.</summary>
public sealed class WelcomeBackTests
{
    private const string Rule = "Win_OfflineWindow/Root/BG/txtRule";

    private static string Clock(long unix) => DateTimeOffset.FromUnixTimeSeconds(unix).ToLocalTime().ToString("HH:mm", CultureInfo.InvariantCulture);

    [Fact]
    public void It_says_the_share_the_cap_where_the_coins_are_and_what_finished_with_its_time()
    {
        var game = new HudGame();
        var now = game.StartFloorFourAndABoost();
        game.Game.RunFrames(2);

        // The computer sleeps an hour with the game open.
        game.Game.Clock.AdvanceSeconds(3600);
        game.Game.RunFrames(30);

        Assert.True(game.IsOpen<Tenfloor.Game.Ui.OfflineWindow>());
        var text = game.Text(Rule);
        Assert.StartsWith("A closed game earns 10% of its income for at most 5 min; managers with away skills raise both. The coins wait on each factory's pile", text);
        Assert.EndsWith($"\nMeanwhile: Floor 4 built {Clock(now + 60)}, ×20 boost ended {Clock(now + 300)}.", text);
        Assert.Empty(game.Log.Errors);
    }
}
