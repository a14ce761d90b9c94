namespace Tenfloor.Engine.Hosting;

/// <summary>
/// A window nobody watches (minimised, hidden, or resting without focus) wakes only a few times a
/// second; the real time each wake stands for is played in steps no longer than a drawn frame, so
/// the floors make as many products as they would on screen, and only the last step is drawn.
/// </summary>
public static class UnseenSteps
{
    /// <summary>Longest step: one frame at the usual 60 frames a second.</summary>
    public const float StepSeconds = 1f / 60f;

    /// <summary>How many equal steps of at most <see cref="StepSeconds"/> make up the given time.</summary>
    public static int Count(float seconds) => Math.Max(1, (int)MathF.Ceiling(seconds / StepSeconds - 1e-4f));
}
