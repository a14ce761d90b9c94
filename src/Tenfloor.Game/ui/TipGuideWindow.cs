/*
 * Shows a hint and, on OK, opens the feature its type names before closing itself. SetData must
 * run before the window opens, because the base class calls Refresh from OnPreOpen and that reads
 * the stored hint. OnPreClose lets the base class recycle the tip and then drops the typed
 * reference.
 */
using Tenfloor.Game.Core;
using Tenfloor.Game.Features;
using Tenfloor.Game.RefData;

namespace Tenfloor.Game.Ui;

/// <summary>A hint with a button: "GO" opens the feature it points at, "OK" just closes.</summary>
public sealed class TipGuideWindow : TipInfoWindow<TipGuideWindow>
{
    public TipGuideInfo? tipGuideInfo;
    public Text? txtDesc;

    public void SetData(TipInfo _tipInfo)
    {
        tipInfo = _tipInfo;
        tipGuideInfo = _tipInfo as TipGuideInfo;
        // A tip of another type leaves the field null; Refresh then logs again and leaves the
        // description, icon and button text as they were.
        if (tipGuideInfo is null) Log.Error("tipGuideInfo cant be null");
    }

    public override void InitCtrl()
    {
        base.InitCtrl();
        txtDesc = UiFind.Get<Text>(Transform, "Root/BG/txtDesc");
    }

    public override void Refresh()
    {
        base.Refresh();
        if (tipGuideInfo is null)
        {
            Log.Error("TipGuideInfo is null!");
            return;
        }
        UiFind.SetText(txtDesc, Lang.Of(tipGuideInfo.refTipGuide.Desc));
        UiFind.SetSprite(imgIcon, tipGuideInfo.GetIconStr(false, 0));
        UiFind.SetText(txtBtn, OpensFeature(tipGuideInfo.refTipGuide.TipGuideType) ? Lang.Of("GO") : Lang.Of("OK"));
    }

    public override void OnOKClick()
    {
        base.OnOKClick();
        // Read before Close, because OnPreClose clears tipGuideInfo. A null type matches no case,
        // so the dialog just closes.
        var type = tipGuideInfo?.refTipGuide.TipGuideType;
        switch (type)
        {
            case TipGuideType.Research: WindowMgr.Instance.OpenWindow("UpgradeWindow"); break;
            case TipGuideType.Shop: WindowMgr.Instance.OpenWindow<ShopWindow>(); break;
            case TipGuideType.Spin: WindowMgr.Instance.OpenWindow<SpinWindow>(); break;
        }
        Close();
    }

    public override void OnCloseClick()
    {
        base.OnCloseClick();
        Close();
    }

    public override void OnPreClose()
    {
        base.OnPreClose();
        tipGuideInfo = null;
    }

    /// <summary>
    /// Keep this list in step with the switch in OnOKClick: a type handled there but absent here
    /// would open a feature from a button labelled "OK".
    /// </summary>
    private static bool OpensFeature(TipGuideType type) => type is TipGuideType.Research or TipGuideType.Shop or TipGuideType.Spin;
}
