/*
 * Ties one HUD button to a manager and can be reused for another. The constructor attaches the
 * click listener once, so SetData only has to swap the manager that the click reads.
 */
using Tenfloor.Game.Core;
using Tenfloor.Game.Economy;

namespace Tenfloor.Game.Ui;

/// <summary>A hired manager's portrait in the HUD column; opens that manager's window.</summary>
public sealed class CEOPanelBtnView
{
    public readonly SceneObject ItemGO;
    public readonly Button? btnClick;
    public readonly Image? imgIcon;
    public CEOInfo? info;

    public CEOPanelBtnView(SceneObject button)
    {
        ItemGO = button;
        btnClick = UiFind.Get<Button>(button.Transform, "BtnCeo");
        imgIcon = UiFind.Get<Image>(button.Transform, "BtnCeo/Image");
        btnClick?.OnClick.AddListener(OnClick);
    }

    public void SetData(CEOInfo ceo)
    {
        info = ceo;
        UiFind.SetSprite(imgIcon, ceo.refCEO.Icon);
        Util.SetExpandActive(ItemGO, true);
    }

    /// <summary>
    /// Only hides the button; info keeps the last manager until the next SetData.
    /// </summary>
    public void Clear() => Util.SetExpandActive(ItemGO, false);

    public void OnClick()
    {
        if (info is null) return;
        // Opened first, because the manager is handed over through the window's Instance.
        WindowMgr.Instance.OpenWindow<CEOUpgradeWindow>();
        CEOUpgradeWindow.Instance?.SetData(info);
    }
}
