using Xunit.Sdk;

namespace Tenfloor.Tests;

/// <summary>Loops for tests that always end: a fault that stops the game's progress fails the test instead of hanging the run.</summary>
public static class Bounded
{
    /// <summary>Runs <paramref name="step"/> until <paramref name="done"/> holds and returns how many steps it took.</summary>
    public static int Until(Func<bool> done, Action step, int maxSteps, string what)
    {
        for (var n = 0; n < maxSteps; n++)
        {
            if (done()) return n;
            step();
        }
        if (done()) return maxSteps;
        throw new XunitException($"{what} did not happen within {maxSteps} steps");
    }
}
