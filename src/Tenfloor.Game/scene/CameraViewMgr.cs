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
    public float addOffset = 1.75f;

    /// <summary>Part of a floor's depth, from its centre, that shows above it on screen (its back wall) and below it (its front).</summary>
    private const float FloorBackReach = 4f;
    private const float FloorFrontReach = 1.5f;
    /// <summary>How far past the top built floor's centre the next floor's offer or build timer stands.</summary>
    private const float OfferReach = 7f;
    /// <summary>Window pixels kept free between the framed floors and the HUD's bars.</summary>
    private const float FrameMargin = 6f;

    /// <summary>A drag that began away from the interface; drags that start on a control belong to it.</summary>
    private bool dragging;

    /// <summary>The top of the tower is more than two floors above the camera's target.</summary>
    public bool IsClosest { get; private set; }

    public void Init()
    {
        m_camera = Camera.Main;
        if (m_camera is not null)
        {
            var r = Screen.Width / Screen.Height;
            fieldView = m_camera.FieldOfView;
            if ((double)r > 0.7) m_camera.FieldOfView = 30;
            else if ((double)r <= 0.5) m_camera.FieldOfView = 40;
            defaultPos = targetPos = m_camera.Transform.Position;
        }
        else
        {
            Log.Error("m_camera is not find");
        }
        lastPos = targetPos;
        GetHighest();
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
            targetPos.Z = Math.Clamp(lastPos.Z + (inputPos.Y - downPos.Y) / height * DragUnitsPerScreen, defaultPos.Z, highest);
        }
        else if (!Input.PointerHeld)
        {
            dragging = false;
            // One floor per wheel notch, up the tower for a turn away from the player.
            if (Input.Wheel != 0 && !UiEvents.IsPointerOverUi)
                targetPos.Z = Math.Clamp(targetPos.Z + Input.Wheel * perFloorHeight, defaultPos.Z, highest);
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

    public void GetHighest()
    {
        var n = FactoryMgr.Instance.GetUnlcokFloorCount();
        highest = defaultPos.Z + perFloorHeight * (n + 1);
        if (n >= 6) highest += addOffset;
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
    /// (or its build timer) whole between the HUD's bars. On a jump the camera is there at once; else it
    /// glides there, and only when the player does not already see them.
    /// </summary>
    public void FrameWorkedOnFloor(bool jump)
    {
        if (m_camera is null || FactoryViewMgr.Instance.currentFactoryView is not { } view || view.FactoryInfo is not { } factory) return;
        if (factory.GetLastFloor(true) is not { } built || view.GetFloorViewWithInfo(built) is not { } builtView) return;
        var (barTop, barBottom) = HudBars();
        var front = builtView.Trans.Position - new Vector3(0, 0, FloorFrontReach);
        var back = builtView.Trans.Position + new Vector3(0, 0, factory.GetLastFloor(false) is null ? FloorBackReach : OfferReach);
        var now = m_camera.Transform.Position.Z;
        float ScreenY(Vector3 point, float cameraZ) => m_camera.WorldToScreenPoint(point - new Vector3(0, 0, cameraZ - now)).Y;
        if (!jump && ScreenY(back, targetPos.Z) >= barTop + FrameMargin && ScreenY(front, targetPos.Z) <= barBottom - FrameMargin) return;

        // Raising the camera moves every point down the screen: find the lowest height where the back edge clears the top bar.
        float low = defaultPos.Z, high = Math.Max(defaultPos.Z, highest);
        if (ScreenY(back, low) < barTop + FrameMargin)
        {
            for (var i = 0; i < 24; i++)
            {
                var mid = (low + high) / 2;
                if (ScreenY(back, mid) < barTop + FrameMargin) low = mid;
                else high = mid;
            }
            low = high;
        }
        targetPos.Z = low;
        if (!jump) return;
        lastPos = targetPos;
        velocity = Vector3.Zero;
        m_camera.Transform.Position = targetPos;
    }

    private void OnUnlockAllView(object[] _objs) => GetHighest();

    private (float top, float bottom) HudBars() => Hud?.Bars() ?? (0, Screen.Height);

    private void FactoryChange(object[] _objs)
    {
        lastPos = targetPos = defaultPos;
        if (m_camera is not null) m_camera.Transform.Position = defaultPos;
        velocity = Vector3.Zero;
        GetHighest();
        FrameWorkedOnFloor(jump: true);
    }

    private void CameraToLastLockFloor(object[] _objs) => targetPos.Z = highest;
}
