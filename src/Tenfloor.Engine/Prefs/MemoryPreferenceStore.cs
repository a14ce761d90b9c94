/*
 * Keeps the values boxed in one dictionary, where every write takes effect at once; a batch only
 * hands out a scope that does nothing, so leaving it neither commits nor undoes anything.
 */
namespace Tenfloor.Engine.Prefs;

/// <summary>A store that lives only as long as the process; the store of tests.</summary>
public sealed class MemoryPreferenceStore : IPreferenceStore
{
    private readonly Dictionary<string, object> values = [];

    /// <summary>
    /// The stored type must match exactly, with no conversion: after SetFloat("a", 1f), GetInt("a",
    /// 7) returns 7 although HasKey("a") is true.
    /// </summary>
    public int GetInt(string key, int defaultValue) => values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

    public float GetFloat(string key, float defaultValue) => values.TryGetValue(key, out var v) && v is float f ? f : defaultValue;

    public string GetString(string key, string defaultValue) => values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    public void SetInt(string key, int value) => values[key] = value;

    public void SetFloat(string key, float value) => values[key] = value;

    public void SetString(string key, string value) => values[key] = value;

    public bool HasKey(string key) => values.ContainsKey(key);

    public void DeleteKey(string key) => values.Remove(key);

    public void DeleteAll() => values.Clear();

    /// <summary>Memory has nothing to tear.</summary>
    public IDisposable Batch() => NoBatch.Instance;

    /// <summary>
    /// Holds no state, so one instance can serve nested scopes and be disposed repeatedly.
    /// </summary>
    private sealed class NoBatch : IDisposable
    {
        public static readonly NoBatch Instance = new();

        public void Dispose()
        {
        }
    }
}
