namespace Tenfloor.Engine.Prefs;

/// <summary>
/// One point of a stored time series: a span of <see cref="Seconds"/> from <see cref="Start"/>
/// (Unix seconds) with its mean <see cref="Value"/>. <see cref="Tag"/> and <see cref="Note"/> are
/// the owner's own (a kind of span, an amount that went with it).
/// </summary>
public readonly record struct SeriesPoint(long Start, int Seconds, double Value, int Tag = 0, double Note = 0)
{
    public long End => Start + Seconds;
}

/// <summary>Named time series kept beside the saved game; the owner keeps each one bounded.</summary>
public interface ISeriesStore
{
    /// <summary>The points of <paramref name="series"/> in time order, or none.</summary>
    IReadOnlyList<SeriesPoint> Read(string series);

    /// <summary>Replaces every point of <paramref name="series"/>, durably once it returns.</summary>
    void Write(string series, IReadOnlyList<SeriesPoint> points);
}

/// <summary>Series held in memory: for tests and for a game without a save folder.</summary>
public sealed class MemorySeriesStore : ISeriesStore
{
    private readonly Dictionary<string, SeriesPoint[]> series = [];

    public IReadOnlyList<SeriesPoint> Read(string name) => series.TryGetValue(name, out var points) ? points : [];

    public void Write(string name, IReadOnlyList<SeriesPoint> points) => series[name] = [.. points];
}
