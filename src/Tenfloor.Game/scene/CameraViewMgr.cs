using System.Numerics;
using Tenfloor.Engine;
using Tenfloor.Game.Core;
using Tenfloor.Game.Economy;
using Tenfloor.Game.Ui;

namespace Tenfloor.Game.Scene;

/// <summary>
/// The main camera over the tower: it slides along z between the bottom floor and one floor past
/// the highest built floor, following vertical drags and the mouse wheel, eased by smooth-damp.
/// Fits the field of view to the window's shape at start, tells the HUD whether the top is out of
/// view, and is switched off while the portal scene shows.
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

    public bool CanCtrl() => m_camera is { Enabled: true, Destroyed: false } && WindowMgr.Instance.openList.Count < MaxOpenWindows;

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

    private void FloorUnlock(object[] _objs) => GetHighest();

    private void OnUnlockAllView(object[] _objs) => GetHighest();

    private void FactoryChange(object[] _objs)
    {
        lastPos = targetPos = defaultPos;
        if (m_camera is not null) m_camera.Transform.Position = defaultPos;
        velocity = Vector3.Zero;
        GetHighest();
    }

    private void CameraToLastLockFloor(object[] _objs) => targetPos.Z = highest;
}
