using System.Buffers;

namespace Tenfloor.Game;

/// <summary>A bus handler; receives the posted argument array (possibly empty).</summary>
public delegate void BroadcastCallBack(object[] _objs);

/// <summary>Synchronous publish/subscribe keyed by an id type.</summary>
public class BaseSend<T, K> : Singleton<K> where T : notnull where K : new()
{
    private readonly Dictionary<T, List<BroadcastCallBack>> broadcastTable = [];

    public void BaseRegisterMsg(T _type, BroadcastCallBack _callback)
    {
        if (!broadcastTable.TryGetValue(_type, out var list))
        {
            list = [];
            broadcastTable.Add(_type, list);
        }
        if (!list.Contains(_callback)) list.Add(_callback);
    }

    public void BaseUnregisterMsg(T _type, BroadcastCallBack _callback)
    {
        if (broadcastTable.TryGetValue(_type, out var list)) list.Remove(_callback);
    }

    public void BaseSendMsg(T _type, object[] _objs)
    {
        if (!broadcastTable.TryGetValue(_type, out var list) || list.Count == 0) return;
        // Handlers may (un)register while this post runs; they only affect later posts.
        // The snapshot comes from a pool so a post costs no allocation beyond its arguments.
        var count = list.Count;
        var snapshot = ArrayPool<BroadcastCallBack>.Shared.Rent(count);
        list.CopyTo(snapshot);
        try
        {
            for (var i = 0; i < count; i++) snapshot[i](_objs);
        }
        finally
        {
            Array.Clear(snapshot, 0, count);
            ArrayPool<BroadcastCallBack>.Shared.Return(snapshot);
        }
    }
}

/// <summary>The game's one message bus.</summary>
public sealed class Send : BaseSend<SendType, Send>
{
    public static void RegisterMsg(SendType _type, BroadcastCallBack _callback) => Instance.BaseRegisterMsg(_type, _callback);

    public static void UnregisterMsg(SendType _type, BroadcastCallBack _callback) => Instance.BaseUnregisterMsg(_type, _callback);

    public static void SendMsg(SendType _type, params object[] _objs) => Instance.BaseSendMsg(_type, _objs);
}
