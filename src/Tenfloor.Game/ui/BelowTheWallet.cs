using System.Numerics;

namespace Tenfloor.Game.Ui;

/// <summary>
/// Keeps a sheet that leaves the wallet bar showing (the shop, closed by that bar's button) below
/// the bar and its close button, wherever the HUD laid them out for this window and interface size.
/// </summary>
public sealed class BelowTheWallet : Component
{
    /// <summary>UI pixels between the bar and the sheet.</summary>
    private const float Gap = 8;

    private RectTransform? root;
    private float inset = float.NaN;

    protected override void Awake() => root = Transform.Find("Root") as RectTransform;

    protected override void Update()
    {
        if (root is null || Transform.Parent is not RectTransform layer) return;
        if (WindowMgr.Instance.GetWindow(nameof(TopDataWindow))?.Transform is not { } hud) return;
        var bottom = 0f;
        foreach (var path in (ReadOnlySpan<string>)["Root/up/BG", "Root/up/btnClose"])
            if (hud.Find(path) is RectTransform part && part.GameObject.ActiveInHierarchy) bottom = MathF.Max(bottom, part.ScreenRect().YMax);
        // Measured in the layer the sheet slides over, so its opening slide does not move the mark.
        if (bottom <= 0 || !layer.ScreenToLocalPoint(new Vector2(0, bottom), out var at)) return;
        var wanted = layer.Rect.YMax - at.Y + Gap;
        if (MathF.Abs(wanted - inset) < 0.5f) return;
        inset = wanted;
        root.SizeDelta = new Vector2(root.SizeDelta.X, -inset);
        root.AnchoredPosition = new Vector2(root.AnchoredPosition.X, -inset / 2);
    }
}
