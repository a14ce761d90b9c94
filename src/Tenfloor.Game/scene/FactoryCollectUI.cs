using Tenfloor.Engine;
using Tenfloor.Game.Core;
using Tenfloor.Game.Economy;

namespace Tenfloor.Game.Scene;

/// <summary>The coins a factory has earned and not collected yet, and its income per second.</summary>
public sealed class FactoryCollectUI
{
    public FactoryCollectUI(Transform panel)
    {
        Trans = panel;
        ItemGO = panel.GameObject;
        txtEarn = SceneFind.Get<Text>(Trans, "Canvas/txtEarn");
        txtCurCoin = SceneFind.Get<Text>(Trans, "Canvas/txtCurCoin");
    }

    public SceneObject ItemGO { get; }

    public Transform Trans { get; }

    public FactoryView? FactoryView { get; private set; }

    public Text? txtEarn { get; }

    public Text? txtCurCoin { get; }

    private double shownIncome = double.NaN;

    public void SetData(FactoryView factoryView)
    {
        FactoryView = factoryView;
        shownIncome = double.NaN;
        RefreshCoin();
        RefreshIncome();
        ItemGO.SetActive(true);
    }

    public void RefreshCoin()
    {
        if (FactoryView?.FactoryInfo is not { } factory || txtCurCoin is null) return;
        txtCurCoin.Value = ToolMgr.Instance.ACNum(factory.Coin, false, 3);
    }

    /// <summary>Checked every frame, so a boost that starts or ends shows at once; the text is only rebuilt on a change.</summary>
    public void RefreshIncome()
    {
        if (FactoryView?.FactoryInfo is not { } factory || txtEarn is null) return;
        var perSecond = factory.GetIncomeNow();
        if (perSecond == shownIncome) return;
        shownIncome = perSecond;
        txtEarn.Value = ToolMgr.Instance.ACNum(perSecond, false, 3) + "/s";
    }

    public void ClearData()
    {
        FactoryView = null;
        ItemGO.SetActive(false);
    }
}
