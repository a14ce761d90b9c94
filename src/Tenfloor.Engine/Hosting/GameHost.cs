using Tenfloor.Engine.Core;
using Tenfloor.Engine.Graphics;
using Tenfloor.Engine.SceneGraph;

namespace Tenfloor.Engine.Hosting;

/// <summary>
/// Runs the frame loop: backend events → component updates → routines → frame systems → render.
/// A window that is open is a running game, minimised or not: minimised it draws nothing and wakes
/// a few times a second, playing the time since in frame-long steps (<see cref="UnseenSteps"/>).
/// A window left without focus and input rests likewise, drawing only the last step of each wake.
/// A wall-clock gap of a minute or more between two frames (the computer slept with the game
/// open) is told to the components as time away, and never counted as frame time.
/// </summary>
public sealed class GameHost
{
    /// <summary>Longest frame the simulation takes in one step (a stall is not a fast-forward).</summary>
    public const float MaxFrameSeconds = 1f / 3f;

    /// <summary>Longest wake while resting or minimised: a few rests, so a machine waking from sleep does not fast-forward.</summary>
    public const float MaxRestingFrameSeconds = 1f;
    private const float ResumeFrameSeconds = 1f / 60f;

    /// <summary>The shortest wall-clock gap between frames that counts as time away.</summary>
    public static readonly TimeSpan AwayGap = TimeSpan.FromMinutes(1);

    private readonly FrameInput input = new();
    private readonly List<IRenderPass> passes = [];
    private readonly PowerSaver power = new();
    private bool minimized;
    private TimeSpan? lastFrameSteady;
    private volatile bool quitRequested;

    static GameHost() => StaticReset.Register(() => Current = null);

    public GameHost(IBackend backend, Scene scene)
    {
        Backend = backend;
        Scene = scene;
        Current = this;
        backend.Attach(this);
    }

    /// <summary>The host of the running game, so platform services can add their own render passes.</summary>
    public static GameHost? Current { get; private set; }

    public IBackend Backend { get; }

    public Scene Scene { get; }

    public Color ClearColor { get; set; } = new(40, 44, 52);

    public bool Running { get; private set; } = true;

    /// <summary>Drawing a few frames a second: no focus and no input for a while.</summary>
    public bool Resting => power.Resting;

    public IReadOnlyList<IRenderPass> Passes => passes;

    /// <summary>The player's frame cap; a change reaches the backend on the next frame.</summary>
    public FramePacing Pacing { get; } = new();

    public void AddPass(IRenderPass pass)
    {
        passes.Add(pass);
        passes.Sort((a, b) => a.Order.CompareTo(b.Order));
    }

    public void RemovePass(IRenderPass pass) => passes.Remove(pass);

    /// <summary>Asks the loop to quit at the next frame; safe from signal handlers.</summary>
    public void RequestQuit() => quitRequested = true;

    /// <summary>
    /// Asked when the player quits (the window's close button, the pause menu); false holds the
    /// quit, the guard then asking the player itself. Signals and scripts quit without it.
    /// </summary>
    public Func<bool>? QuitGuard { get; set; }

    /// <summary>The player's quit: goes ahead unless the guard holds it.</summary>
    public void AskToQuit()
    {
        if (QuitGuard?.Invoke() != false) quitRequested = true;
    }

    /// <summary>Runs one frame. Returns false once the quit step has run.</summary>
    public bool Frame()
    {
        if (!Running) return false;
        input.KeysPressed.Clear();
        input.PadPressed.Clear();
        input.Wheel = 0;
        Backend.Poll(input);
        if (input.QuitRequested) AskToQuit();
        if (quitRequested)
        {
            Quit();
            return false;
        }

        if (Pacing.Pending)
        {
            Backend.SetFrameCap(Pacing.Cap);
            power.RestAfterSeconds = Pacing.RestAfterSeconds;
            Pacing.Applied();
        }
        var unseen = power.Resting || minimized;
        power.Observe(input);
        // A wake of an unseen window stands for the rest before it, so it takes the real time.
        var seconds = Math.Clamp(input.RealSeconds, 0f, unseen ? MaxRestingFrameSeconds : MaxFrameSeconds);
        if (input.Minimized != minimized)
        {
            minimized = input.Minimized;
            Scene.BroadcastFocus(!minimized);
        }
        // Measured on the steady clock: a wall clock set forward while the game runs is no absence
        // and pays nothing; a real sleep of the computer moves the steady clock too and still pays.
        var steady = App.Clock.Steady;
        if (lastFrameSteady is { } last && steady - last >= AwayGap)
        {
            Scene.BroadcastTimeAway(steady - last);
            seconds = ResumeFrameSeconds;
        }
        lastFrameSteady = steady;

        Screen.Size = Backend.ScreenSize;
        var steps = unseen ? UnseenSteps.Count(seconds) : 1;
        // The time before this wake comes first, with nothing pressed; the input belongs to the last step.
        for (var i = 1; i < steps; i++)
        {
            Input.Still();
            Time.BeginFrame(seconds / steps);
            Scene.Tick();
        }
        Input.Apply(input);
        Time.BeginFrame(seconds / steps);
        Scene.Tick();
        if (!minimized) Backend.Render(passes, ClearColor);
        if (minimized || power.Resting) Backend.Rest(1 / PowerSaver.RestingFramesPerSecond);
        return true;
    }

    /// <summary>Runs until quit, or until <paramref name="stop"/> says so.</summary>
    public void Run(Func<bool>? stop = null)
    {
        while (Frame())
            if (stop?.Invoke() == true) break;
    }

    /// <summary>The quit step: components hear it once, then the loop stops.</summary>
    public void Quit()
    {
        if (!Running) return;
        Running = false;
        Scene.BroadcastQuit();
    }
}
