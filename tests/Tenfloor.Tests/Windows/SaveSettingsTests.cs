/*
 * Taps through export, import and going back to a backup in the settings, on a real save file in a
 * temporary folder. Boot fills the store, takes two backups and opens the settings window. The
 * taps do not replace the save themselves: they leave a request in SaveShelf.Current.Pending,
 * which SaveTransfer.Install carries out on the store. The store field is shared between Boot and
 * Dispose, so the file is closed when a test ends.
 */
using Tenfloor.Game.Economy;
using Tenfloor.Game.Ui;
using Tenfloor.Tests.Hud;
using Tenfloor.Tests.Robustness;

namespace Tenfloor.Tests.Windows;

/// <summary>The saved game from the settings: export, import and going back to a backup, as a player taps them.</summary>
public sealed class SaveSettingsTests : IDisposable
{
    private const string Save = "Win_SettingWindow/Root/BG/save/";
    private const string Backups = "Win_SaveBackupWindow/Root/BG/";

    private readonly string folder = GameProcess.TempDataDir();
    private SqliteSaveStore? store;

    public void Dispose() => store?.Dispose();

    /// <summary>The game on a save file with two backups: 12:00 with 500 gold and one floor, 12:05 with 1 200 gold and two.</summary>
    private HudGame Boot()
    {
        var game = new HudGame(() =>
        {
            store = new SqliteSaveStore(Path.Combine(folder, SaveFile.Name));
            App.Prefs = store;
            // The clock is moved by hand between the backups, which gives them different times,
            // 12:00 and 12:05, and so a known order in the list.
            var clock = (ManualClock)App.Clock;
            store.SetString("Gold", "500");
            store.SetInt("FLOOR_LEVEL_1_1", 1);
            store.TakeBackup();
            clock.Advance(TimeSpan.FromMinutes(5));
            store.SetString("Gold", "1200");
            store.SetInt("FLOOR_LEVEL_2_1", 1);
            store.TakeBackup();
            // The shelf is static state that the settings window works on, so it has to point at
            // this test's store and folder.
            SaveShelf.Current = new SaveShelf(store, folder);
        });
        game.Tap(HudGame.Top + "/btnSetting");
        game.Ui.Frames(20);
        return game;
    }

    [Fact]
    public void The_backups_list_shows_time_coins_and_floors_and_goes_back_only_after_the_player_confirms()
    {
        var game = Boot();
        game.Tap(Save + "btnBackups");
        game.Ui.Frames(20);

        Assert.True(game.IsOpen<SaveBackupWindow>());
        // The newest backup comes first, so Row1 is 12:05 with 1 200 gold and Row2 is 12:00 with
        // 500.
        Assert.Equal(SaveBackupWindow.When(new DateTime(2026, 1, 1, 12, 5, 0, DateTimeKind.Utc)), game.Text(Backups + "List/Row1/txtWhen"));
        Assert.Equal($"{UiFind.Money(1200)} coins, 2 floors", game.Text(Backups + "List/Row1/txtWhat"));
        Assert.Equal($"{UiFind.Money(500)} coins, 1 floor", game.Text(Backups + "List/Row2/txtWhat"));
        Assert.False(game.Visible(Backups + "txtEmpty"));

        game.Tap(Backups + "List/Row2/btnRestore");
        game.Ui.Frames(2);
        Assert.True(game.Visible(Backups + "Confirm"));
        Assert.StartsWith("Go back to your game of " + SaveBackupWindow.When(new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc)), game.Text(Backups + "Confirm/txtQuestion"));
        game.Tap(Backups + "Confirm/btnNo");
        game.Ui.Frames(2);
        Assert.False(game.Visible(Backups + "Confirm"));
        // Answering no must leave no request behind, or the game would still be replaced later.
        Assert.Null(SaveShelf.Current!.Pending);

        game.Tap(Backups + "List/Row2/btnRestore");
        game.Ui.Frames(2);
        game.Tap(Backups + "Confirm/btnYes");

        Assert.Equal(new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc), SaveShelf.Current.Pending!.Backup!.TakenUtc);
        // Frame returns false once a request is pending, which is how the running session learns
        // that it has to end.
        Assert.False(game.Game.Host.Frame(), "the session ends for the next one to start on the backup");
    }

    [Fact]
    public void Going_back_installs_the_backup_and_keeps_the_game_left_as_a_backup()
    {
        var game = Boot();
        CurrencyMgr.Instance.AddCoin(77);
        var shelf = SaveShelf.Current!;
        // The list runs from newest to oldest, so the last entry is the 12:00 backup with 500
        // gold.
        var oldest = shelf.Backups()[^1];
        // Null means that the request was accepted.
        Assert.Null(shelf.Request(oldest.Path, oldest));
        game.Game.RunFrames(1);
        ((ManualClock)App.Clock).Advance(TimeSpan.FromMinutes(1));

        using var restored = Tenfloor.SaveTransfer.Install(store!, Path.Combine(folder, SaveFile.Name), shelf.Pending!);
        // With the field cleared, Dispose leaves the old store alone; the restored one is closed
        // by its using declaration.
        store = null;

        // Both values belong to the 12:00 backup: 500 gold, and no second floor, which was only
        // added before 12:05.
        Assert.Equal("500", restored.GetString("Gold", "0"));
        Assert.False(restored.HasKey("FLOOR_LEVEL_2_1"));
        var left = restored.Backups.List()[0];
        // The game that was left had 1200 + 77 = 1277 gold. Both sides go through Amount, so
        // amounts are compared and not the way they are written.
        Assert.Equal(SaveFile.Amount(1277), SaveFile.Amount(SaveFile.ReadRows(left.Path)["Gold"]));
    }

    [Fact]
    public void Export_writes_a_copy_into_the_exports_folder_and_says_where()
    {
        var game = Boot();
        game.Tap(Save + "btnExport");

        var file = Assert.Single(Directory.GetFiles(Path.Combine(folder, SaveShelf.ExportFolderName)));
        Assert.Equal("Exported to " + file, game.Text(Save + "txtStatus"));
        Assert.Equal("1200", SaveFile.ReadRows(file)["Gold"]);
    }

    [Fact]
    public void Import_says_where_to_put_the_file_asks_once_and_refuses_what_is_not_a_save()
    {
        var game = Boot();
        var inbox = Path.Combine(folder, SaveShelf.ImportFolderName);
        game.Tap(Save + "btnImport");
        Assert.Equal($"Put the saved game to import into {inbox} and tap Import again.", game.Text(Save + "txtStatus"));

        Directory.CreateDirectory(inbox);
        var bad = Path.Combine(inbox, "notes.db");
        File.WriteAllText(bad, "a shopping list, long enough to pass for a header");
        // A first tap may only ask for confirmation, so the file is tapped twice to show that it
        // is refused even then.
        game.Tap(Save + "btnImport");
        game.Tap(Save + "btnImport");
        Assert.StartsWith("notes.db is not a saved game", game.Text(Save + "txtStatus"), StringComparison.Ordinal);
        Assert.Null(SaveShelf.Current!.Pending);

        // Leaves friend.db as the only file to import.
        File.Delete(bad);
        var good = Path.Combine(inbox, "friend.db");
        // The block closes the other store before the import reads its file.
        using (var other = new SqliteSaveStore(good)) other.SetString("Gold", "9");
        game.Tap(Save + "btnImport");
        Assert.StartsWith("Tap Import again to play friend.db", game.Text(Save + "txtStatus"), StringComparison.Ordinal);
        // The first tap only names the file and asks; the request appears with the second.
        Assert.Null(SaveShelf.Current.Pending);
        game.Tap(Save + "btnImport");
        Assert.Equal(good, SaveShelf.Current.Pending!.Source);
    }

    [Fact]
    public void A_game_without_a_save_file_says_there_is_nothing_to_export_or_go_back_to()
    {
        // Started without the setup that Boot passes in, so no save file or shelf is prepared for
        // this game.
        var game = new HudGame();
        game.BuildFirstFloor();
        game.Tap(HudGame.Top + "/btnSetting");
        game.Ui.Frames(20);
        game.Tap(Save + "btnBackups");

        Assert.Equal(SettingWindow.NoFiles, game.Text(Save + "txtStatus"));
        Assert.False(game.IsOpen<SaveBackupWindow>());
    }
}
