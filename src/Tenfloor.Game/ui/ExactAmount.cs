using System.Globalization;
using Tenfloor.Game.Economy;

namespace Tenfloor.Game.Ui;

/// <summary>Marks an amount on screen whose exact value shows while the pointer rests on it.</summary>
public sealed class ExactAmount : Component
{
    /// <summary>"Gold", "Diamond" or "Uncollected".</summary>
    public string Source { get; set; } = "";

    public double Value => Source switch
    {
        "Gold" => CurrencyMgr.Instance.Gold,
        "Diamond" => CurrencyMgr.Instance.Diamond,
        "Uncollected" => FactoryMgr.Instance.GetCurrentFactory()?.Coin ?? 0,
        _ => 0,
    };

    /// <summary>Every digit, grouped in thousands: 12,345,678.</summary>
    public static string Exact(double value) =>
        double.IsFinite(value) ? Math.Round(value).ToString("N0", CultureInfo.InvariantCulture) : value.ToString(CultureInfo.InvariantCulture);

    /// <summary>Too many digits for one line: 1.234568e+59.</summary>
    public static string Scientific(double value) => value.ToString("0.######e+0", CultureInfo.InvariantCulture);
}

/// <summary>
/// The tip under an <see cref="ExactAmount"/> the pointer rests on. It looks under the pointer
/// only when the pointer has moved, and rewrites its text only when the amount changed.
/// </summary>
public sealed class ExactAmountTip : Component
{
    private SceneObject? tip;
    private Text? text;
    private ExactAmount? shown;
    private System.Numerics.Vector2 lastPointer = new(float.NaN);
    private double shownValue = double.NaN;

    /// <summary>What the tip says now, or null while it is hidden.</summary>
    public string? Shown => tip is { ActiveSelf: true } ? text?.Value : null;

    protected override void Start()
    {
        tip = new SceneObject(Tenfloor.Engine.SceneGraph.Scene.Current, "ExactTip", Transform, rect: true);
        var rect = tip.RectTransform!;
        rect.AnchorMin = rect.AnchorMax = new System.Numerics.Vector2(0.5f, 0);
        rect.Pivot = new System.Numerics.Vector2(0.5f, 1);
        rect.SizeDelta = new System.Numerics.Vector2(460, 64);
        rect.AnchoredPosition = new System.Numerics.Vector2(0, -8);
        var pill = tip.AddComponent<Image>();
        pill.Color = new Color(23, 40, 58, 235);
        pill.Radius = 32;
        pill.RaycastTarget = false;
        var label = new SceneObject(Tenfloor.Engine.SceneGraph.Scene.Current, "Text", tip.Transform, rect: true);
        var labelRect = label.RectTransform!;
        labelRect.AnchorMin = System.Numerics.Vector2.Zero;
        labelRect.AnchorMax = System.Numerics.Vector2.One;
        labelRect.SizeDelta = new System.Numerics.Vector2(-24, 0);
        text = label.AddComponent<Text>();
        text.FontSize = 36;
        text.Bold = true;
        text.Color = Color.White;
        text.BestFit = true;
        text.MinFontSize = 26;
        text.Wrap = false;
        tip.SetActive(false);
    }

    protected override void Update()
    {
        if (tip is null) return;
        var pointer = Input.PointerPosition;
        if (pointer != lastPointer)
        {
            lastPointer = pointer;
            var hit = UiSystem.For(GameObject.Scene).PointerTarget;
            var amount = hit?.GetComponent<ExactAmount>() ?? hit?.Transform.Parent?.GameObject.GetComponent<ExactAmount>();
            if (amount != shown) Show(amount);
        }
        if (shown is not null && shown.Value != shownValue) Write();
    }

    private void Show(ExactAmount? amount)
    {
        shown = amount;
        shownValue = double.NaN;
        if (amount is null)
        {
            tip!.SetActive(false);
            return;
        }
        tip!.Transform.SetParent(amount.Transform, worldPositionStays: false);
        tip.Layer = amount.GameObject.Layer;
        // Below an amount in the top half of the window, above one in the bottom half.
        var below = amount.RectTransform is not { } target || target.ScreenRect().Center.Y < Screen.Size.Y / 2;
        var rect = tip.RectTransform!;
        rect.AnchorMin = rect.AnchorMax = new System.Numerics.Vector2(0.5f, below ? 0 : 1);
        rect.Pivot = new System.Numerics.Vector2(0.5f, below ? 1 : 0);
        rect.AnchoredPosition = new System.Numerics.Vector2(0, below ? -8 : 8);
        tip.Transform.SetAsLastSibling();
        tip.SetActive(true);
        Write();
        KeepInsideWindow(rect);
    }

    /// <summary>An amount near a side edge would centre its tip partly off screen; slide it back in.</summary>
    private static void KeepInsideWindow(RectTransform rect)
    {
        var screen = rect.ScreenRect();
        if (screen.Width <= 0 || rect.Rect.Width <= 0) return;
        var past = screen.X < 0 ? -screen.X : Math.Min(0, Screen.Size.X - screen.XMax);
        rect.AnchoredPosition += new System.Numerics.Vector2(past * rect.Rect.Width / screen.Width, 0);
    }

    private void Write()
    {
        shownValue = shown!.Value;
        UiFind.SetText(text, ExactAmount.Exact(shownValue));
        // Grouped digits wider than the tip even at its smallest size read better as a power of ten.
        if (text is { Overflows: true }) UiFind.SetText(text, ExactAmount.Scientific(shownValue));
    }
}
