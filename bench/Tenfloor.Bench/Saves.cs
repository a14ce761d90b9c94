using Tenfloor.Game.Boot;
using Tenfloor.Game.Core;
using Tenfloor.Game.Economy;

namespace Tenfloor.Bench;

/// <summary>
/// The two saves the measures play: "early" is a new game with its first floor built (one floor
/// at level 1, as the player has it after the first tap), "late" has every floor of every factory built at its top level and gold to spare.
/// Each is a data folder the executable opens with --data-dir.
/// </summary>
internal static class Saves
{
    public const string Early = "early";
    public const string Late = "late";

    public static void Build(string root)
    {
        Write(Path.Combine(root, Early), late: false);
        Write(Path.Combine(root, Late), late: true);
    }

    /// <summary>A copy of a save folder, so a run cannot change the save the next run starts from.</summary>
    public static string CopyOf(string folder)
    {
        var copy = Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), "tenfloor-bench-run-" + Guid.NewGuid().ToString("N")[..8])).FullName;
        File.Copy(Path.Combine(folder, GameProgram.SaveFileName), Path.Combine(copy, GameProgram.SaveFileName));
        return copy;
    }

    private static void Write(string folder, bool late)
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        Directory.CreateDirectory(folder);
        using (var store = new SqliteSaveStore(Path.Combine(folder, GameProgram.SaveFileName)))
        {
            Boot.Reset(store, folder);
            var host = Boot.UntilReady(new HeadlessBackend());
            if (late)
            {
                foreach (var factory in FactoryMgr.Instance.FactoryDic.Values)
                    foreach (var floor in factory.FloorDic.Values) floor.Level = FactoryInfo.MAX_FLOOR_LEVEL;
                CurrencyMgr.Instance.Gold = 1e15;
            }
            // An empty tower draws a third of what one working floor does.
            else FactoryMgr.Instance.GetCurrentFactory()!.FloorDic.Values.MinBy(f => f.GetFloorID())!.Level = 1;
            host.Frame();
            Send.SendMsg(SendType.SaveGame);
        }
        Log.ClearSinks();
    }
}

/// <summary>Boots the game in this process the way the executable does.</summary>
internal static class Boot
{
    public static readonly DateTime Noon = new(2026, 6, 1, 12, 0, 0, DateTimeKind.Utc);
    private static SqliteSaveStore? opened;
    private static SqliteSeriesStore? openedSeries;
    private static string? openedCopy;

    public static void Reset(IPreferenceStore store, string dataDir)
    {
        StaticReset.ResetAll();
        Close();
        App.Clock = new ManualClock(Noon);
        App.Random = new SystemRandom(7);
        App.Prefs = store;
        App.Audio = new SilentAudioPlayer();
        App.DataDirectory = dataDir;
        Log.ClearSinks();
    }

    /// <summary>Closes the save copy opened last and removes it.</summary>
    public static void Close()
    {
        openedSeries?.Dispose();
        openedSeries = null;
        App.Series = new MemorySeriesStore();
        opened?.Dispose();
        opened = null;
        if (openedCopy is not null) Directory.Delete(openedCopy, recursive: true);
        openedCopy = null;
    }

    /// <summary>Opens a copy of a save on a backend and runs frames until the player could act.</summary>
    public static GameHost Open(string saveFolder, IBackend backend)
    {
        var copy = Saves.CopyOf(saveFolder);
        var store = new SqliteSaveStore(Path.Combine(copy, GameProgram.SaveFileName));
        Reset(store, copy);
        // The income history in the save file, as the executable keeps it: its minute write is part of the frame.
        openedSeries = new SqliteSeriesStore(Path.Combine(copy, GameProgram.SaveFileName));
        App.Series = openedSeries;
        opened = store;
        openedCopy = copy;
        return UntilReady(backend);
    }

    public static GameHost UntilReady(IBackend backend)
    {
        // The backend adds the passes it draws with, as in the game: the window its 3D world.
        var host = GameBoot.Start(backend);
        for (var i = 0; i < 10_000 && !GameBoot.Ready; i++) host.Frame();
        if (!GameBoot.Ready) throw new InvalidOperationException("start-up did not finish");
        return host;
    }
}
