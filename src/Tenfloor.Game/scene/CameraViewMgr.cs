using System.Numerics;
using Tenfloor.Game.Core;
using Tenfloor.Game.Economy;

namespace Tenfloor.Game.Scene;

/// <summary>
/// The main camera over the tower: it slides along z between the bottom floor and one floor past
/// the highest built floor, following vertical drags and the mouse wheel, eased by smooth-damp.
/// Fits the field of view to the window's shape at start, frames the floor being worked on between
/// the HUD's bars (at start, on a factory change and when a floor is built), tells the HUD whether
/// the top is out of view, and is switched off while the portal scene shows.
/// </summary>
public sealed class CameraViewMgr : Singleton<CameraViewMgr>
{
    private readonly MsgSubscriptions subs = new();

    /// <summary>Open windows the HUD itself keeps open (main window and top bar); one more blocks the camera.</summary>
    private const int MaxOpenWindows = 3;
    /// <summary>A drag over the full window height moves the target three floors; window y grows downwards, so dragging down goes up the tower.</summary>
    private const float DragUnitsPerScreen = 15f;

    public Camera? m_camera;
    public Vector2 downPos;
    public Vector2 inputPos;
    public Vector3 defaultPos;
    public Vector3 lastPos;
    public Vector3 targetPos;
    public float perFloorHeight = 5.0f;
    public float highest;
    public Vector3 velocity;
    public float smoothTime = 0.2f;
    public float fieldView = 35f;

    /// <summary>Part of a floor's depth, from its centre, that shows above it on screen (its back wall) and below it (its front).</summary>
    private const float FloorBackReach = 4f;
    private const float FloorFrontReach = 1.5f;
    /// <summary>How far past the top built floor's centre the next floor's offer or build timer stands.</summary>
    private const float OfferReach = 7f;
    /// <summary>From the sixth floor up the tower steps back; the top of a tall tower stands this much further.</summary>
    private const float TallTowerReach = 1.75f;
    /// <summary>Window pixels kept free between the framed floors and the HUD's bars.</summary>
    private const float FrameMargin = 6f;

    /// <summary>The bottom of the scroll range: the start height, or lower where the HUD's bottom rows would cover the lowest panel.</summary>
    public float lowest;

    private bool refit = true;
    private Vector2 fittedFor;

    /// <summary>The HUD moved its controls: the view is fitted again before the next frame draws.</summary>
    public void HudChanged() => refit = true;

    /// <summary>A drag that began away from the interface; drags that start on a control belong to it.</summary>
    private bool dragging;

    /// <summary>The top of the tower is more than two floors above the camera's target.</summary>
    public bool IsClosest { get; private set; }

    public void Init()
    {
        m_camera = Camera.Main;
        if (m_camera is not null)
        {
            fieldView = m_camera.FieldOfView;
            defaultPos = targetPos = m_camera.Transform.Position;
            lowest = highest = defaultPos.Z;
        }
        else
        {
            Log.Error("m_camera is not find");
        }
        lastPos = targetPos;
        Refit();
        FrameWorkedOnFloor(jump: true);
        InitMsg();
    }

    public void InitMsg()
    {
        subs.Add(SendType.FloorUnlock, FloorUnlock);
        subs.Add(SendType.UnlockAllView, OnUnlockAllView);
        subs.Add(SendType.FactoryChange, FactoryChange);
        subs.Add(SendType.CameraToLastLockFloor, CameraToLastLockFloor);
    }

    public void ClearMsg()
    {
        subs.Clear();
    }

    public void Clear() => ClearMsg();

    public void Update()
    {
        if (refit || Screen.Size != fittedFor)
        {
            // A camera at the top of its range stays there: the top moves with the HUD.
            var resized = Screen.Size != fittedFor;
            var atTop = targetPos.Z >= highest - 0.01f;
            Refit();
            if (resized) FrameWorkedOnFloor(jump: true);
            else if (atTop) targetPos.Z = highest;
        }
        UpdateCamera();
        UpdateCloset();
    }

    public void UpdateCamera()
    {
        if (!CanCtrl()) return;
        var camera = m_camera!;
        if (Input.PointerDown)
        {
            dragging = !UiEvents.IsPointerOverUi;
            if (dragging)
            {
                downPos = Input.PointerPosition;
                lastPos = targetPos;
            }
        }
        if (Input.PointerHeld && dragging)
        {
            inputPos = Input.PointerPosition;
            var height = Screen.Height > 0 ? Screen.Height : 1;
            targetPos.Z = Math.Clamp(lastPos.Z + (inputPos.Y - downPos.Y) / height * DragUnitsPerScreen, lowest, highest);
        }
        else if (!Input.PointerHeld)
        {
            dragging = false;
            // One floor per wheel notch, up the tower for a turn away from the player.
            if (Input.Wheel != 0 && !UiEvents.IsPointerOverUi)
                targetPos.Z = Math.Clamp(targetPos.Z + Input.Wheel * perFloorHeight, lowest, highest);
        }
        camera.Transform.Position = Smoothing.SmoothDamp(camera.Transform.Position, targetPos, ref velocity, smoothTime, Time.DeltaTime);
    }

    public void UpdateCloset()
    {
        var closest = ClosestLast();
        if (closest == IsClosest) return;
        IsClosest = closest;
        Send.SendMsg(SendType.CameraClosetChange);
    }

    /// <summary>The top of the scroll range: where the top floor (or the next floor's offer) stands just under the HUD; no higher.</summary>
    public void GetHighest()
    {
        if (m_camera is null || TopPoint() is not { } back)
        {
            // No tower on screen to measure: one floor past the highest built floor.
            var n = FactoryMgr.Instance.GetUnlcokFloorCount();
            highest = lowest + perFloorHeight * (n + 1) + (n >= 6 ? TallTowerReach : 0);
            return;
        }
        highest = lowest;
        var barTop = (Hud?.Margins ?? ScreenMargins.None).Top + FrameMargin;
        float low = lowest, high = lowest + perFloorHeight * 12;
        if (ScreenY(back, low) >= barTop) return;
        for (var i = 0; i < 24; i++)
        {
            var mid = (low + high) / 2;
            if (ScreenY(back, mid) < barTop) low = mid;
            else high = mid;
        }
        highest = high;
    }

    /// <summary>Whether a world point shows above the HUD's lowest top row (or off the top of the window).</summary>
    public bool UnderTheTopRows(Vector3 point)
    {
        if (m_camera is null) return false;
        var screen = m_camera.WorldToScreenPoint(point);
        return screen.Z > 0 && screen.Y < (Hud?.Margins ?? ScreenMargins.None).Top;
    }

    /// <summary>The interface over the scene; without one nothing covers the window.</summary>
    public ICameraHud? Hud { get; set; }

    public bool CanCtrl() => m_camera is { Enabled: true, Destroyed: false } && (Hud?.OpenWindows ?? 0) < MaxOpenWindows;

    public bool ClosestLast() => highest - targetPos.Z > 2 * perFloorHeight;

    public void ShowCamera(bool show)
    {
        if (m_camera is null)
        {
            Log.Error("m_camera is not find");
            return;
        }
        if (m_camera.Enabled != show) m_camera.Enabled = show;
    }

    private void FloorUnlock(object[] _objs)
    {
        GetHighest();
        FrameWorkedOnFloor(jump: false);
    }

    /// <summary>
    /// Aims the camera at the lowest height that shows the top built floor and the next floor's offer
    /// (or its build timer) whole under the HUD: the top of the scroll range. On a jump the camera is
    /// there at once; else it glides there, and only when the player does not already see them.
    /// </summary>
    public void FrameWorkedOnFloor(bool jump)
    {
        if (m_camera is null || TopPoint() is not { } back) return;
        var margins = Hud?.Margins ?? ScreenMargins.None;
        if (!jump && ScreenY(back, targetPos.Z) >= margins.Top + FrameMargin) return;
        targetPos.Z = highest;
        if (!jump) return;
        lastPos = targetPos;
        velocity = Vector3.Zero;
        m_camera.Transform.Position = targetPos;
    }

    /// <summary>
    /// Fits the view to the room the HUD leaves: the field of view widens until the floors' panels
    /// fit between the side columns, the camera slides sideways to centre them there, and the
    /// bottom of the scroll range comes down until the lowest panel clears the bottom rows.
    /// </summary>
    public void Refit()
    {
        refit = false;
        fittedFor = Screen.Size;
        if (m_camera is null) return;
        var margins = Hud?.Margins ?? ScreenMargins.None;
        var view = FactoryViewMgr.Instance.currentFactoryView;
        var framing = new TowerFraming(m_camera, TowerFraming.PanelCorners(view), TowerFraming.WorkerCorners(view), margins, FrameMargin)
        {
            Glyphs = TowerFraming.BoardGlyphs(view),
        };
        var readable = Text.ReadablePixels * MathF.Min(1, CanvasScaler.UserScale);
        var wanted = BaseFieldOfView();
        // The scroll range depends on the view, and the view must suit the whole range; a closer
        // view for the boards' texts shows fewer floors and changes the range again.
        for (var round = 0; round < 4; round++)
        {
            var fit = framing.Fit(wanted, defaultPos with { Z = m_camera.Transform.Position.Z }, [lowest, (lowest + highest) / 2, highest]);
            m_camera.FieldOfView = fit.FieldOfView;
            targetPos.X = lastPos.X = fit.X;
            m_camera.Transform.Position = m_camera.Transform.Position with { X = fit.X };
            lowest = framing.Lowest(defaultPos with { X = fit.X }, perFloorHeight * 3);
            GetHighest();
            // Beside the tower only: in a portrait window a closer view would push the workers under the side buttons.
            if (round < 3 && margins.SidesReachTheBottom) wanted = MathF.Min(wanted, framing.ReadableFieldOfView(fit.FieldOfView, defaultPos with { X = fit.X }, [lowest, (lowest + highest) / 2, highest], readable));
        }
        targetPos.Z = Math.Clamp(targetPos.Z, lowest, highest);
    }

    /// <summary>The field of view the window's shape starts from: wider for tall windows, narrower for wide ones.</summary>
    private float BaseFieldOfView()
    {
        var r = Screen.Height > 0 ? Screen.Width / Screen.Height : 1;
        return r > 0.7f ? 30 : r <= 0.5f ? 40 : fieldView;
    }

    /// <summary>The back edge of the top built floor, or the far edge of the next floor's offer above it.</summary>
    private Vector3? TopPoint()
    {
        if (FactoryViewMgr.Instance.currentFactoryView is not { } view || view.FactoryInfo is not { } factory) return null;
        if (factory.GetLastFloor(true) is not { } built || view.GetFloorViewWithInfo(built) is not { } builtView) return null;
        return builtView.Trans.Position + new Vector3(0, 0, factory.GetLastFloor(false) is null ? FloorBackReach : OfferReach);
    }

    /// <summary>Window row of a world point with the camera at height <paramref name="cameraZ"/>.</summary>
    private float ScreenY(Vector3 point, float cameraZ)
    {
        var now = m_camera!.Transform.Position.Z;
        return m_camera.WorldToScreenPoint(point - new Vector3(0, 0, cameraZ - now)).Y;
    }

    private void OnUnlockAllView(object[] _objs) => GetHighest();

    private void FactoryChange(object[] _objs)
    {
        lastPos = targetPos = defaultPos;
        if (m_camera is not null) m_camera.Transform.Position = defaultPos;
        velocity = Vector3.Zero;
        Refit();
        FrameWorkedOnFloor(jump: true);
    }

    private void CameraToLastLockFloor(object[] _objs) => targetPos.Z = highest;
}
