namespace Tenfloor.Engine.Core;

/// <summary>
/// Process-wide state (singletons, record caches) registers how to forget itself here,
/// so a test can start a fresh game with one call instead of a fresh process.
/// </summary>
public static class StaticReset
{
    private static readonly List<Action> actions = [];

    public static void Register(Action reset)
    {
        lock (actions) actions.Add(reset);
    }

    public static void ResetAll()
    {
        Action[] snapshot;
        lock (actions) snapshot = [.. actions];
        foreach (var reset in snapshot) reset();
    }
}
