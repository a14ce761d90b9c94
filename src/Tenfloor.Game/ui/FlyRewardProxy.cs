using System.Collections;
using System.Numerics;
using Tenfloor.Game.Core;
using Tenfloor.Game.Economy;

namespace Tenfloor.Game.Ui;

/// <summary>
/// The flying bonus: a bubble that drifts in from the side every so often, waves between the right
/// side and its mirror on the left, and leaves again after 30 seconds unless tapped. Tapped, it
/// opens the reward dialog for its kind.
/// </summary>
public sealed class FlyRewardProxy
{
    private readonly MsgSubscriptions subs = new();

    /// <summary>Seconds per sweep across the window: slow enough to catch with a mouse.</summary>
    public const float ANIM_TIME = 7.0f;
    public const float WAIT_TIME = 3.0f;
    public const float Z_POS = 99.0f;
    public const float REWARD_DISAPPEAR_TIME = 30.0f;

    public readonly SceneObject ItemGO;
    public readonly Transform Trans;
    public int dir = 1;
    public float startTime;
    public readonly Button? btnReward;
    public Vector3 spawnPos = new(4, -1, 99);
    public Vector3 repePos = new(2, 2, 99);
    public Vector3 offsetPos = new(0, -1, 0);
    public Tweener moveTW;
    public Tweener repeTW;
    public bool isRecycle;
    public Routine? coDelay;
    public double reward;
    public FlyRewardType curRewardType;
    public readonly List<SceneObject> rewardModelList = [];
    public readonly List<Vector3> posList = [new(2, 2, 99), new(0, -1, 100), new(2, -4, 99)];

    public FlyRewardProxy(Transform trans)
    {
        Trans = trans;
        ItemGO = trans.GameObject;
        btnReward = UiFind.Get<Button>(trans, "Button");
        if (UiFind.Child(trans, "Button/fly") is { } fly)
            foreach (var model in fly.Children) rewardModelList.Add(model.GameObject);
        spawnPos += offsetPos;
        repePos += offsetPos;
        for (var i = 0; i < posList.Count; i++) posList[i] += offsetPos;
    }

    /// <summary>Shown and not on its way out.</summary>
    public bool IsShowing => ItemGO.ActiveSelf && !isRecycle;

    public void OnOpen()
    {
        ItemGO.SetActive(false);
        UiFind.Bind(btnReward, OnRewardClick);
        subs.Add(SendType.ShowFlyReward, OnShowFlyReward);
    }

    public void OnClose()
    {
        StopMoving();
        ItemGO.SetActive(false);
        UiFind.Unbind(btnReward, OnRewardClick);
        subs.Clear();
    }

    public void Show()
    {
        isRecycle = false;
        Reset();
        var income = FactoryMgr.Instance.FactorysPerSecondIncome;
        if (income <= 0)
        {
            // Nothing to offer yet; the boost manager is told so it tries again a minute later.
            Hide();
            return;
        }
        var kinds = new List<FlyRewardType> { FlyRewardType.Coin, FlyRewardType.Boost, FlyRewardType.AutoCollect };
        if (FactoryMgr.Instance.AutoCollect) kinds.Remove(FlyRewardType.AutoCollect);
        if (FactoryMgr.Instance.BoostOpen) kinds.Remove(FlyRewardType.Boost);
        curRewardType = kinds[ToolMgr.Instance.Range(0, kinds.Count)];
        var picture = curRewardType switch
        {
            FlyRewardType.Coin => "Bonus_3",
            FlyRewardType.Boost => "Bonus_2",
            _ => "Bonus_1",
        };
        reward = curRewardType switch
        {
            FlyRewardType.Coin => income * 300,
            FlyRewardType.AutoCollect => 0,
            _ => reward,
        };
        foreach (var model in rewardModelList) Util.SetExpandActive(model, model.Name == picture);
        ItemGO.SetActive(true);
    }

    public void Reset()
    {
        StopMoving();
        RandomPos();
        SetPosition(spawnPos);
        isRecycle = false;
        dir = 1;
        startTime = (float)Time.TimeSinceStart;
        moveTW = Trans.DOMove(FlySpace.ToWorld(Trans, repePos), 2f).SetEase(Ease.InOutQuad).OnComplete(RepeMove);
    }

    public void RandomPos()
    {
        // Uniform over the other places in one draw: a loop drawing "until different" never ends
        // when the random source keeps returning one value.
        var current = repePos;
        var others = 0;
        foreach (var p in posList) if (p != current) others++;
        if (others == 0) return;
        var pick = ToolMgr.Instance.Range(0, others);
        foreach (var p in posList)
        {
            if (p == current) continue;
            if (pick-- == 0) { repePos = p; return; }
        }
    }

    public void RepeMove()
    {
        RandomPos();
        dir = -dir;
        var path = GetMovePath(CurrentPosition(), new Vector3(repePos.X * dir, repePos.Y, repePos.Z), 5);
        repeTW = FollowPath(path, ANIM_TIME);
        if (coDelay is not null) CoDelegator.Instance.StopRoutineEx(coDelay);
        coDelay = CoDelegator.Instance.StartRoutine(CoRepeMove());
    }

    /// <summary>A gentle wave from start to end: n points, alternately a little above and below the line.</summary>
    public List<Vector3> GetMovePath(Vector3 start, Vector3 end, int n)
    {
        var points = new List<Vector3>(n) { new(start.X, start.Y * 1.2f, start.Z) };
        for (var i = 1; i < n; i++)
        {
            var offset = i % 2 == 1 ? App.Random.Range(0.05f, 0.15f) : App.Random.Range(-0.15f, -0.05f);
            points.Add(new Vector3(points[i - 1].X + (end.X - start.X) / n, start.Y * 1.2f + offset, Z_POS));
        }
        points[n - 1] = end;
        return points;
    }

    /// <summary>Every frame from the main window: a bubble left alone for 30 s flies back out.</summary>
    public void Update()
    {
        if (!IsShowing || Time.TimeSinceStart - startTime < REWARD_DISAPPEAR_TIME) return;
        isRecycle = true;
        StopMoving();
        var path = GetMovePath(CurrentPosition(), new Vector3(spawnPos.X * dir, spawnPos.Y, spawnPos.Z), 5);
        repeTW = FollowPath(path, 2f).OnComplete(Hide);
    }

    public void Hide()
    {
        Send.SendMsg(SendType.HideFlyReward);
        StopMoving();
        ItemGO.SetActive(false);
    }

    private void OnRewardClick()
    {
        Hide();
        FlyRewardWindow.Instance?.OpenWindow(curRewardType, reward);
    }

    private void OnShowFlyReward(object[] objs) => Show();

    private IEnumerator CoRepeMove()
    {
        yield return new WaitForSeconds(ANIM_TIME + WAIT_TIME);
        coDelay = null;
        RepeMove();
    }

    private Tweener FollowPath(List<Vector3> path, float duration)
    {
        Span<Vector3> world = stackalloc Vector3[path.Count];
        for (var i = 0; i < path.Count; i++) world[i] = FlySpace.ToWorld(Trans, path[i]);
        return Trans.DOPath(world, duration, 10).SetEase(Ease.InOutQuad);
    }

    private void StopMoving()
    {
        moveTW.Kill();
        repeTW.Kill();
        Trans.DOKill();
        if (coDelay is not null) CoDelegator.Instance.StopRoutineEx(coDelay);
        coDelay = null;
    }

    private void SetPosition(Vector3 units) => Trans.Position = FlySpace.ToWorld(Trans, units);

    private Vector3 CurrentPosition() => FlySpace.FromWorld(Trans, Trans.Position);
}

/// <summary>
/// The flying bonus's own coordinates (units with the screen centre near the origin, x from about
/// -3 to 3) placed on the portrait interface canvas.
/// </summary>
public static class FlySpace
{
    public const float PixelsPerUnitX = 160;
    public const float PixelsPerUnitY = 150;
    public const float OffsetY = 300;

    public static Vector3 ToCanvas(Vector3 units) => new(units.X * PixelsPerUnitX, units.Y * PixelsPerUnitY + OffsetY, 0);

    public static Vector3 FromCanvas(Vector3 canvas) => new(canvas.X / PixelsPerUnitX, (canvas.Y - OffsetY) / PixelsPerUnitY, FlyRewardProxy.Z_POS);

    public static Vector3 ToWorld(Transform inside, Vector3 units) => CanvasRoot(inside) is { } root ? root.TransformPoint(ToCanvas(units)) : ToCanvas(units);

    public static Vector3 FromWorld(Transform inside, Vector3 world) =>
        FromCanvas(CanvasRoot(inside) is { } root ? root.InverseTransformPoint(world) : world);

    private static Transform? CanvasRoot(Transform inside) =>
        inside.GameObject.GetComponentInParent<Canvas>()?.RootCanvas.Transform;
}
