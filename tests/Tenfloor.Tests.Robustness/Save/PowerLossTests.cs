using Tenfloor.Game.Economy;
using Tenfloor.Tests.Robustness;

namespace Tenfloor.Tests.Save;

/// <summary>
/// Power lost at any moment of a played session: the disk keeps what the store had synced when its
/// last action returned, and of what came after at most a torn piece. The store syncs every commit,
/// so a copy of its files once an action returns is what the disk keeps. Reopened by the game, the
/// save must hold that last action.
/// </summary>
public sealed class PowerLossTests
{
    /// <summary>The save's files as the disk holds them at one moment.</summary>
    private sealed record DiskImage(byte[] Save, byte[]? Journal, double Gold, int Level)
    {
        public static DiskImage Take(string path, double gold, int level) =>
            new(File.ReadAllBytes(path), File.Exists(path + "-wal") ? File.ReadAllBytes(path + "-wal") : null, gold, level);
    }

    [Theory]
    [InlineData(0.0)]
    [InlineData(0.3)]
    [InlineData(0.999)]
    public void A_save_cut_off_after_any_action_opens_and_holds_that_action(double tornShare)
    {
        var images = PlayTakingImages();
        var checkedCuts = 0;
        for (var i = 0; i + 1 < images.Count; i++)
        {
            var kept = images[i];
            var later = images[i + 1];
            var journal = tornShare > 0 && TornJournal(kept, later, tornShare) is { } torn ? torn : kept.Journal;
            if (journal != kept.Journal) checkedCuts++;

            var path = Path.Combine(GameProcess.TempDataDir(), SaveFile.Name);
            File.WriteAllBytes(path, kept.Save);
            if (journal is not null) File.WriteAllBytes(path + "-wal", journal);

            using (new SqliteSaveStore(path)) { }
            Assert.Null(SaveFileCheck.Problem(path));
            var rows = SaveFile.ReadRows(path);
            Assert.True(kept.Gold == SaveFile.Amount(rows["Gold"]), $"after action {i}: gold {rows["Gold"]}, not {kept.Gold}");
            Assert.Equal((long)kept.Level, rows["FLOOR_LEVEL_1_1"]);
        }
        if (tornShare > 0) Assert.True(checkedCuts > 5, $"only {checkedCuts} torn journals");
    }

    /// <summary>
    /// The kept journal with the start of what was written after it: the next action's commit half
    /// on the disk. Null when a checkpoint came between, which leaves nothing unsynced to tear.
    /// </summary>
    private static byte[]? TornJournal(DiskImage kept, DiskImage later, double share)
    {
        if (kept.Journal is null || later.Journal is null || !kept.Save.AsSpan().SequenceEqual(later.Save)) return null;
        var grown = later.Journal.Length - kept.Journal.Length;
        if (grown <= 0 || !later.Journal.AsSpan(0, kept.Journal.Length).SequenceEqual(kept.Journal)) return null;
        return later.Journal[..(kept.Journal.Length + (int)(grown * share))];
    }

    /// <summary>A session of collects, upgrades, unlocks and autosaves, the disk copied after each action.</summary>
    private static List<DiskImage> PlayTakingImages()
    {
        var path = Path.Combine(GameProcess.TempDataDir(), SaveFile.Name);
        var images = new List<DiskImage>();
        using var store = new SqliteSaveStore(path);
        var game = new TestHost(store).RunUntilReady();
        var factory = FactoryMgr.Instance.GetCurrentFactory()!;
        var first = factory.GetFloorInfoFromID(1)!;
        void Took() => images.Add(DiskImage.Take(path, CurrencyMgr.Instance.Gold, first.Level));
        Assert.True(first.TryUnlock(false, false));
        Took();
        for (var round = 0; round < 24; round++)
        {
            game.RunSeconds(3);
            factory.CollectCoin();
            Took();
            first.TryUpgrade();
            Took();
            if (factory.GetLastFloor(false) is { } next && next.CanUnlock())
            {
                next.TryUnlock(true, false);
                Took();
            }
        }
        return images;
    }
}
