using Tenfloor.Game.Core;
using Tenfloor.Game.Economy;

namespace Tenfloor.Game.Features;

/// <summary>
/// Income over time for the statistics chart: the factory on screen, its world and every world,
/// sampled once a minute of play and once per return from away. Older samples merge into coarser
/// ones (15 minutes after an hour, two hours after a day) and go after a week, so each series stays
/// a few hundred points however long the game is played. A return also keeps what finished while
/// away (<see cref="AwayEvents"/>), for the chart's marks.
/// </summary>
public sealed class IncomeHistory : Singleton<IncomeHistory>
{
    public const int SampleSeconds = 60;
    public const int PlayTag = 0;
    public const int AwayTag = 1;
    public const string AllSeries = "income:all";

    private static readonly (long Age, int Bucket)[] Tiers = [(3600, 0), (86400, 900), (7 * 86400, 7200)];
    private const long KeepSeconds = 7 * 86400;
    private const int SeriesRoom = 512;

    private readonly Dictionary<string, List<SeriesPoint>> cache = [];
    private readonly MsgSubscriptions subs = new();
    private float sinceSample;

    public static string FactorySeries(int factoryId) => "income:factory:" + factoryId.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static string WorldSeries(int worldId) => "income:world:" + worldId.ToString(System.Globalization.CultureInfo.InvariantCulture);

    // Names built once per id, so a sample makes no strings.
    private readonly Dictionary<int, string> factoryNames = [];
    private readonly Dictionary<int, string> worldNames = [];

    private static string Named(Dictionary<int, string> names, int id, Func<int, string> name)
    {
        if (!names.TryGetValue(id, out var series)) names[id] = series = name(id);
        return series;
    }

    /// <summary>Raised after each new sample, so an open chart redraws only then.</summary>
    public int Version { get; private set; }

    public void Init()
    {
        cache.Clear();
        sinceSample = 0;
        subs.On<OfflineTimeGain>(OnAway);
    }

    public void Clear() => subs.Clear();

    /// <summary>Play time since the last sample, not yet in the totals.</summary>
    public float SecondsSinceSample => sinceSample;

    /// <summary>Counts play time; every full minute takes a sample.</summary>
    public void Update(float seconds)
    {
        sinceSample += seconds;
        if (sinceSample < SampleSeconds) return;
        sinceSample -= SampleSeconds;
        var now = TimeMgr.Instance.GetTimeStamp(true);
        Record(now - SampleSeconds, SampleSeconds, PlayTag, note: 0, factory: CurrentFactoryIncome(), world: WorldIncome());
        PlayStats.Instance.AddPlay(SampleSeconds, WorldIncome());
    }

    /// <summary>The points of a series from <paramref name="since"/> on (Unix seconds).</summary>
    public IReadOnlyList<SeriesPoint> Points(string series, long since)
    {
        var points = Load(series);
        var first = 0;
        while (first < points.Count && points[first].End <= since) first++;
        return first == 0 ? points : points.GetRange(first, points.Count - first);
    }

    private void OnAway(OfflineTimeGain returned)
    {
        var away = returned.Seconds;
        if (away < 1) return;
        var offline = OfflineMgr.Instance;
        var reward = 0.0;
        var factoryReward = 0.0;
        var current = FactoryMgr.Instance.GetCurrentFactory();
        foreach (var factory in FactoryMgr.Instance.FactoryDic.Values)
        {
            var gain = offline.CountBoostReward(factory.FloorsPerSecondIncome, away) * offline.GetOffTimeRewardMul();
            reward += gain;
            if (factory == current) factoryReward = gain;
        }
        var seconds = (int)Math.Min(away, int.MaxValue);
        var now = TimeMgr.Instance.GetTimeStamp(true);
        // What the welcome back lists, kept for the chart's marks.
        AwayEvents.Keep(AwayEvents.Between(now - Math.Max(away, offline.LastAwaySeconds), now), now);
        Record(now - seconds, seconds, AwayTag, reward, factoryReward / seconds, reward / seconds, factoryReward);
        PlayStats.Instance.AddAway(seconds, Math.Max(seconds, offline.LastAwaySeconds), reward);
    }

    private void Record(long start, int seconds, int tag, double note, double factory, double world, double? factoryNote = null)
    {
        var mgr = FactoryMgr.Instance;
        Append(Named(factoryNames, mgr.CurFactoryID, FactorySeries), new SeriesPoint(start, seconds, factory, tag, factoryNote ?? note), start);
        Append(Named(worldNames, mgr.CurWorldID, WorldSeries), new SeriesPoint(start, seconds, world, tag, note), start);
        Append(AllSeries, new SeriesPoint(start, seconds, world, tag, note), start);
        Version++;
    }

    private void Append(string series, SeriesPoint point, long now)
    {
        var points = Load(series);
        points.Add(point);
        Compact(points, now + point.Seconds);
        App.Series.Write(series, points);
    }

    private List<SeriesPoint> Load(string series)
    {
        if (!cache.TryGetValue(series, out var points))
        {
            // Room for a week's tiers from the start, so a sample never grows the list.
            var stored = App.Series.Read(series);
            points = new List<SeriesPoint>(Math.Max(SeriesRoom, stored.Count));
            points.AddRange(stored);
            cache[series] = points;
        }
        return points;
    }

    /// <summary>Merges neighbours of one kind that fall in the same bucket of their age's tier; drops the oldest.</summary>
    public static void Compact(List<SeriesPoint> points, long now)
    {
        var write = 0;
        for (var read = 0; read < points.Count; read++)
        {
            var p = points[read];
            if (now - p.End >= KeepSeconds) continue;
            if (write > 0 && SameBucket(points[write - 1], p, now)) points[write - 1] = Merge(points[write - 1], p);
            else points[write++] = p;
        }
        points.RemoveRange(write, points.Count - write);
    }

    private static bool SameBucket(SeriesPoint a, SeriesPoint b, long now)
    {
        if (a.Tag != b.Tag) return false;
        var bucket = BucketFor(now - b.End);
        return bucket > 0 && BucketFor(now - a.End) == bucket && a.Start / bucket == b.Start / bucket;
    }

    private static int BucketFor(long age)
    {
        foreach (var (limit, bucket) in Tiers)
            if (age < limit) return bucket;
        return Tiers[^1].Bucket;
    }

    private static SeriesPoint Merge(SeriesPoint a, SeriesPoint b)
    {
        var seconds = a.Seconds + b.Seconds;
        var mean = (a.Value * a.Seconds + b.Value * b.Seconds) / seconds;
        return new SeriesPoint(a.Start, seconds, mean, a.Tag, a.Note + b.Note);
    }

    // The figures the income labels show, so the chart agrees with the screen.
    private static double CurrentFactoryIncome() => FactoryMgr.Instance.GetCurrentFactory()?.GetIncomeNow() ?? 0;

    private static double WorldIncome()
    {
        var sum = 0.0;
        foreach (var factory in FactoryMgr.Instance.FactoryDic.Values) sum += factory.GetIncomeNow();
        return sum;
    }
}
