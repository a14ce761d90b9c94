/*
 * Checks texts that don't belong to the game's own windows: the notice a second copy gives and the
 * lines of the simulated ad. The notice is built from a given language, a desktop locale and a
 * data path without a game being booted; the ad is loaded and shown in a game started in German.
 */
using Tenfloor.Game.RefData;
using Tenfloor.Tests.Features;

namespace Tenfloor.Tests.Language;

/// <summary>The notices a player sees outside the game's own windows speak their language too.</summary>
public sealed class NoticeLanguageTests
{
    /// <summary>
    /// The given language wins over the desktop's ("fr" over "de_DE"), and a desktop language that
    /// isn't shipped gives English. The path is appended unchanged.
    /// </summary>
    public static TheoryData<string?, string?, string, string> SecondCopies => new()
    {
        // --language, desktop language, the notice's two lines
        { "de", null, "Tenfloor läuft bereits mit diesem Spielstand.", "Schließe zuerst das andere Fenster. /data" },
        { null, "ru_RU.UTF-8", "Tenfloor уже запущен с этим сохранением.", "Сначала закройте другое окно. /data" },
        { "fr", "de_DE", "Tenfloor tourne déjà sur cette sauvegarde.", "Fermez d'abord l'autre fenêtre. /data" },
        { null, "ja_JP", "Tenfloor is already running on this saved game.", "Close the other window first. /data" },
    };

    [Theory]
    [MemberData(nameof(SecondCopies))]
    public void A_second_copy_says_so_in_the_language_given_else_the_desktops(string? language, string? desktop, string message, string detail)
    {
        TestGame.Reset();
        Assert.Equal((message, detail), Startup.AlreadyRunningNotice(language, desktop, "/data"));
    }

    [Fact]
    public void The_sample_ad_speaks_the_players_language()
    {
        var game = new FeatureGame(beforeBoot: () => LanguageChoice.ForThisStart = "de");
        App.Random = new ScriptedRandom(0.5);
        var network = new SimulatedAdNetwork(new SimulatedAdSettings { LatencySeconds = 1, FillRate = 1, RewardedSeconds = 5 });
        var ad = network.CreateRewarded("sample-rewarded");
        ad.Load();
        // These frames outlast the one-second latency, so the ad is loaded before it is shown.
        game.Ui.Frames(90);
        ad.Show();
        // Only two frames pass, so the countdown still reads the full 5 s.
        game.Ui.Frames(2);

        Assert.Equal(["Beispielwerbung", "Video mit Belohnung", "Belohnung in 5 s", "Überspringen"], network.Overlay.Lines());
    }
}
