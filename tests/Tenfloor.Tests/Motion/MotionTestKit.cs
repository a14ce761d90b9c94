
namespace Tenfloor.Tests.Motion;

/// <summary>Runs frames of the current scene with a fixed step, like the headless host does.</summary>
internal static class Frames
{
    public static void Run(int count, float step = 0.1f)
    {
        for (var i = 0; i < count; i++)
        {
            Time.BeginFrame(step);
            Scene.Current.Tick();
        }
    }
}

/// <summary>The smallest thing a fade can drive.</summary>
public sealed class AlphaBox : IHasAlpha
{
    public float Alpha { get; set; } = 1f;
}

internal sealed class AlphaComponent : Component, IHasAlpha
{
    public float Alpha { get; set; } = 1f;
}
