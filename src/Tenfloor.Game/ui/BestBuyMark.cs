using System.Globalization;
using System.Numerics;
using Tenfloor.Game.Core;
using Tenfloor.Game.Economy;
using Tenfloor.Game.RefData;
using Tenfloor.Game.Scene;

namespace Tenfloor.Game.Ui;

/// <summary>
/// The "Best buy" tab: on the card of the purchase that pays back soonest (a floor's panel, the
/// next floor's offer, or the Research button), saying what it adds and when it has paid for
/// itself. Worked out again once a second, and the text is written only when it changed.
/// </summary>
public sealed class BestBuyMark
{
    public const string Title = "Best buy";
    private const float RefreshSeconds = 1f;
    private static readonly Color Plate = new(236, 112, 24);

    private readonly Transform hud;
    private readonly SceneObject tab;
    private readonly Text text;
    private readonly List<BuyOption> scratch = [];
    private float sinceRefresh = RefreshSeconds;
    private ShownAmount shownFigures;
    private BuyKind lastKind;
    private FloorInfo? lastFloor;
    private UpgradeInfo? lastResearch;
    private FloorState lastState;
    private FactoryView? lastView;
    private (Transform target, bool onPanel)? card;

    public BestBuyMark(Transform hud)
    {
        this.hud = hud;
        tab = new SceneObject(Tenfloor.Engine.SceneGraph.Scene.Current, "BestBuyMark", hud, rect: true);
        var plate = tab.AddComponent<Image>();
        plate.Color = Plate;
        plate.Radius = 28;
        plate.Outline = Color.White;
        plate.OutlineWidth = 5;
        plate.RaycastTarget = false;
        var label = new SceneObject(Tenfloor.Engine.SceneGraph.Scene.Current, "txtBestBuy", tab.Transform, rect: true);
        var rect = label.RectTransform!;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = new Vector2(-16, -8);
        text = label.AddComponent<Text>();
        text.Bold = true;
        text.Color = Color.White;
        text.Wrap = false;
        text.LineSpacing = 1.05f;
        tab.SetActive(false);
    }

    /// <summary>The purchase the tab is on, or null when nothing pays back.</summary>
    public BuyOption? Best { get; private set; }

    /// <summary>What the tab says, for the player and for tests.</summary>
    public string Shown => tab.ActiveSelf ? text.Value : "";

    public void Update()
    {
        sinceRefresh += Time.UnscaledDeltaTime;
        if (sinceRefresh < RefreshSeconds) return;
        Refresh();
    }

    /// <summary>Works the best buy out now and moves the tab onto its card.</summary>
    public void Refresh()
    {
        sinceRefresh = 0;
        var view = FactoryViewMgr.Instance.currentFactoryView;
        Best = view?.FactoryInfo is { } factory ? BestBuy.Choose(factory, BuyAmountChoice.Current, scratch) : null;
        if (Best is not { } best || view is null)
        {
            Hide();
            return;
        }
        // The card is looked up again only when the purchase, or the state of its floor, changed.
        var state = best.Floor?.State ?? FloorState.Lock;
        if (best.Kind != lastKind || best.Floor != lastFloor || best.Research != lastResearch || state != lastState || view != lastView)
        {
            (lastKind, lastFloor, lastResearch, lastState, lastView) = (best.Kind, best.Floor, best.Research, state, view);
            card = Card(view, best);
        }
        if (card is not { } found)
        {
            Hide();
            return;
        }
        Place(found.target, found.onPanel);
        // The HUD's button has room for the word only; the research window's row says the rest.
        // The text is written again only when a figure it shows has moved.
        var shown = found.onPanel ? Math.Round(Share(best) * 1000) * 1e7 + Math.Ceiling(best.PaybackSeconds) : -1;
        if (shownFigures.Differs(text, shown)) text.Value = found.onPanel ? Describe(best) : Lang.Of(Title);
        if (!tab.ActiveSelf) tab.SetActive(true);
    }

    private void Hide()
    {
        if (tab.ActiveSelf) tab.SetActive(false);
    }

    /// <summary>"Best buy: +9 % income", then (on a line of its own on a card) "pays back in 2m 40s".</summary>
    public static string Describe(BuyOption best, string between = "\n")
    {
        var share = Share(best);
        var adds = share > 0
            ? Lang.Format("Best buy: +{0} % income", Percent(share))
            : Lang.Format("Best buy: +{0}/s", ToolMgr.Instance.ACNum(best.AddedIncome, false, 3));
        // A free floor pays for itself at once; "in 0s" reads like a fault.
        var payback = best.PaybackSeconds <= 0 ? Lang.Of("pays back at once") : Lang.Format("pays back in {0}", DurationText.Short(best.PaybackSeconds));
        return adds + between + payback;
    }

    /// <summary>What the purchase adds as a share of the world's income now; 0 while nothing earns.</summary>
    private static double Share(BuyOption best)
    {
        var income = 0.0;
        var factories = FactoryMgr.Instance.CurrentWorldFactories;
        for (var i = 0; i < factories.Count; i++) income += factories[i].GetIncomeNow();
        return income > 0 ? best.AddedIncome / income : 0;
    }

    private static string Percent(double share)
    {
        var percent = share * 100;
        return percent.ToString(percent < 10 ? "0.#" : "0", CultureInfo.InvariantCulture);
    }

    private (Transform target, bool onPanel)? Card(FactoryView view, BuyOption best) => best.Kind switch
    {
        BuyKind.FloorUpgrade => view.GetFloorViewWithInfo(best.Floor!)?.floorUI?.Trans is { } panel ? (panel, true) : null,
        BuyKind.NextFloor => (view.FactoryUI as FactoryUI)?.Card is { } offer ? (offer, true) : null,
        _ => UiFind.Child(hud, "Bottom/btnUpgrade") is { } research ? (research, false) : null,
    };

    /// <summary>On a floor's panel the tab sits over its top edge; on the HUD button, across its top edge.</summary>
    private void Place(Transform target, bool onPanel)
    {
        // Moved only when it changes cards, so a steady tab never asks for a new layout.
        if (tab.Transform.Parent == target) return;
        tab.Transform.SetParent(target, worldPositionStays: false);
        tab.Transform.SetAsLastSibling();
        tab.Layer = target.GameObject.Layer;
        var rect = tab.RectTransform!;
        if (onPanel)
        {
            rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 1);
            rect.Pivot = new Vector2(0.5f, 0);
            rect.SizeDelta = new Vector2(940, 170);
            rect.AnchoredPosition = new Vector2(0, -12);
            text.FontSize = 66;
        }
        else
        {
            rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 1);
            rect.Pivot = new Vector2(0.5f, 0.5f);
            rect.SizeDelta = new Vector2(190, 56);
            rect.AnchoredPosition = Vector2.Zero;
            text.FontSize = 34;
        }
    }
}
