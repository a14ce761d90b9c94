using Tenfloor.Game.Core;
using Tenfloor.Game.Scene;

namespace Tenfloor.Game.Ui;

/// <summary>The coins a factory has earned and not collected yet, and its income per second.</summary>
public sealed class FactoryCollectUI : ICollectPanel
{
    /// <summary>Lets the factory views make this board.</summary>
    public static void Connect() => ScenePanels.Instance.Collect = panel => new FactoryCollectUI(panel);

    private ShownAmount shownCoin, shownEarn;

    public FactoryCollectUI(Transform panel)
    {
        Trans = panel;
        ItemGO = panel.GameObject;
        txtEarn = SceneFind.Get<Text>(Trans, "Canvas/txtEarn");
        txtCurCoin = SceneFind.Get<Text>(Trans, "Canvas/txtCurCoin");
        SceneFind.Get<Button>(Trans, "Canvas/txtEarn")?.OnClick.AddListener(OnIncomeClick);
    }

    public SceneObject ItemGO { get; }

    public Transform Trans { get; }

    public FactoryView? FactoryView { get; private set; }

    public Text? txtEarn { get; }

    public Text? txtCurCoin { get; }

    public void SetData(FactoryView factoryView)
    {
        FactoryView = factoryView;
        shownEarn = default;
        RefreshCoin();
        RefreshIncome();
        ItemGO.SetActive(true);
    }

    public void RefreshCoin()
    {
        if (FactoryView?.FactoryInfo is not { } factory || txtCurCoin is null) return;
        if (shownCoin.Differs(txtCurCoin, factory.Coin)) txtCurCoin.Value = ToolMgr.Instance.ACNum(factory.Coin, false, 3);
    }

    /// <summary>Checked every frame, so a boost that starts or ends shows at once; the text is only rebuilt on a change.</summary>
    public void RefreshIncome()
    {
        if (FactoryView?.FactoryInfo is not { } factory || txtEarn is null) return;
        var perSecond = factory.GetIncomeNow();
        if (shownEarn.Differs(txtEarn, perSecond)) txtEarn.Value = ToolMgr.Instance.ACNum(perSecond, false, 3) + "/s";
    }

    private void OnIncomeClick()
    {
        if (FactoryView?.FactoryInfo is { } factory) IncomeWindow.Open(factory);
    }

    public void ClearData()
    {
        FactoryView = null;
        ItemGO.SetActive(false);
    }
}
