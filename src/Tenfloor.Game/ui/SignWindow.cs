/*
 * Fills a panel with day tiles from SignMgr's list, on opening and again whenever SignDayChange
 * arrives. InitCtrl has to run first, since it finds the panel and the template that RefreshList
 * clones. Tiles are pooled in viewList: added when the list outgrows them, hidden when it is
 * shorter, and not destroyed here.
 */
using Tenfloor.Game.Core;
using Tenfloor.Game.Features;

namespace Tenfloor.Game.Ui;

/// <summary>The sign-in calendar: one tile per day of the table.</summary>
public sealed class SignWindow : BaseWindowWrapper<SignWindow>
{
    private readonly MsgSubscriptions subs = new();

    public Button? btnClose;
    public Transform? panelDay;
    public SceneObject? dayPrefab;
    public readonly List<SignItemView> viewList = [];

    public override void InitCtrl()
    {
        btnClose = UiFind.Get<Button>(Transform, "btnClose");
        panelDay = UiFind.Child(Transform, "panelDay");
        dayPrefab = UiFind.Child(Transform, "panelDay/dayPrefab")?.GameObject;
        // The template itself stays hidden; its clones are shown by SignItemView.SetData.
        dayPrefab?.SetActive(false);
    }

    public override void OnPreOpen() => RefreshList();

    public override void InitMsg()
    {
        UiFind.Bind(btnClose, OnCloseClick);
        subs.Add(SendType.SignDayChange, OnSignDayChange);
    }

    public override void ClearMsg()
    {
        UiFind.Unbind(btnClose, OnCloseClick);
        subs.Clear();
    }

    public void RefreshList()
    {
        var infos = SignMgr.Instance.signInfoList;
        for (var i = 0; i < infos.Count; i++)
        {
            if (i >= viewList.Count)
            {
                // Without a template, a panel or a clone no further tile can be made, so the
                // remaining days stay unshown.
                if (dayPrefab is null || panelDay is null || Templates.Clone(dayPrefab, panelDay) is not { } tile) break;
                viewList.Add(new SignItemView(tile));
            }
            viewList[i].SetData(infos[i]);
        }
        for (var i = infos.Count; i < viewList.Count; i++) viewList[i].Clear();
    }

    public void OnCloseClick() => WindowMgr.Instance.CloseWindow<SignWindow>();

    private void OnSignDayChange(object[] objs) => RefreshList();
}
