namespace Tenfloor.Tests;

/// <summary>A test that needs a real window; skipped where no display is available (CI provides Xvfb).</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        // .ci/run counts skipped window tests by this text.
        if (!GameProcess.HasDisplay) Skip = "needs a display (run under xvfb-run)";
    }
}
