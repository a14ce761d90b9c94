using Tenfloor.Game.Core;
using Tenfloor.Game.Features;

namespace Tenfloor.Game.Ui;

/// <summary>
/// The column of tip buttons at the top of the HUD: one button per announced tip, the newest at
/// the bottom, the column as tall as its visible buttons. Buttons are reused, never destroyed.
/// </summary>
public sealed class TipPanelProxy
{
    private readonly MsgSubscriptions subs = new();

    public readonly List<TipBtnView> viewList = [];
    public int activeCount = -1;
    private readonly RectTransform? rectTr;
    private readonly GridLayout? gridLayout;
    private readonly SceneObject? viewTemplate;

    public TipPanelProxy(SceneObject _itemGO)
    {
        ItemGO = _itemGO;
        rectTr = _itemGO.RectTransform;
        gridLayout = _itemGO.GetComponent<GridLayout>();
        viewTemplate = UiFind.Child(_itemGO.Transform, "tip")?.GameObject;
        viewTemplate?.SetActive(false);
    }

    public SceneObject ItemGO { get; }

    public void SetData()
    {
        RefreshHeight();
        // The bus keeps one entry per handler, so a second SetData adds nothing.
        subs.On<ShowTip>(OnShowTip);
    }

    public void ClearData() => subs.Clear();

    public void RefreshHeight()
    {
        var count = viewList.Count(view => view.isShow);
        if (count == activeCount) return;
        activeCount = count;
        if (rectTr is null || gridLayout is null) return;
        rectTr.SetSize(1, (gridLayout.CellSize.Y + gridLayout.Spacing.Y) * count);
    }

    private void OnShowTip(ShowTip message)
    {
        var tip = message.Tip;
        var view = viewList.LastOrDefault(v => !v.isShow) ?? NewView();
        if (view is null) return;
        view.Show(tip);
        RefreshHeight();
    }

    private TipBtnView? NewView()
    {
        if (viewTemplate is null || Templates.Clone(viewTemplate, viewTemplate.Transform.Parent) is not { } clone) return null;
        var view = new TipBtnView(this, clone);
        viewList.Add(view);
        return view;
    }
}
