namespace Tenfloor.Game.Core;

/// <summary>
/// One value kept under one save key: read once, kept in memory, fitted (clamped or rounded) and
/// written through at every change. What the key holds and in which stored kind is the
/// <see cref="SaveKind{T}"/>'s business, so each owner writes exactly what it always wrote.
/// </summary>
public sealed class Saved<T> : ISaved
{
    private readonly SaveKind<T> kind;
    private readonly T fallback;
    private readonly Func<T, T>? fit;
    private T value;

    /// <param name="fit">What a value may be, applied to what is read and to what is set.</param>
    public Saved(string key, SaveKind<T> kind, T fallback, Func<T, T>? fit = null)
    {
        Key = key;
        this.kind = kind;
        this.fallback = fallback;
        this.fit = fit;
        value = fallback;
    }

    public string Key { get; }

    /// <summary>The value in memory; setting it writes the key at once.</summary>
    public T Value
    {
        get => value;
        set
        {
            Hold(value);
            Save();
        }
    }

    /// <summary>Reads the key (the fallback when absent) into memory.</summary>
    public T Load()
    {
        value = Fit(kind.Read(Key, fallback));
        return value;
    }

    /// <summary>Changes the value in memory only, for values written with the rest of the game or not at all.</summary>
    public void Hold(T next) => value = Fit(next);

    public void Save() => kind.Write(Key, value);

    void ISaved.Load() => Load();

    private T Fit(T next) => fit is null ? next : fit(next);
}

/// <summary>A saved value of any type, for owners that read or write several at once.</summary>
public interface ISaved
{
    string Key { get; }

    void Load();

    void Save();
}

/// <summary>How a value is stored under its key: one of the store's kinds, or a text the game fixes.</summary>
public sealed class SaveKind<T>(Func<string, T, T> read, Action<string, T> write)
{
    public T Read(string key, T fallback) => read(key, fallback);

    public void Write(string key, T value) => write(key, value);
}

/// <summary>The stored kinds the game's keys use; see <see cref="LocalSave"/> for how each is written.</summary>
public static class SaveKind
{
    public static readonly SaveKind<int> Int = new(LocalSave.GetInt, LocalSave.SetInt);

    public static readonly SaveKind<float> Float = new(LocalSave.GetFloat, LocalSave.SetFloat);

    /// <summary>1 or 0 in an int.</summary>
    public static readonly SaveKind<bool> Bool = new(LocalSave.GetBool, LocalSave.SetBool);

    /// <summary>An amount as whole-number text; absent reads as 0 whatever the fallback.</summary>
    public static readonly SaveKind<double> Amount = new((key, _) => LocalSave.GetDouble(key), LocalSave.SetDouble);

    /// <summary>A time stamp or duration as decimal text; absent reads as 0 whatever the fallback.</summary>
    public static readonly SaveKind<long> Stamp = new((key, _) => LocalSave.GetLong(key), LocalSave.SetLong);

    /// <summary>An int that only makes sense within a range: a stored value outside is logged and brought back in.</summary>
    public static SaveKind<int> IntIn(int min, int max) =>
        new((key, fallback) => LocalSave.GetInt(key, fallback, min, max), LocalSave.SetInt);

    /// <summary>A time stamp within a range: a stored value outside is logged and brought back in.</summary>
    public static SaveKind<long> StampIn(long min, long max) =>
        new((key, _) => LocalSave.GetLong(key, min, max), LocalSave.SetLong);

    /// <summary>An enumeration by its number in an int.</summary>
    public static SaveKind<TEnum> Enum<TEnum>() where TEnum : struct, Enum =>
        new((key, fallback) => (TEnum)System.Enum.ToObject(typeof(TEnum), LocalSave.GetInt(key, Convert.ToInt32(fallback, System.Globalization.CultureInfo.InvariantCulture))),
            (key, value) => LocalSave.SetInt(key, Convert.ToInt32(value, System.Globalization.CultureInfo.InvariantCulture)));

    /// <summary>A value kept as text in a form its owner fixes.</summary>
    public static SaveKind<TValue> Text<TValue>(Func<string, TValue> parse, Func<TValue, string> format) =>
        new((key, fallback) => parse(LocalSave.GetString(key, format(fallback))), (key, value) => LocalSave.SetString(key, format(value)));
}
