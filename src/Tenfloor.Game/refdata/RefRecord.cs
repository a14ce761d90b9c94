using System.Globalization;

namespace Tenfloor.Game.RefData;

/// <summary>
/// A record of a table keyed by an int: every such class has its own <see cref="cacheMap"/>,
/// filled once at start-up, and a <see cref="GetRef"/> that logs a missing key.
/// </summary>
public abstract class RefRecord<T> : RefBase where T : RefRecord<T>, new()
{
    public static readonly Dictionary<int, T> cacheMap = [];

    static RefRecord() => StaticReset.Register(cacheMap.Clear);

    public static T? GetRef(int id)
    {
        if (cacheMap.TryGetValue(id, out var record)) return record;
        Log.Error(string.Create(CultureInfo.InvariantCulture, $"error {typeof(T).Name} key:{id}"));
        return null;
    }
}
