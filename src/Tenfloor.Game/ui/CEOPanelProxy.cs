/*
 * Keeps a column of manager buttons in step with the hired managers. SetData fills the list, then
 * attaches the click listener and the CEOUpgrade subscription; ClearData undoes both, so the two
 * must be called in pairs. Each CEOUpgrade message rebuilds the list through RefreshList, which
 * reuses the views in viewList and clones the template only when there are too few.
 */
using Tenfloor.Game.Core;
using Tenfloor.Game.Economy;

namespace Tenfloor.Game.Ui;

/// <summary>The HUD's manager column: the permanent manager button and one button per hired manager.</summary>
public sealed class CEOPanelProxy
{
    private readonly MsgSubscriptions subs = new();

    public readonly SceneObject ItemGO;
    public readonly RectTransform? rectTr;
    public readonly Button? btnCEO;
    public readonly Transform? ceoBtnTemplate;
    public readonly List<CEOPanelBtnView> viewList = [];
    public int ceoCount;
    public readonly GridLayout? gridLayout;

    public CEOPanelProxy(SceneObject column)
    {
        ItemGO = column;
        rectTr = column.RectTransform;
        gridLayout = column.GetComponent<GridLayout>();
        if (gridLayout is null) Log.Error($"No GridLayout on '{column.Transform.Path}'");
        btnCEO = UiFind.Get<Button>(column.Transform, "Ceo00/BtnCeo");
        ceoBtnTemplate = UiFind.Child(column.Transform, "Ceo00 (1)");
        ceoBtnTemplate?.GameObject.SetActive(false);
    }

    public void SetData()
    {
        RefreshList();
        btnCEO?.OnClick.AddListener(OnBtnCEOClick);
        subs.Add(SendType.CEOUpgrade, CEOUpgrade);
        ItemGO.SetActive(true);
    }

    public void ClearData()
    {
        btnCEO?.OnClick.RemoveListener(OnBtnCEOClick);
        subs.Clear();
        ItemGO.SetActive(false);
    }

    public void RefreshList()
    {
        // Level 0 means not hired, so such managers get no button.
        var hired = CEOMgr.Instance.infoList.FindAll(info => info.Lv > 0);
        for (var i = 0; i < hired.Count; i++)
        {
            if (i >= viewList.Count)
            {
                // Without a template or a clone the loop stops, leaving the remaining managers
                // without buttons.
                if (ceoBtnTemplate is null || Templates.Clone(ceoBtnTemplate.GameObject, ceoBtnTemplate.Parent) is not { } button) break;
                viewList.Add(new CEOPanelBtnView(button));
            }
            viewList[i].SetData(hired[i]);
        }
        // Surplus views are hidden, not removed, so a later refresh can fill them again.
        for (var i = hired.Count; i < viewList.Count; i++) viewList[i].Clear();

        // The height depends only on the count. With 3 hired, a cell height of 100 and a spacing
        // of 10, it becomes 110 * 4 = 440.
        if (hired.Count == ceoCount) return;
        ceoCount = hired.Count;
        // One slot for the permanent button plus one per hired manager.
        if (rectTr is not null && gridLayout is not null)
            rectTr.SetSize(1, (gridLayout.CellSize.Y + gridLayout.Spacing.Y) * (ceoCount + 1));
    }

    public void CEOUpgrade(object[] objs) => RefreshList();

    public void OnBtnCEOClick() => WindowMgr.Instance.OpenWindow<CEOWindow>();
}
