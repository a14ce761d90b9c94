using System.Numerics;

namespace Tenfloor.Tests.Support;

/// <summary>
/// Plays the UI the way a player does on a headless host: taps controls by their scene path
/// ("Canvas/Win_MainWindow/Root/btnCollect"), drags, turns the wheel, and reads texts back.
/// </summary>
public sealed class UiTestDriver
{
    public UiTestDriver(GameHost host, HeadlessBackend backend)
    {
        Host = host;
        Backend = backend;
        UiSystem.Install(host);
    }

    public GameHost Host { get; }

    public HeadlessBackend Backend { get; }

    /// <summary>A fresh headless host on the current scene, with the UI installed.</summary>
    public static UiTestDriver Start(Vector2? screenSize = null)
    {
        var backend = new HeadlessBackend { ScreenSize = screenSize ?? Screen.DefaultSize };
        Screen.Size = backend.ScreenSize;
        return new UiTestDriver(new GameHost(backend, Scene.Current), backend);
    }

    public void Frames(int count = 1)
    {
        for (var i = 0; i < count; i++) Host.Frame();
    }

    public SceneObject Find(string path) =>
        Host.Scene.FindPath(path) ?? throw new Xunit.Sdk.XunitException($"No object at '{path}'");

    public T Get<T>(string path) where T : class =>
        Find(path).GetComponent<T>() ?? throw new Xunit.Sdk.XunitException($"No {typeof(T).Name} on '{path}'");

    public Vector2 CenterOf(string path) =>
        (Find(path).RectTransform ?? throw new Xunit.Sdk.XunitException($"'{path}' has no rect")).ScreenRect().Center;

    /// <summary>Taps the centre of a control, which must be the top-most control there.</summary>
    public void Tap(string path)
    {
        var target = Find(path);
        var at = CenterOf(path);
        Backend.MovePointer(at);
        Frames();
        var hit = UiSystem.For(Host.Scene).PointerTarget;
        if (hit is null || !hit.Transform.IsChildOf(target.Transform))
            throw new Xunit.Sdk.XunitException($"Tap on '{path}' at {at} would reach '{hit?.GameObject.ToString() ?? "nothing"}'");
        TapAt(at);
    }

    /// <summary>Press on one frame, release on the next, then one more frame.</summary>
    public void TapAt(Vector2 point)
    {
        Backend.PointerPress(point);
        Frames();
        Backend.PointerRelease();
        Frames();
        Frames();
    }

    /// <summary>Presses on a control and moves the pointer by <paramref name="delta"/> window pixels over a few frames.</summary>
    public void Drag(string path, Vector2 delta, int steps = 6)
    {
        var from = CenterOf(path);
        Backend.PointerPress(from);
        Frames();
        for (var i = 1; i <= steps; i++)
        {
            Backend.MovePointer(from + delta * i / steps);
            Frames();
        }
        Backend.PointerRelease();
        Frames();
    }

    /// <summary>Turns the wheel over a control; positive scrolls up.</summary>
    public void Wheel(string path, float steps)
    {
        Backend.MovePointer(CenterOf(path));
        Backend.ScrollWheel(steps);
        Frames();
    }

    public string ReadText(string path) => Get<Text>(path).Value;

    public bool IsActive(string path) => Host.Scene.FindPath(path)?.ActiveInHierarchy ?? false;

    /// <summary>Active, not faded out by a group, and at least partly inside the window.</summary>
    public bool IsVisible(string path)
    {
        var target = Find(path);
        if (!target.ActiveInHierarchy || target.RectTransform is not { } rect) return false;
        for (var t = target.Transform; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<CanvasGroup>() is { IsActiveAndEnabled: true, Alpha: <= 0 }) return false;
        var screen = rect.ScreenRect();
        return screen.Width > 0 && screen.Height > 0 && screen.Overlaps(new RectF(0, 0, Screen.Width, Screen.Height));
    }

    public void AssertVisible(string path) => Assert.True(IsVisible(path), $"'{path}' is not visible");

    public void AssertInteractable(string path) =>
        Assert.True(Get<Selectable>(path).IsInteractable() && IsVisible(path), $"'{path}' is not interactable");
}
