using Tenfloor.Game.Boot;

namespace Tenfloor.Tests;

/// <summary>The real game booted headless on a fresh in-memory store, with a manual clock.</summary>
public sealed class TestHost
{
    public TestHost(IPreferenceStore? store = null, bool boot = true, float step = 1f / 60f)
    {
        TestGame.Reset();
        // Has to follow Reset, which installs a store of its own.
        if (store is not null) App.Prefs = store;
        LogSink = new MemoryLogSink();
        Log.AddSink(LogSink);
        Backend = new HeadlessBackend(step);
        if (boot) Host = GameBoot.Start(Backend);
    }

    public MemoryLogSink LogSink { get; }

    public HeadlessBackend Backend { get; }

    public GameHost Host { get; private set; } = null!;

    public ManualClock Clock => (ManualClock)App.Clock;

    public void Boot() => Host = GameBoot.Start(Backend);

    public void RunFrames(int frames)
    {
        for (var i = 0; i < frames; i++) Host.Frame();
    }

    /// <summary>
    /// Rounds up to whole frames: 1 second at a step of 0.3 runs 4.
    /// </summary>
    public void RunSeconds(double seconds) => RunFrames((int)Math.Ceiling(seconds / Backend.Step));

    /// <summary>Runs frames until start-up has finished; fails if it never does.</summary>
    public TestHost RunUntilReady(int maxFrames = 600)
    {
        for (var i = 0; i < maxFrames && !GameBoot.Ready; i++) Host.Frame();
        Assert.True(GameBoot.Ready, "start-up did not finish; errors: " + string.Join(" | ", LogSink.Errors));
        return this;
    }
}
