/*
 * Writes the series table through statements compiled once, in the constructor, on a connection
 * handle the caller supplies. The caller brackets its deletes and upserts with Begin and Commit,
 * and calls Rollback on failure. Each write binds its values and then runs and resets its
 * statement, leaving it ready for reuse. An unexpected result code becomes a SqliteException.
 */
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Tenfloor.Engine.Prefs;

/// <summary>
/// The series table's writes as statements prepared once and bound in place: a sample written
/// every minute must not leave garbage behind, and a command object allocates on every run.
/// </summary>
internal sealed class SeriesStatements : IDisposable
{
    private readonly sqlite3 db;
    private readonly sqlite3_stmt begin;
    private readonly sqlite3_stmt commit;
    private readonly sqlite3_stmt rollback;
    private readonly sqlite3_stmt deleteAll;
    private readonly sqlite3_stmt delete;
    private readonly sqlite3_stmt upsert;

    public SeriesStatements(sqlite3 db)
    {
        this.db = db;
        begin = Prepare("BEGIN;");
        commit = Prepare("COMMIT;");
        rollback = Prepare("ROLLBACK;");
        // Preparing resolves table names, so the series table must exist before this object is
        // constructed.
        deleteAll = Prepare("DELETE FROM series WHERE name = ?1;");
        delete = Prepare("DELETE FROM series WHERE name = ?1 AND start = ?2;");
        upsert = Prepare("INSERT OR REPLACE INTO series (name, start, seconds, value, tag, note) VALUES (?1, ?2, ?3, ?4, ?5, ?6);");
    }

    public void Begin() => Run(begin);

    public void Commit() => Run(commit);

    /// <summary>
    /// SQLite ends the transaction itself on some errors, such as a full disk, while a COMMIT
    /// refused as busy leaves it open to undo here.
    /// </summary>
    public void Rollback()
    {
        // Nothing to undo when the failure came before or with BEGIN itself.
        if (raw.sqlite3_get_autocommit(db) == 0) Run(rollback);
    }

    public void DeleteAll(byte[] name)
    {
        Check(raw.sqlite3_bind_text(deleteAll, 1, name));
        Run(deleteAll);
    }

    public void Delete(byte[] name, long start)
    {
        Check(raw.sqlite3_bind_text(delete, 1, name));
        Check(raw.sqlite3_bind_int64(delete, 2, start));
        Run(delete);
    }

    /// <summary>
    /// Bindings survive a reset, so all six are set again each time; indexes count from 1.
    /// </summary>
    public void Upsert(byte[] name, SeriesPoint p)
    {
        Check(raw.sqlite3_bind_text(upsert, 1, name));
        Check(raw.sqlite3_bind_int64(upsert, 2, p.Start));
        Check(raw.sqlite3_bind_int64(upsert, 3, p.Seconds));
        Check(raw.sqlite3_bind_double(upsert, 4, p.Value));
        Check(raw.sqlite3_bind_int64(upsert, 5, p.Tag));
        Check(raw.sqlite3_bind_double(upsert, 6, p.Note));
        Run(upsert);
    }

    private sqlite3_stmt Prepare(string sql)
    {
        Check(raw.sqlite3_prepare_v2(db, sql, out var statement));
        return statement;
    }

    private void Run(sqlite3_stmt statement)
    {
        var result = raw.sqlite3_step(statement);
        // Resets before judging the result, since a statement left mid-run would refuse new
        // bindings.
        raw.sqlite3_reset(statement);
        if (result != raw.SQLITE_DONE) Fail(result);
    }

    private void Check(int result)
    {
        if (result != raw.SQLITE_OK) Fail(result);
    }

    /// <summary>
    /// The low byte of an extended code is its primary code: 2067 (unique constraint) gives 19
    /// (constraint).
    /// </summary>
    private void Fail(int result) => throw new SqliteException(raw.sqlite3_errmsg(db).utf8_to_string(), result & 0xFF, raw.sqlite3_extended_errcode(db));

    /// <summary>
    /// Releases only the statements; the connection stays open.
    /// </summary>
    public void Dispose()
    {
        foreach (var statement in new[] { begin, commit, rollback, deleteAll, delete, upsert }) statement.Dispose();
    }
}
