using System.Text.Json.Serialization;

namespace Tenfloor.Game.Core;

/// <summary>Wraps a list so it can be saved as one JSON text.</summary>
public sealed class Serialization<T>
{
    [JsonInclude]
    public List<T> target = [];

    public Serialization()
    {
    }

    public Serialization(List<T> target) => this.target = target;

    public List<T> ToList() => target;
}

/// <summary>
/// Wraps a map as two parallel lists, the form it is saved in; the map itself is rebuilt
/// from the lists after reading.
/// </summary>
public sealed class Serialization<TKey, TValue> : IJsonOnSerializing, IJsonOnDeserialized where TKey : notnull
{
    [JsonInclude]
    public List<TKey> keys = [];

    [JsonInclude]
    public List<TValue> values = [];

    [JsonIgnore]
    public Dictionary<TKey, TValue> target = [];

    public Serialization()
    {
    }

    public Serialization(Dictionary<TKey, TValue> target) => this.target = target;

    public Dictionary<TKey, TValue> ToDictionary() => target;

    void IJsonOnSerializing.OnSerializing()
    {
        keys = [.. target.Keys];
        values = [.. target.Values];
    }

    void IJsonOnDeserialized.OnDeserialized()
    {
        var count = Math.Min(keys.Count, values.Count);
        target = new Dictionary<TKey, TValue>(count);
        for (var i = 0; i < count; i++) target[keys[i]] = values[i];
    }
}
