/*
 * Displays the title and text of a news tip given through SetData, which must come before opening
 * since the base class refreshes in OnPreOpen. Either button closes the window, and OnPreClose
 * then recycles the tip and clears both references.
 */
using Tenfloor.Game.Features;
using Tenfloor.Game.RefData;

namespace Tenfloor.Game.Ui;

/// <summary>A news item: a title and a text; both buttons just close.</summary>
public sealed class TipNewsWindow : TipInfoWindow<TipNewsWindow>
{
    public TipNewsInfo? tipNewsInfo;
    public Text? txtNewsTitle;
    public Text? txtNewsDesc;

    public void SetData(TipInfo _tipInfo)
    {
        tipInfo = _tipInfo;
        tipNewsInfo = _tipInfo as TipNewsInfo;
        // After a failed cast the field is null, and Refresh leaves the earlier texts in place.
        if (tipNewsInfo is null) Log.Error("tipNewsInfo cant be null");
    }

    public override void InitCtrl()
    {
        base.InitCtrl();
        txtNewsTitle = UiFind.Get<Text>(Transform, "Root/BG/txtTitle");
        txtNewsDesc = UiFind.Get<Text>(Transform, "Root/BG/txtDesc");
    }

    public override void Refresh()
    {
        base.Refresh();
        if (tipNewsInfo is null) return;
        UiFind.SetText(txtNewsTitle, Lang.Of(tipNewsInfo.refTipNews.Title));
        UiFind.SetText(txtNewsDesc, Lang.Of(tipNewsInfo.refTipNews.Desc));
    }

    public override void OnOKClick() => Close();

    public override void OnCloseClick() => Close();

    public override void OnPreClose()
    {
        base.OnPreClose();
        // Cleared after the base class has recycled the tip, so a later Refresh can't read a
        // recycled item.
        tipNewsInfo = null;
    }
}
