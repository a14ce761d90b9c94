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
    // A week of samples after their merges fits, so keeping the written rows never grows a list.
    private const int RowsRoom = 512;

    private readonly SqliteConnection connection;
    private readonly Dictionary<string, List<SeriesPoint>> written = [];
    private readonly Dictionary<string, byte[]> names = [];
    private SeriesStatements? statements;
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
            // An infinity is not NULL and passes the test above, so it is caught here.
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
            written.Remove(series);
            if (!failing) Log.Error("income history not saved: " + (e.SqliteErrorCode == SqliteFull ? "the disk is full" : LogText.Cut(e.Message)));
            failing = true;
            return;
        }
        failing = false;
    }

    private void WriteOnce(string series, IReadOnlyList<SeriesPoint> points)
    {
        statements ??= new SeriesStatements(connection.Handle!);
        if (!names.TryGetValue(series, out var name)) names[series] = name = System.Text.Encoding.UTF8.GetBytes(series);
        var known = written.TryGetValue(series, out var stored);
        if (!known) written[series] = stored = new List<SeriesPoint>(Math.Max(RowsRoom, points.Count));
        statements.Begin();
        try
        {
            // What is on disk is known after the first write, so a sample writes only the rows it
            // changed: the new one, a merged one and the ones that aged out.
            if (!known || !Ordered(points)) ReplaceAll(name, points, stored!);
            else WriteChanges(name, points, stored!);
            statements.Commit();
        }
        catch
        {
            statements.Rollback();
            throw;
        }
    }

    private void ReplaceAll(byte[] name, IReadOnlyList<SeriesPoint> points, List<SeriesPoint> stored)
    {
        statements!.DeleteAll(name);
        stored.Clear();
        for (var i = 0; i < points.Count; i++)
        {
            var p = points[i];
            // SQLite keeps NaN as NULL: such a point is left out, not stored as garbage.
            if (!Drawable(p)) continue;
            statements.Upsert(name, p);
            if (stored.Count > 0 && stored[^1].Start == p.Start) stored[^1] = p;
            else stored.Add(p);
        }
        if (!Ordered(stored)) stored.Sort((a, b) => a.Start.CompareTo(b.Start));
    }

    private void WriteChanges(byte[] name, IReadOnlyList<SeriesPoint> points, List<SeriesPoint> stored)
    {
        var old = 0;
        for (var i = 0; i < points.Count; i++)
        {
            var p = points[i];
            if (!Drawable(p)) continue;
            while (old < stored.Count && stored[old].Start < p.Start) statements!.Delete(name, stored[old++].Start);
            if (old < stored.Count && stored[old].Start == p.Start)
            {
                if (stored[old] != p) statements!.Upsert(name, p);
                old++;
            }
            else statements!.Upsert(name, p);
        }
        while (old < stored.Count) statements!.Delete(name, stored[old++].Start);
        stored.Clear();
        for (var i = 0; i < points.Count; i++)
            if (Drawable(points[i])) stored.Add(points[i]);
    }

    private static bool Ordered(IReadOnlyList<SeriesPoint> points)
    {
        for (var i = 1; i < points.Count; i++)
            if (points[i].Start <= points[i - 1].Start) return false;
        return true;
    }

    private static bool Drawable(SeriesPoint p) => double.IsFinite(p.Value) && double.IsFinite(p.Note) && p.Seconds > 0;

    public void Dispose()
    {
        statements?.Dispose();
        connection.Dispose();
    }
}
