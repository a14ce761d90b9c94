using Tenfloor.Tests.Robustness;

namespace Tenfloor.Tests.Save;

/// <summary>
/// Every way a save file is replaced (a backup, an export, an import, going back to a backup, the
/// restore at start) stopped before each of its steps, as a kill there would: the files left are
/// the old one or the new one, whole, and the save itself always opens.
/// </summary>
public sealed class AtomicReplaceTests
{
    private readonly string folder = GameProcess.TempDataDir();
    private readonly string save;
    private readonly string other;

    public AtomicReplaceTests()
    {
        TestGame.Reset();
        save = Path.Combine(folder, SaveFile.Name);
        other = Path.Combine(GameProcess.TempDataDir(), "other.db");
        using (var store = new SqliteSaveStore(save)) store.SetString("Gold", "100");
        using (var store = new SqliteSaveStore(other)) store.SetString("Gold", "4242");
    }

    private sealed class Killed : Exception;

    public enum Replacement { Backup, Export, Import, GoBack, RestoreAtStart }

    public static TheoryData<Replacement, AtomicFile.Step> Cases()
    {
        var cases = new TheoryData<Replacement, AtomicFile.Step>();
        foreach (var replacement in Enum.GetValues<Replacement>())
            foreach (var step in Enum.GetValues<AtomicFile.Step>())
                cases.Add(replacement, step);
        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    [ExpectsErrors("was unreadable")]
    public void A_replacement_stopped_at_any_step_leaves_the_old_file_or_the_new_one_whole(Replacement replacement, AtomicFile.Step step)
    {
        var export = Path.Combine(folder, "exported.db");
        File.Copy(other, export);
        if (replacement == Replacement.RestoreAtStart) BackupThenDamage();
        var stopped = false;
        AtomicFile.BeforeStep = (at, _) =>
        {
            if (at != step || stopped) return;
            stopped = true;
            throw new Killed();
        };

        var e = Record.Exception(() => Replace(replacement, export));

        AtomicFile.BeforeStep = null;
        Assert.True(stopped, $"{replacement} never reached {step}");
        Assert.IsType<Killed>(e);
        Assert.Contains(SaveFile.ReadRows(export)["Gold"], new object[] { "4242", "100" });
        foreach (var backup in SaveBackups.Beside(save).List()) Assert.Null(SaveFileCheck.Problem(backup.Path));
        // The next start finds the game before or after, never a new one.
        using var next = SqliteSaveStore.OpenOrRecover(save, out _);
        Assert.Contains(next.GetString("Gold", "none"), new[] { "100", "4242" });
    }

    private void Replace(Replacement replacement, string export)
    {
        switch (replacement)
        {
            case Replacement.Backup:
                using (var store = new SqliteSaveStore(save)) store.TakeBackup();
                break;
            case Replacement.Export:
                using (var store = new SqliteSaveStore(save)) store.CopyTo(export);
                break;
            case Replacement.Import:
                Tenfloor.SaveTransfer.Import(save, other);
                break;
            case Replacement.GoBack:
                Tenfloor.SaveTransfer.Install(new SqliteSaveStore(save), save, new PendingSave(other, null)).Dispose();
                break;
            case Replacement.RestoreAtStart:
                SqliteSaveStore.OpenOrRecover(save, out _).Dispose();
                break;
        }
    }

    /// <summary>A backup of the save, then the save made unreadable.</summary>
    private void BackupThenDamage()
    {
        using (var store = new SqliteSaveStore(save)) Assert.True(store.TakeBackup());
        File.WriteAllText(save, "garbage that is long enough to be read as a header and more");
    }
}
