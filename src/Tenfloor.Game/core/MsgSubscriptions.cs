namespace Tenfloor.Game.Core;

/// <summary>
/// The bus handlers one owner holds: each is registered as it is added and all are released by one
/// <see cref="Clear"/>, so a window or manager never keeps a second, hand-mirrored list to forget.
/// </summary>
public sealed class MsgSubscriptions
{
    private readonly List<(SendType type, Delegate added, BroadcastCallBack handler)> held = [];

    public void Add(SendType _type, BroadcastCallBack _callback) => Hold(_type, _callback, _callback);

    /// <summary>A handler of one message's typed payload.</summary>
    public void On<T>(Action<T> handler) where T : struct, IMessage<T>
    {
        if (!IsHeld(T.Id, handler)) Hold(T.Id, handler, Msg.Handler(handler));
    }

    public void Clear()
    {
        foreach (var (type, _, handler) in held) Send.UnregisterMsg(type, handler);
        held.Clear();
    }

    // The bus keeps one entry per handler; so does this list, so a repeated Add holds nothing more.
    private bool IsHeld(SendType type, Delegate added) => held.Exists(h => h.type == type && h.added.Equals(added));

    private void Hold(SendType type, Delegate added, BroadcastCallBack handler)
    {
        if (IsHeld(type, added)) return;
        Send.RegisterMsg(type, handler);
        held.Add((type, added, handler));
    }
}
