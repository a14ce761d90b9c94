namespace Tenfloor.Engine.Animation;

/// <summary>
/// A snapshot of an animator's current state. The normalised time is the time in the state
/// divided by its clip length: it passes 1 at the end of the first pass and keeps growing,
/// for looping and non-looping states alike.
/// </summary>
public readonly record struct AnimatorStateInfo(string Name, float NormalizedTime, float Length, bool Loop, float Speed)
{
    public bool IsName(string name) => Name == name;
}
