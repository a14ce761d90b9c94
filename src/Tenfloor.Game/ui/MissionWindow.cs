using Tenfloor.Game.Core;
using Tenfloor.Game.Features;

namespace Tenfloor.Game.Ui;

/// <summary>The three mission slots; a collected row slides out and comes back with its new goal.</summary>
public sealed class MissionWindow : BaseWindowWrapper<MissionWindow>
{
    private readonly MsgSubscriptions subs = new();

    public Button? btnClose;
    public SceneObject? viewTemplate;
    public readonly List<MissionView> viewList = [];

    /// <summary>A row is sliding; rebuilds wait until it is back.</summary>
    public bool isAnim;

    public override void InitCtrl()
    {
        btnClose = UiFind.Get<Button>(Transform, "Root/BG/btnClose");
        viewTemplate = UiFind.Child(Transform, "Root/BG/missions/mission")?.GameObject;
        viewTemplate?.SetActive(false);
    }

    public override void OnPreOpen() => RefreshList();

    public override void InitMsg()
    {
        UiFind.Bind(btnClose, OnCloseClick);
        subs.Add(SendType.MissionValueChange, OnMissionValueChange);
        subs.On<MissionComplete>(OnMissionComplete);
    }

    public override void ClearMsg()
    {
        UiFind.Unbind(btnClose, OnCloseClick);
        subs.Clear();
    }

    public override void OnClose()
    {
        // A slide cut short by closing must not leave the rows frozen for the next opening.
        foreach (var view in viewList) view.StopSlide();
        isAnim = false;
        base.OnClose();
    }

    public void RefreshList()
    {
        var slots = MissionMgr.Instance.CurMissionList;
        for (var i = 0; i < slots.Count; i++)
        {
            if (i >= viewList.Count)
            {
                if (viewTemplate is null || Templates.Clone(viewTemplate, viewTemplate.Transform.Parent) is not { } row) break;
                viewList.Add(new MissionView(this, row));
            }
            viewList[i].SetData(slots[i]);
        }
        for (var i = slots.Count; i < viewList.Count; i++) viewList[i].Clear();
    }

    public MissionView? GetView(int missionIndex) => viewList.Find(view => view.missionInfo?.MissionIndex == missionIndex);

    /// <summary>Called by a row when its slide-out ends: show the new goals, the row slides back in.</summary>
    public void OnSlideOutEnd()
    {
        isAnim = false;
        RefreshList();
    }

    public void OnCloseClick() => WindowMgr.Instance.CloseWindow<MissionWindow>();

    private void OnMissionValueChange(object[] objs)
    {
        if (!isAnim) RefreshList();
    }

    private void OnMissionComplete(MissionComplete done)
    {
        if (GetView(done.Index) is not { } view) return;
        isAnim = true;
        view.PlaySlide();
    }
}
