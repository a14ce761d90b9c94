
namespace Tenfloor.Game.Core;

/// <summary>Marker base of every lazily created manager.</summary>
public class ISingleton
{
}

/// <summary>A manager created on first use of <see cref="Instance"/>; lives for the whole run.</summary>
public class Singleton<T> : ISingleton where T : new()
{
    private static T? _instance;

    static Singleton() => StaticReset.Register(() => _instance = default);

    public static T Instance => _instance ??= new T();

    /// <summary>True once the manager exists; lets shutdown paths avoid creating one.</summary>
    public static bool HasInstance => _instance is not null;
}
