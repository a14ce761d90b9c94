namespace Tenfloor.Game.Core;

/// <summary>A bus handler; receives the posted argument array (possibly empty).</summary>
public delegate void BroadcastCallBack(object[] _objs);

/// <summary>Synchronous publish/subscribe keyed by an id type.</summary>
public class BaseSend<T, K> : Singleton<K> where T : notnull where K : new()
{
    // Copy on write: a post walks the array it found, so handlers that (un)register while it
    // runs only affect later posts, and a post needs no snapshot of its own.
    private readonly Dictionary<T, BroadcastCallBack[]> broadcastTable = [];

    public void BaseRegisterMsg(T _type, BroadcastCallBack _callback)
    {
        var handlers = broadcastTable.GetValueOrDefault(_type, []);
        if (Array.IndexOf(handlers, _callback) >= 0) return;
        var grown = new BroadcastCallBack[handlers.Length + 1];
        handlers.CopyTo(grown, 0);
        grown[^1] = _callback;
        broadcastTable[_type] = grown;
    }

    public void BaseUnregisterMsg(T _type, BroadcastCallBack _callback)
    {
        if (!broadcastTable.TryGetValue(_type, out var handlers)) return;
        var index = Array.IndexOf(handlers, _callback);
        if (index < 0) return;
        var shrunk = new BroadcastCallBack[handlers.Length - 1];
        Array.Copy(handlers, 0, shrunk, 0, index);
        Array.Copy(handlers, index + 1, shrunk, index, shrunk.Length - index);
        broadcastTable[_type] = shrunk;
    }

    public void BaseSendMsg(T _type, object[] _objs)
    {
        if (!broadcastTable.TryGetValue(_type, out var handlers)) return;
        foreach (var handler in handlers) handler(_objs);
    }
}

/// <summary>The game's one message bus.</summary>
public sealed class Send : BaseSend<SendType, Send>
{
    public static void RegisterMsg(SendType _type, BroadcastCallBack _callback) => Instance.BaseRegisterMsg(_type, _callback);

    public static void UnregisterMsg(SendType _type, BroadcastCallBack _callback) => Instance.BaseUnregisterMsg(_type, _callback);

    public static void SendMsg(SendType _type, params object[] _objs) => Instance.BaseSendMsg(_type, _objs);
}
