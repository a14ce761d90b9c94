using System.Globalization;
using Tenfloor.Engine.Raylib;
using Tenfloor.Game.RefData;

namespace Tenfloor;

/// <summary>
/// Everything before play: the folder's lock and log, then the save opened (or recovered) with
/// its backup taken. Each way it can fail ends in one line and an exit code.
/// </summary>
public static class Startup
{
    private const string CouldNotBeRead = "Your saved game could not be read and was kept aside.";

    public const string AlreadyRunning = "Tenfloor is already running on this saved game.";
    public const string CloseTheOther = "Close the other window first.";

    /// <summary>Runs <paramref name="inFolder"/> holding the folder's lock, with the log file open; a notice to the player is in <paramref name="language"/> when given.</summary>
    public static int InFolder(string dataDir, bool headless, string? language, Func<int> inFolder)
    {
        // The lock comes before the log file: a second copy leaves the folder exactly as it found it.
        DataFolderLock? folderLock;
        FileLogSink fileLog;
        try
        {
            folderLock = DataFolderLock.TryAcquire(dataDir);
            if (folderLock is null)
            {
                // Not logged: the log file is the running copy's.
                Console.Error.WriteLine($"Tenfloor is already running on {dataDir}; close it first.");
                // The player reads the notice in their language; the console line above stays English.
                if (!headless)
                {
                    var (message, detail) = AlreadyRunningNotice(language, DesktopLanguage.Read(), dataDir);
                    Tell(headless: false, message, detail, RefLanguage.GetValue(StartupMessage.OkLabel));
                }
                return ExitCodes.AlreadyRunning;
            }
            fileLog = new FileLogSink(Path.Combine(dataDir, "tenfloor.log"));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            var line = DataFolder.Unusable(dataDir, e);
            Console.Error.WriteLine(line);
            Tell(headless, line, null);
            return ExitCodes.DataFolderUnusable;
        }

        using (folderLock)
        using (fileLog)
        {
            App.DataDirectory = dataDir;
            Log.AddSink(fileLog);
            try
            {
                return inFolder();
            }
            catch (Exception e)
            {
                Log.Error("Tenfloor stopped on an error: " + e);
                throw;
            }
        }
    }

    /// <summary>What a second copy's window says, in the language given for this start, else the desktop's.</summary>
    public static (string Message, string Detail) AlreadyRunningNotice(string? language, string? desktop, string dataDir)
    {
        LanguageChoice.StartWithoutGame(language, desktop);
        return (RefLanguage.GetValue(AlreadyRunning), RefLanguage.GetValue(CloseTheOther) + " " + dataDir);
    }

    /// <summary>Opens the save, setting a damaged one aside; null and an exit code when it cannot be used (said in the log, and in a window unless headless).</summary>
    public static SqliteSaveStore? OpenSave(string savePath, string dataDir, bool headless, out SaveNotice? notice, out int exitCode)
    {
        var store = OpenSave(savePath, dataDir, out notice, out exitCode, out var refusal);
        if (refusal is not null)
        {
            Log.Error(refusal);
            Tell(headless, refusal, null);
        }
        return store;
    }

    /// <summary>Shows why the game does not start in a small window, where there is a display for one.</summary>
    public static void Tell(bool headless, string message, string? detail, string okLabel = StartupMessage.OkLabel)
    {
        if (headless || DisplayProbe.Problem() is not null) return;
        try
        {
            using var window = PlaySession.CreateWindow();
            new StartupMessage(message, detail, okLabel).Show(window);
        }
        catch (DisplayUnavailableException)
        {
            // The line on the console and in the log is all there is.
        }
    }

    private static SqliteSaveStore? OpenSave(string savePath, string dataDir, out SaveNotice? notice, out int exitCode, out string? refusal)
    {
        refusal = null;
        notice = null;
        exitCode = ExitCodes.Ok;
        SqliteSaveStore store;
        SaveRecovery? recovery;
        try
        {
            store = SqliteSaveStore.OpenOrRecover(savePath, out recovery);
        }
        catch (NewerSaveException e)
        {
            // Never opened for writing: the newer game finds its save as it left it.
            refusal = e.Message;
            exitCode = ExitCodes.DataFolderUnusable;
            return null;
        }
        catch (SaveLockedException)
        {
            refusal = $"The saved game {savePath} is locked by another program; close that program and start Tenfloor again.";
            exitCode = ExitCodes.SaveLocked;
            return null;
        }
        catch (Exception e) when (SaveTransfer.IsOpenError(e))
        {
            // Playing on without the save would risk writing a new game over it once there is room.
            refusal = DataFolder.IsNearlyFull(dataDir)
                ? $"The disk holding {dataDir} is full, so the saved game cannot be opened; free some space and start Tenfloor again."
                : $"The saved game {savePath} cannot be opened: {e.Message}";
            exitCode = ExitCodes.DataFolderUnusable;
            return null;
        }
        // Before anything of this session writes: the copy to go back to if it goes wrong.
        if (store.HasAnyKey) store.TakeBackup();
        if (recovery is not null) notice = Recovered(recovery);
        return store;
    }

    /// <summary>What start-up did with a save it could not read.</summary>
    public static SaveNotice Recovered(SaveRecovery recovery) => recovery.RestoredFrom is { } backup
        ? new SaveNotice(CouldNotBeRead, "The backup from {0} was restored.", DetailNames: LocalTime(backup.TakenUtc))
        : new SaveNotice(CouldNotBeRead, "No backup was there, so a new game started.");

    public static string LocalTime(DateTime utc) => utc.ToLocalTime().ToString("d MMM yyyy HH:mm", CultureInfo.InvariantCulture);
}
