/*
 * Polls the effective buy amount each frame and, when it differs from the one last drawn, rewrites
 * the label and refreshes the factory views. A click only advances the stored choice; the next
 * Update picks it up, unless a held Ctrl or Shift overrides it. Language changes go through the
 * same path by resetting the drawn value.
 */
using Tenfloor.Game.Core;
using Tenfloor.Game.Economy;
using Tenfloor.Game.Scene;
using Tenfloor.Game.RefData;

namespace Tenfloor.Game.Ui;

/// <summary>The HUD toggle ×1 → ×10 → Max; the floors' buttons follow it, and the held Shift or Ctrl.</summary>
public sealed class BuyAmountButton : Component
{
    private Button? button;
    private Text? label;
    /// <summary>
    /// Set to -1 to mean nothing is drawn yet, which makes the next Update redraw.
    /// </summary>
    private BuyAmount shown = (BuyAmount)(-1);

    protected override void Awake()
    {
        button = GetComponent<Button>();
        label = UiFind.Get<Text>(Transform, "Text");
    }

    protected override void OnEnable()
    {
        button?.OnClick.AddListener(OnClick);
        Send.RegisterMsg(SendType.LangChange, OnLangChange);
    }

    protected override void OnDisable()
    {
        button?.OnClick.RemoveListener(OnClick);
        Send.UnregisterMsg(SendType.LangChange, OnLangChange);
    }

    private void OnLangChange(object[] objs) => shown = (BuyAmount)(-1);

    protected override void Update()
    {
        var current = BuyAmountChoice.Current;
        if (current == shown) return;
        shown = current;
        UiFind.SetText(label, Lang.Of(BuyAmountChoice.Label(current)));
        FactoryViewMgr.Instance.RefreshUI();
    }

    private static void OnClick() => BuyAmountChoice.Chosen = BuyAmountChoice.Next(BuyAmountChoice.Chosen);
}
