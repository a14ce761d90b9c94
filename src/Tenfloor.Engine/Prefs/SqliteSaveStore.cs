using System.Globalization;
using System.Diagnostics;
using Microsoft.Data.Sqlite;
using SQLitePCL;
using Tenfloor.Engine.Core;
using Tenfloor.Engine.Logging;

namespace Tenfloor.Engine.Prefs;

/// <summary>What opening the save had to do because the file on disk could not be read.</summary>
/// <param name="SetAside">The files moved aside (the save, then its -wal and -shm when there were any).</param>
/// <param name="RestoredFrom">The backup put in its place, or null when a new game starts.</param>
public sealed record SaveRecovery(IReadOnlyList<string> SetAside, SaveBackup? RestoredFrom);

/// <summary>
/// The saved game on disk: the whole game as one SQLite table of typed values. Every write is one upsert,
/// committed before it returns, unless a <see cref="Batch"/> is open, which commits all its writes
/// in one transaction as it closes; reads come from a cache filled once at open. A write that fails
/// leaves the cache as the truth: the store retries, and once the disk takes writes again it
/// writes the whole cache back, so nothing the player did in between is lost.
/// </summary>
public sealed class SqliteSaveStore : IPreferenceStore, IDisposable
{
    /// <summary>
    /// The layout of the save this version writes, kept in the file's user_version. A save from
    /// before it was recorded reads 0 and is this layout.
    /// </summary>
    public const int FormatVersion = 1;

    /// <summary>How long a statement waits for another program's lock before giving up.</summary>
    public const int BusySeconds = 2;

    /// <summary>Failed writes in a row before the store tries a fresh connection.</summary>
    public const int FailuresBeforeReopen = 3;

    /// <summary>The journal is kept under this size, so a small disk is not filled by it.</summary>
    public const int JournalLimitBytes = 256 * 1024;

    /// <summary>How often the journal is folded into the save, after a batch (the autosave is one).</summary>
    public static readonly TimeSpan CheckpointInterval = TimeSpan.FromSeconds(30);

    public static readonly TimeSpan RetryInterval = TimeSpan.FromSeconds(1);
    public static readonly TimeSpan StoppedRetryInterval = TimeSpan.FromSeconds(5);
    private static readonly TimeSpan FileCheckInterval = TimeSpan.FromSeconds(2);

    private const int SqliteError = 1;
    private const int SqliteBusy = 5;
    private const int SqliteLocked = 6;
    private const int SqliteReadOnly = 8;
    private const int SqliteCorrupt = 11;
    private const int SqliteFull = 13;
    private const int SqliteCantOpen = 14;
    private const int SqliteAuth = 23;
    private const int SqliteNotADatabase = 26;

    private const string IntKind = "int";
    private const string FloatKind = "float";
    private const string StringKind = "string";

    private readonly string path;
    private readonly Dictionary<string, Cell> cache = [];
    private readonly HashSet<string> wrongKinds = [];
    // Keys changed inside the open batch; a key no longer in the cache was deleted.
    private readonly HashSet<string> batched = [];
    private bool batchClearsAll;
    private int batchDepth;
    private Session session;
    private bool behind;
    private int failures;
    private string? lastProblem;
    private DateTime nextRetry;
    private DateTime nextFileCheck;
    private DateTime nextCheckpoint;

    /// <summary>Opens (or creates) the database at <paramref name="path"/>.</summary>
    /// <exception cref="CorruptSaveException">The file is there but is not a readable save.</exception>
    /// <exception cref="SaveLockedException">Another program holds the file locked.</exception>
    public SqliteSaveStore(string path)
    {
        this.path = path;
        Backups = SaveBackups.Beside(path);
        session = Session.Open(path);
        try
        {
            session.LoadInto(cache);
        }
        catch (SqliteException e)
        {
            session.Dispose();
            throw Translate(path, e);
        }
    }

    public SaveBackups Backups { get; }

    /// <summary>False while some of what the game wrote has not reached the disk.</summary>
    public bool AllSaved => !behind;

    /// <summary>
    /// Opens the save at <paramref name="path"/>. When it cannot be read, moves it aside together
    /// with its -wal and -shm as "<c>path</c>.corrupt-yyyyMMdd-HHmmss…" and restores the newest
    /// sound backup, or starts a fresh save when there is none.
    /// </summary>
    /// <param name="recovery">What was set aside and restored, or null when the save opened normally.</param>
    public static SqliteSaveStore OpenOrRecover(string path, out SaveRecovery? recovery)
    {
        recovery = null;
        var problem = SaveFileCheck.HeaderProblem(path) ?? LostGame(path);
        if (problem is null)
        {
            try
            {
                return new SqliteSaveStore(path);
            }
            catch (CorruptSaveException e)
            {
                problem = e.InnerException?.Message ?? e.Message;
            }
        }
        // Copied aside, not moved: a kill during the restore must leave the damaged save to be
        // found again, never no save at all (which would start a new game beside the backups).
        var setAside = CopyAside(path);
        foreach (var journal in new[] { path + "-wal", path + "-shm" }) DeleteIfThere(journal);
        var backup = SaveBackups.Beside(path).NewestGood();
        if (backup is not null) SaveFileCheck.CopyConsistent(backup.Path, path);
        else DeleteIfThere(path);
        Log.Error(backup is null
            ? $"save file {path} was unreadable ({problem}) and moved to {setAside[0]}; no backup to restore"
            : $"save file {path} was unreadable ({problem}) and moved to {setAside[0]}; restored the backup {backup.Path}");
        recovery = new SaveRecovery(setAside, backup);
        return new SqliteSaveStore(path);
    }

    /// <summary>
    /// An empty file, or one without the game's table, is a new game only while there is nothing to
    /// go back to; beside backups it is what a crash during a copy or a sync tool leaves.
    /// </summary>
    private static string? LostGame(string path)
    {
        var file = new FileInfo(path);
        if (!file.Exists || SaveBackups.Beside(path).List().Count == 0) return null;
        if (file.Length == 0) return "the file is empty";
        return SaveFileCheck.HasGameTable(path) ? null : "the file holds no saved game";
    }

    private static void DeleteIfThere(string path)
    {
        if (File.Exists(path)) File.Delete(path);
    }

    /// <summary>The save with its journal files, moved aside under one time stamp.</summary>
    private static string[] MoveAside(string path)
    {
        var moved = CopyAside(path);
        foreach (var suffix in new[] { "", "-wal", "-shm" }) DeleteIfThere(path + suffix);
        return moved;
    }

    /// <summary>The save with its journal files, copied aside under one time stamp.</summary>
    private static string[] CopyAside(string path)
    {
        var stamp = App.Clock.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var target = $"{path}.corrupt-{stamp}";
        for (var n = 1; File.Exists(target); n++) target = $"{path}.corrupt-{stamp}-{n}";
        var moved = new List<string>();
        foreach (var suffix in new[] { "", "-wal", "-shm" })
        {
            if (!File.Exists(path + suffix)) continue;
            File.Copy(path + suffix, target + suffix);
            moved.Add(target + suffix);
        }
        return [.. moved];
    }

    public int GetInt(string key, int defaultValue) => TryRead(key, IntKind, out var cell) ? (int)cell.Number : defaultValue;

    public float GetFloat(string key, float defaultValue) => TryRead(key, FloatKind, out var cell) ? (float)cell.Number : defaultValue;

    public string GetString(string key, string defaultValue) => TryRead(key, StringKind, out var cell) ? cell.Text! : defaultValue;

    public void SetInt(string key, int value) => Write(key, new Cell(IntKind, value, null));

    public void SetFloat(string key, float value) => Write(key, new Cell(FloatKind, value, null));

    public void SetString(string key, string value) => Write(key, new Cell(StringKind, 0, value));

    public bool HasKey(string key) => cache.ContainsKey(key);

    /// <summary>False for a save with nothing in it yet, which is not worth a backup.</summary>
    public bool HasAnyKey => cache.Count > 0;

    public void DeleteKey(string key)
    {
        cache.Remove(key);
        if (batchDepth > 0) batched.Add(key);
        else Persist(s => s.Delete(key));
    }

    public void DeleteAll()
    {
        cache.Clear();
        if (batchDepth > 0)
        {
            batched.Clear();
            batchClearsAll = true;
        }
        else Persist(s => s.DeleteAll());
    }

    public IDisposable Batch()
    {
        batchDepth++;
        return new BatchScope(this);
    }

    private void EndBatch()
    {
        if (--batchDepth > 0 || (batched.Count == 0 && !batchClearsAll)) return;
        var clearsAll = batchClearsAll;
        var keys = batched.ToArray();
        batched.Clear();
        batchClearsAll = false;
        Persist(s => s.Apply(cache, keys, clearsAll));
        var now = App.Clock.UtcNow;
        if (behind || now < nextCheckpoint) return;
        nextCheckpoint = now + CheckpointInterval;
        session.Checkpoint();
    }

    /// <summary>
    /// Called before every statement that changes the file, and before each commit; tests stop
    /// or fail the store there, as a kill or a failing disk would.
    /// </summary>
    public Action? BeforeEachWrite
    {
        get => session.BeforeEachWrite;
        set => session.BeforeEachWrite = value;
    }

    /// <summary>
    /// Takes a backup now, as at start-up; false (and logged) when it could not be written.
    /// <paramref name="keeping"/> is a backup a restore is about to read, never pruned.
    /// </summary>
    public bool TakeBackup(string? keeping = null)
    {
        try
        {
            var backup = Backups.Take(session.Connection, keeping);
            Log.Info($"backup {backup.Path}");
            return true;
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            Log.Error($"backup into {Backups.Folder} failed: {LogText.Cut(e.Message)}");
            return false;
        }
    }

    /// <summary>A consistent copy of the save as it is now, for an export.</summary>
    public void CopyTo(string target) => SaveFileCheck.CopyConsistent(session.Connection, target);

    /// <summary>Tries once more, now, to bring the disk up to date; true when nothing is left unsaved.</summary>
    public bool Flush()
    {
        if (behind) CatchUp();
        return !behind;
    }

    public void Dispose() => session.Dispose();

    private bool TryRead(string key, string kind, out Cell cell)
    {
        if (!cache.TryGetValue(key, out cell)) return false;
        if (cell.Kind == kind) return true;
        // Some keys are read every time they are shown: one line per key is enough.
        if (wrongKinds.Add(key)) Log.Error($"save key {key} holds a {cell.Kind}, not a {kind}; the default is used");
        return false;
    }

    private void Write(string key, Cell cell)
    {
        cache[key] = cell;
        if (batchDepth > 0) batched.Add(key);
        else Persist((key, cell), static (s, write) => s.Upsert(write.key, write.cell));
    }

    private void Persist(Action<Session> write) => Persist(write, static (s, w) => w(s));

    private void Persist<TState>(TState state, Action<Session, TState> write)
    {
        var now = App.Clock.UtcNow;
        if (!behind && now >= nextFileCheck)
        {
            nextFileCheck = now + FileCheckInterval;
            // Writes into a file that was deleted under us succeed and reach nothing.
            if (!File.Exists(path))
            {
                Log.Error($"save file {path} was removed while the game ran; it is written again");
                behind = true;
                CatchUp();
                return;
            }
        }
        if (behind)
        {
            if (now >= nextRetry) CatchUp();
            return;
        }
        try
        {
            write(session, state);
        }
        catch (SqliteException first)
        {
            // The player hears of a failed write only once a second try, at once, fails too; on a
            // full disk the journal is folded into the save first, which frees its room.
            if (first.SqliteErrorCode == SqliteFull) session.Checkpoint();
            try
            {
                write(session, state);
            }
            catch (SqliteException e)
            {
                Failed(Describe(e));
            }
        }
    }

    /// <summary>Writes the whole cache as the save's content; after a few failures on a fresh connection.</summary>
    private void CatchUp()
    {
        try
        {
            if (failures >= FailuresBeforeReopen || !File.Exists(path)) Reopen();
            session.ReplaceAll(cache);
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException or CorruptSaveException or SaveLockedException or NewerSaveException)
        {
            Failed(e is SqliteException sqlite ? Describe(sqlite) : Describe(e));
            return;
        }
        behind = false;
        failures = 0;
        lastProblem = null;
        if (SaveStatus.Stopped) Log.Info("saving works again");
        SaveStatus.ReportWorking();
    }

    /// <summary>A fresh connection; the old one is closed only once the new one stands, so the store always has one.</summary>
    private void Reopen()
    {
        Session fresh;
        try
        {
            fresh = Session.Open(path);
        }
        catch (CorruptSaveException)
        {
            // What is in memory is the player's game; the file that replaced it is kept aside.
            MoveAside(path);
            fresh = Session.Open(path);
        }
        fresh.BeforeEachWrite = session.BeforeEachWrite;
        session.Dispose();
        session = fresh;
    }

    private sealed class BatchScope(SqliteSaveStore store) : IDisposable
    {
        private bool ended;

        public void Dispose()
        {
            if (ended) return;
            ended = true;
            store.EndBatch();
        }
    }

    private void Failed(string problem)
    {
        behind = true;
        failures++;
        var now = App.Clock.UtcNow;
        nextRetry = now + (failures >= FailuresBeforeReopen ? StoppedRetryInterval : RetryInterval);
        // One line per kind of trouble, not one per retry.
        if (problem != lastProblem) Log.Error($"save write failed: {problem}");
        lastProblem = problem;
        if (!SaveStatus.Stopped) Log.Error($"saving stopped: {problem}");
        SaveStatus.ReportStopped(problem);
    }

    private static string Describe(SqliteException e) => e.SqliteErrorCode switch
    {
        SqliteFull => "the disk is full",
        SqliteReadOnly or SqliteCantOpen or SqliteAuth => "the save folder cannot be written",
        SqliteCorrupt or SqliteNotADatabase => "the save file is damaged",
        SqliteBusy or SqliteLocked => "another program has the save file locked",
        _ => "the disk refused the write (" + LogText.Cut(e.Message) + ")",
    };

    private static string Describe(Exception e) => e switch
    {
        UnauthorizedAccessException => "the save folder cannot be written",
        IOException io when DiskFull.Is(io) => "the disk is full",
        _ => "the disk refused the write (" + LogText.Cut(e.Message) + ")",
    };

    private static Exception Translate(string path, SqliteException e) => e.SqliteErrorCode switch
    {
        SqliteBusy or SqliteLocked => new SaveLockedException(path, e),
        // Our own statements are fixed, so a plain SQL error means the file's table is not the one we write.
        SqliteError or SqliteCorrupt or SqliteNotADatabase => new CorruptSaveException(path, e),
        _ => e,
    };

    /// <summary>One open connection with the statements the store runs on it.</summary>
    /// <summary>One stored value, kept unboxed so that a write leaves no garbage; ints and floats are exact in the double.</summary>
    private readonly record struct Cell(string Kind, double Number, string? Text);

    private sealed class Session : IDisposable
    {
        private static readonly Dictionary<string, byte[]> KindNames = new()
        {
            [IntKind] = System.Text.Encoding.UTF8.GetBytes(IntKind),
            [FloatKind] = System.Text.Encoding.UTF8.GetBytes(FloatKind),
            [StringKind] = System.Text.Encoding.UTF8.GetBytes(StringKind),
        };

        // Bound in place, not through a command: a command allocates on every run, and the game
        // writes a key or two on otherwise quiet frames.
        private readonly sqlite3_stmt upsert;
        private readonly Dictionary<string, byte[]> keyNames = [];
        private readonly SqliteCommand delete;
        private readonly SqliteCommand deleteAll;

        private Session(SqliteConnection connection)
        {
            Connection = connection;
            var prepared = raw.sqlite3_prepare_v2(connection.Handle,
                "INSERT INTO prefs (key, kind, value) VALUES (?1, ?2, ?3) " +
                "ON CONFLICT(key) DO UPDATE SET kind = excluded.kind, value = excluded.value;", out upsert);
            if (prepared != raw.SQLITE_OK) Fail(prepared);
            delete = Prepare("DELETE FROM prefs WHERE key = $key;", "$key");
            deleteAll = Prepare("DELETE FROM prefs;");
        }

        public SqliteConnection Connection { get; }

        public Action? BeforeEachWrite { get; set; }

        public static Session Open(string path)
        {
            var directory = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(directory)) Directory.CreateDirectory(directory);
            // No pooling: a closed store must release the file so a corrupt one can be moved aside.
            var connection = new SqliteConnection(new SqliteConnectionStringBuilder
            {
                DataSource = path,
                Mode = SqliteOpenMode.ReadWriteCreate,
                Pooling = false,
                DefaultTimeout = BusySeconds,
            }.ToString());
            try
            {
                connection.Open();
                // Before anything writes: a newer game's save is left exactly as it is.
                var version = SaveFileCheck.Version(connection);
                if (version > FormatVersion) throw new NewerSaveException(path, version);
                Execute(connection, "PRAGMA journal_mode=WAL;");
                // Each commit is on the disk before the action returns, so a power cut keeps it;
                // about half a millisecond an action.
                Execute(connection, "PRAGMA synchronous=FULL;");
                Execute(connection, $"PRAGMA journal_size_limit={JournalLimitBytes};");
                Execute(connection, "CREATE TABLE IF NOT EXISTS prefs (key TEXT PRIMARY KEY NOT NULL, kind TEXT NOT NULL, value);");
                using (var check = connection.CreateCommand())
                {
                    check.CommandText = "PRAGMA integrity_check;";
                    if (check.ExecuteScalar() is not "ok")
                        throw new CorruptSaveException(path, new InvalidDataException("the integrity check found damaged pages"));
                }
                if (version < FormatVersion) Execute(connection, $"PRAGMA user_version={FormatVersion};");
                return new Session(connection);
            }
            catch (SqliteException e)
            {
                connection.Dispose();
                throw Translate(path, e);
            }
            catch
            {
                connection.Dispose();
                throw;
            }
        }

        public void Upsert(string key, Cell cell)
        {
            BeforeEachWrite?.Invoke();
            if (!keyNames.TryGetValue(key, out var name)) keyNames[key] = name = System.Text.Encoding.UTF8.GetBytes(key);
            Check(raw.sqlite3_bind_text(upsert, 1, name));
            Check(raw.sqlite3_bind_text(upsert, 2, KindNames[cell.Kind]));
            if (cell.Kind == IntKind) Check(raw.sqlite3_bind_int64(upsert, 3, (long)cell.Number));
            else if (cell.Kind == FloatKind) Check(raw.sqlite3_bind_double(upsert, 3, cell.Number));
            else Check(raw.sqlite3_bind_text(upsert, 3, cell.Text!));
            Step(upsert);
        }

        /// <summary>Runs the statement, waiting out another program's lock as a command would.</summary>
        private void Step(sqlite3_stmt statement)
        {
            var started = Stopwatch.GetTimestamp();
            int result;
            while (true)
            {
                result = raw.sqlite3_step(statement);
                raw.sqlite3_reset(statement);
                if (result is not (raw.SQLITE_BUSY or raw.SQLITE_LOCKED) || Stopwatch.GetElapsedTime(started).TotalSeconds >= BusySeconds) break;
                Thread.Sleep(150);
            }
            if (result != raw.SQLITE_DONE) Fail(result);
        }

        private void Check(int result)
        {
            if (result != raw.SQLITE_OK) Fail(result);
        }

        private void Fail(int result) =>
            throw new SqliteException(raw.sqlite3_errmsg(Connection.Handle).utf8_to_string(), result & 0xFF, raw.sqlite3_extended_errcode(Connection.Handle));

        /// <summary>Folds the journal into the save and empties it; a failure waits for the next try.</summary>
        public void Checkpoint()
        {
            try
            {
                Execute(Connection, "PRAGMA wal_checkpoint(TRUNCATE);");
            }
            catch (SqliteException)
            {
                // A reader in the way or a disk that refuses: the journal stays until the next one.
            }
        }

        /// <summary>Writes <paramref name="keys"/> as the cache holds them (absent: deleted), after clearing the table if asked, in one transaction.</summary>
        public void Apply(Dictionary<string, Cell> cache, string[] keys, bool clearFirst)
        {
            InTransaction(() =>
            {
                if (clearFirst) Run(deleteAll);
                foreach (var key in keys)
                {
                    if (cache.TryGetValue(key, out var cell)) Upsert(key, cell);
                    else Run(delete, key);
                }
            });
        }

        public void Delete(string key) => Run(delete, key);

        public void DeleteAll() => Run(deleteAll);

        /// <summary>Makes the table hold exactly <paramref name="values"/>, in one transaction.</summary>
        public void ReplaceAll(Dictionary<string, Cell> values) => InTransaction(() =>
        {
            Run(deleteAll);
            foreach (var (key, cell) in values) Upsert(key, cell);
        });

        private void InTransaction(Action writes)
        {
            using var transaction = Connection.BeginTransaction();
            delete.Transaction = transaction;
            deleteAll.Transaction = transaction;
            try
            {
                writes();
                BeforeEachWrite?.Invoke();
                transaction.Commit();
            }
            finally
            {
                delete.Transaction = null;
                deleteAll.Transaction = null;
            }
        }

        public void LoadInto(Dictionary<string, Cell> cache)
        {
            using var select = Connection.CreateCommand();
            select.CommandText = "SELECT key, kind, value FROM prefs;";
            using var reader = select.ExecuteReader();
            while (reader.Read())
            {
                if (reader.IsDBNull(0))
                {
                    Log.Error("save row without a key is ignored");
                    continue;
                }
                var key = reader.GetString(0);
                if (ReadValue(reader) is { } value) cache[key] = value;
                else Log.Error($"save key {LogText.Cut(key)} has an unreadable value and is ignored");
            }
        }

        /// <summary>A damaged row (no kind, an unknown kind, no value, an int out of range) gives null, so one bad value does not cost the whole save.</summary>
        private static Cell? ReadValue(SqliteDataReader reader)
        {
            if (reader.IsDBNull(1) || reader.IsDBNull(2)) return null;
            // SQLite would read text in a number's cell as 0 without a word: the stored type must match.
            var stored = reader.GetValue(2);
            return reader.GetString(1) switch
            {
                IntKind => stored is long number and >= int.MinValue and <= int.MaxValue ? new Cell(IntKind, (int)number, null) : null,
                FloatKind => stored is double or long ? new Cell(FloatKind, reader.GetFloat(2), null) : null,
                StringKind => new Cell(StringKind, 0, reader.GetString(2)),
                _ => null,
            };
        }

        public void Dispose()
        {
            upsert.Dispose();
            delete.Dispose();
            deleteAll.Dispose();
            Connection.Dispose();
        }

        private void Run(SqliteCommand command, params object[] values)
        {
            BeforeEachWrite?.Invoke();
            for (var i = 0; i < values.Length; i++) command.Parameters[i].Value = values[i];
            command.ExecuteNonQuery();
        }

        private static void Execute(SqliteConnection connection, string sql)
        {
            using var command = connection.CreateCommand();
            command.CommandText = sql;
            command.ExecuteNonQuery();
        }

        private SqliteCommand Prepare(string sql, params string[] parameterNames)
        {
            var command = Connection.CreateCommand();
            command.CommandText = sql;
            foreach (var name in parameterNames) command.Parameters.Add(new SqliteParameter { ParameterName = name });
            command.Prepare();
            return command;
        }
    }
}
