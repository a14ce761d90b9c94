namespace Tenfloor.Game.Core;

/// <summary>
/// The bus handlers one owner holds: each is registered as it is added and all are released by one
/// <see cref="Clear"/>, so a window or manager never keeps a second, hand-mirrored list to forget.
/// </summary>
public sealed class MsgSubscriptions
{
    private readonly List<(SendType type, BroadcastCallBack handler)> held = [];

    public void Add(SendType _type, BroadcastCallBack _callback)
    {
        // The bus keeps one entry per handler; so does this list, so a repeated Add holds nothing more.
        if (held.Contains((_type, _callback))) return;
        Send.RegisterMsg(_type, _callback);
        held.Add((_type, _callback));
    }

    public void Clear()
    {
        foreach (var (type, handler) in held) Send.UnregisterMsg(type, handler);
        held.Clear();
    }
}
