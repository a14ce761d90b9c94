namespace Tenfloor.Game.Economy;

/// <summary>Where a floor stands between being bought and producing. Stored nowhere as a number.</summary>
public enum FloorState
{
    /// <summary>Not bought yet, no build timer running.</summary>
    Lock = 0,

    /// <summary>Built and producing.</summary>
    Unlock = 1,

    /// <summary>Paid for; the build timer runs.</summary>
    WaitCutDown = 2,

    /// <summary>The build timer has run out; the player completes the floor.</summary>
    CompleteCutDown = 3,
}
