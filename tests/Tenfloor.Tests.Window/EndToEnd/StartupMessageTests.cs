using Microsoft.Data.Sqlite;
using Tenfloor.Tests.Robustness;

namespace Tenfloor.Tests.EndToEnd;

/// <summary>A start-up that fails says why in a window of its own, not only on a console nobody sees.</summary>
public sealed class StartupMessageTests(PrivateDisplay display) : IClassFixture<PrivateDisplay>
{
    [WindowPlayFact]
    [ExpectsErrors("newer Tenfloor")]
    public void A_newer_save_is_refused_in_a_message_window_whose_ok_ends_the_game_with_exit_one()
    {
        TestGame.Reset();
        var folder = GameProcess.TempDataDir();
        var save = Path.Combine(folder, SaveFile.Name);
        using (var store = new SqliteSaveStore(save)) store.SetString("Gold", "5");
        using (var connection = new SqliteConnection($"Data Source={save};Pooling=False"))
        {
            connection.Open();
            using var set = connection.CreateCommand();
            set.CommandText = "PRAGMA journal_mode=DELETE; PRAGMA user_version=9;";
            set.ExecuteNonQuery();
        }

        using var game = GameProcess.Start(display.Environment, "--data-dir", folder);
        var stderr = game.StandardError.ReadToEndAsync();
        var window = Xdo.WaitForWindow(display, "Tenfloor", TimeSpan.FromSeconds(60));
        // Still there, waiting for the player.
        Assert.False(game.WaitForExit(TimeSpan.FromSeconds(1)));
        // A press while the message is still busy drawing its first frames is not seen: pressed again.
        Bounded.Until(() => game.HasExited, () => { window.Key("Return"); game.WaitForExit(TimeSpan.FromSeconds(5)); }, 4, "OK closing the message");
        Assert.Equal(1, game.ExitCode);
        Assert.Contains("This save was made by a newer Tenfloor (version 9). Update the game to play it.", stderr.Result, StringComparison.Ordinal);
        Assert.Contains("version 9", File.ReadAllText(Path.Combine(folder, "tenfloor.log")), StringComparison.Ordinal);
    }
}
