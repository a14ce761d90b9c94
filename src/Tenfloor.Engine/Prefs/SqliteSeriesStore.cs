using Microsoft.Data.Sqlite;
using Tenfloor.Engine.Logging;

namespace Tenfloor.Engine.Prefs;

/// <summary>
/// Time series in a table of their own ("series") in the save database, so backups, export and
/// import carry them with the game. Its own connection: the preference store's stays as it is.
/// </summary>
public sealed class SqliteSeriesStore : ISeriesStore, IDisposable
{
    private const int SqliteFull = 13;

    private readonly SqliteConnection connection;
    private bool failing;

    public SqliteSeriesStore(string path)
    {
        connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
        }.ToString());
        connection.Open();
        using var create = connection.CreateCommand();
        create.CommandText =
            "PRAGMA busy_timeout=2000;" +
            $"PRAGMA journal_size_limit={SqliteSaveStore.JournalLimitBytes};" +
            "CREATE TABLE IF NOT EXISTS series (name TEXT NOT NULL, start INTEGER NOT NULL, seconds INTEGER NOT NULL, " +
            "value REAL NOT NULL, tag INTEGER NOT NULL, note REAL NOT NULL, PRIMARY KEY (name, start));";
        create.ExecuteNonQuery();
    }

    public IReadOnlyList<SeriesPoint> Read(string series)
    {
        using var select = connection.CreateCommand();
        select.CommandText = "SELECT start, seconds, value, tag, note FROM series WHERE name = $name ORDER BY start;";
        select.Parameters.AddWithValue("$name", series);
        var points = new List<SeriesPoint>();
        using var reader = select.ExecuteReader();
        while (reader.Read())
        {
            // A damaged row is dropped rather than drawn: the chart must not plot garbage.
            if (reader.IsDBNull(2) || reader.IsDBNull(4) || reader.GetInt32(1) <= 0) continue;
            var point = new SeriesPoint(reader.GetInt64(0), reader.GetInt32(1), reader.GetDouble(2), reader.GetInt32(3), reader.GetDouble(4));
            if (Drawable(point)) points.Add(point);
        }
        return points;
    }

    /// <summary>
    /// Replaces the stored points; a disk that refuses is one line, not an error every sample: the
    /// history is kept in memory and written whole with the next sample that gets through.
    /// </summary>
    public void Write(string series, IReadOnlyList<SeriesPoint> points)
    {
        try
        {
            WriteOnce(series, points);
        }
        catch (SqliteException e)
        {
            if (!failing) Log.Error("income history not saved: " + (e.SqliteErrorCode == SqliteFull ? "the disk is full" : LogText.Cut(e.Message)));
            failing = true;
            return;
        }
        failing = false;
    }

    private void WriteOnce(string series, IReadOnlyList<SeriesPoint> points)
    {
        using var transaction = connection.BeginTransaction();
        using (var delete = connection.CreateCommand())
        {
            delete.Transaction = transaction;
            delete.CommandText = "DELETE FROM series WHERE name = $name;";
            delete.Parameters.AddWithValue("$name", series);
            delete.ExecuteNonQuery();
        }
        using (var insert = connection.CreateCommand())
        {
            insert.Transaction = transaction;
            insert.CommandText = "INSERT OR REPLACE INTO series (name, start, seconds, value, tag, note) VALUES ($name, $start, $seconds, $value, $tag, $note);";
            var name = insert.Parameters.Add("$name", SqliteType.Text);
            var start = insert.Parameters.Add("$start", SqliteType.Integer);
            var seconds = insert.Parameters.Add("$seconds", SqliteType.Integer);
            var value = insert.Parameters.Add("$value", SqliteType.Real);
            var tag = insert.Parameters.Add("$tag", SqliteType.Integer);
            var note = insert.Parameters.Add("$note", SqliteType.Real);
            name.Value = series;
            foreach (var p in points)
            {
                // SQLite keeps NaN as NULL: such a point is left out, not stored as garbage.
                if (!Drawable(p)) continue;
                start.Value = p.Start;
                seconds.Value = p.Seconds;
                value.Value = p.Value;
                tag.Value = p.Tag;
                note.Value = p.Note;
                insert.ExecuteNonQuery();
            }
        }
        transaction.Commit();
    }

    private static bool Drawable(SeriesPoint p) => double.IsFinite(p.Value) && double.IsFinite(p.Note) && p.Seconds > 0;

    public void Dispose() => connection.Dispose();
}
