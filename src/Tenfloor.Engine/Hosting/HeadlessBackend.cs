using System.Numerics;
using Tenfloor.Engine.Core;
using Tenfloor.Engine.Graphics;
using Tenfloor.Engine.Scene3D;
using Tenfloor.Engine.SceneGraph;

namespace Tenfloor.Engine.Hosting;

/// <summary>
/// No window: every frame is a fixed step, the wall clock (when manual) moves with it, and
/// pointer, keys, pad, minimise and quit come from a script. Used by tests, servers and benchmarks.
/// </summary>
public sealed class HeadlessBackend(float step = 1f / 60f) : IBackend, IGraphics, IGraphics2D
{
    private Vector2 pointer;
    private bool pointerHeld;
    private bool minimized;
    private bool focused = true;
    private float rested;
    private bool quit;
    private float wheel;
    private int clipDepth;
    private readonly HashSet<Key> keys = [];
    private readonly HashSet<Key> heldKeys = [];
    private readonly HashSet<PadButton> padButtons = [];
    private Vector2 stick;

    public float Step { get; } = step;

    public Vector2 ScreenSize { get; set; } = new(540, 960);

    public IGraphics2D Ui => this;

    public long FramesRendered { get; private set; }

    /// <summary>The last frame cap the host handed over, for tests.</summary>
    public FrameCap? FrameCap { get; private set; }

    public void SetFrameCap(FrameCap cap) => FrameCap = cap;

    public void Poll(FrameInput input)
    {
        // Time spent resting passes like frame time, as it does in a window.
        var seconds = Step + rested;
        rested = 0;
        input.RealSeconds = seconds;
        // A minimised window never has the keyboard, as on a desktop.
        input.Focused = focused && !minimized;
        input.PointerPosition = pointer;
        input.PointerHeld = pointerHeld;
        input.Minimized = minimized;
        // Once, as a window reports its close button.
        input.QuitRequested = quit;
        quit = false;
        input.Wheel = wheel;
        wheel = 0;
        input.KeysPressed.UnionWith(keys);
        input.KeysHeld.Clear();
        input.KeysHeld.UnionWith(keys);
        input.KeysHeld.UnionWith(heldKeys);
        keys.Clear();
        input.PadPressed.UnionWith(padButtons);
        padButtons.Clear();
        input.PadStick = stick;
        if (App.Clock is ManualClock clock) clock.AdvanceSeconds(seconds);
    }

    /// <summary>Run the render passes into nothing; off by default, since no one sees the frame.</summary>
    public bool RunPasses { get; set; }

    public void Render(IReadOnlyList<IRenderPass> passes, Color clear)
    {
        if (RunPasses)
            for (var i = 0; i < passes.Count; i++) passes[i].Render(this);
        if (RecordsInstances) RecordInstances();
        FramesRendered++;
    }

    /// <summary>
    /// Asks every instanced look for its transforms each frame, as a window's renderer does, and
    /// keeps what they gave; off by default, so a headless frame spends nothing on instances.
    /// </summary>
    public bool RecordsInstances { get; set; }

    /// <summary>The instanced looks of the last recorded frame, the transforms each handed over and the look of each.</summary>
    public IReadOnlyList<(MeshInstances Batch, Matrix4x4[] Transforms, int[] Looks)> RecordedInstances => recorded;

    private readonly List<(MeshInstances Batch, Matrix4x4[] Transforms, int[] Looks)> recorded = [];
    private readonly InstanceList recording = new();

    private void RecordInstances()
    {
        recorded.Clear();
        var batches = World3D.Current.Instances;
        for (var i = 0; i < batches.Count; i++)
        {
            batches[i].Write(recording);
            recorded.Add((batches[i], recording.Items.ToArray(), recording.Looks.ToArray()));
        }
    }

    /// <summary>Seconds the host asked to rest for, in all.</summary>
    public double RestedSeconds { get; private set; }

    /// <summary>A rest passes at once, and its time goes by as in a window, minimised or not.</summary>
    public void Rest(float seconds)
    {
        RestedSeconds += seconds;
        rested += seconds;
    }

    public bool SaveScreenshot(string path) => false;

    public void Dispose()
    {
    }

    public void MovePointer(Vector2 position) => pointer = position;

    public void PointerPress(Vector2 position) { pointer = position; pointerHeld = true; }

    public void PointerRelease() => pointerHeld = false;

    public void PressKey(Key key) => keys.Add(key);

    /// <summary>Holds a key down over the next frames until <see cref="ReleaseKey"/>.</summary>
    public void HoldKey(Key key) => heldKeys.Add(key);

    public void ReleaseKey(Key key) => heldKeys.Remove(key);

    /// <summary>A pad button pressed on the next frame.</summary>
    public void PressPad(PadButton button) => padButtons.Add(button);

    /// <summary>Leans the left stick (each axis -1 to 1, y down) until it is leant again.</summary>
    public void LeanStick(Vector2 position) => stick = position;

    /// <summary>Wheel steps delivered with the next frame; positive scrolls up.</summary>
    public void ScrollWheel(float steps) => wheel += steps;

    public void SetMinimized(bool value) => minimized = value;

    public void SetFocused(bool value) => focused = value;

    public void RequestQuit() => quit = true;

    public void DrawRect(RectF rect, Color color) { }

    public void DrawRoundedRect(RectF rect, float radius, Color color) { }

    public void DrawSprite(Sprite sprite, RectF source, Vector2 center, Vector2 size, float rotation, Color tint) { }

    public void DrawText(ReadOnlySpan<char> text, Vector2 position, float size, Color color, bool bold = false) { }

    public void PushClip(RectF rect) => clipDepth++;

    /// <summary>Clips must pair up within a frame, as a real scissor stack needs.</summary>
    public void PopClip()
    {
        if (--clipDepth < 0) throw new InvalidOperationException("PopClip without PushClip");
    }

    /// <summary>The bundled fonts' advance widths: layout matches the window closely.</summary>
    public Vector2 MeasureText(ReadOnlySpan<char> text, float size, bool bold = false) => FontMetrics.Instance.MeasureText(text, size, bold);
}
