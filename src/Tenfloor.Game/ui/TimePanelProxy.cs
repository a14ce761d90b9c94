/*
 * Keeps a column of effect rows as tall as the number it shows. SetData sizes the column,
 * subscribes to the two effect messages and reveals the panel; ClearData undoes the last two. A
 * message goes through ShowView, which switches the matching row and then corrects the height.
 */
using Tenfloor.Game.Core;

namespace Tenfloor.Game.Ui;

/// <summary>The column of running timed effects (auto-collect, speed boost); it grows with each one shown.</summary>
public sealed class TimePanelProxy
{
    private readonly MsgSubscriptions subs = new();

    public readonly SceneObject ItemGO;
    public readonly RectTransform? rectTr;
    public readonly GridLayout? gridLayout;
    public float curTime;
    public readonly float refreshTime = 1.0f;
    public readonly List<TimeProgressView> viewList = [];
    /// <summary>
    /// Starts at -1, which no count can equal, so the first RefreshHeight sets the size even with
    /// no row showing.
    /// </summary>
    public int activeCount = -1;

    public TimePanelProxy(Transform trans)
    {
        ItemGO = trans.GameObject;
        rectTr = trans as RectTransform;
        gridLayout = trans.GameObject.GetComponent<GridLayout>();
        // A row exists only if its child is found; messages for a missing one change nothing.
        if (UiFind.Child(trans, "AutoCollect") is { } auto) viewList.Add(new TimeProgressView(auto, FlyRewardType.AutoCollect));
        if (UiFind.Child(trans, "Boost") is { } boost) viewList.Add(new TimeProgressView(boost, FlyRewardType.Boost));
        ItemGO.SetActive(false);
    }

    public bool IsActive => ItemGO.ActiveInHierarchy;

    public void SetData()
    {
        RefreshHeight();
        subs.On<AutoCollectOpen>(OnAutoCollectOpen);
        subs.On<SpeedBoostOpen>(OnSpeedBoostOpen);
        Util.SetExpandActive(ItemGO, true);
    }

    public void ClearData()
    {
        subs.Clear();
        Util.SetExpandActive(ItemGO, false);
    }

    public void Refresh()
    {
        foreach (var view in viewList)
            if (view.IsShow) view.Refresh();
    }

    public void RefreshHeight()
    {
        var count = viewList.Count(v => v.IsShow);
        if (count == activeCount) return;
        activeCount = count;
        if (rectTr is null || gridLayout is null) return;
        // Each row brings its own spacing: two rows of 60 with spacing 10 give (60 + 10) × 2 =
        // 140, and none gives 0.
        rectTr.SetSize(1, (gridLayout.CellSize.Y + gridLayout.Spacing.Y) * count);
    }

    private void OnAutoCollectOpen(AutoCollectOpen open) => ShowView(FlyRewardType.AutoCollect, open.Running);

    private void OnSpeedBoostOpen(SpeedBoostOpen open) => ShowView(FlyRewardType.Boost, open.Running);

    private void ShowView(FlyRewardType type, bool running)
    {
        viewList.Find(v => v.FLyType == type)?.Show(running);
        // Must follow Show, because the height counts the rows by IsShow.
        RefreshHeight();
    }
}
