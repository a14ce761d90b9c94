/*
 * Keeps the gold and diamond counters current, lends its close button to another window and
 * animates reward icons. InitMsg subscribes to the currency messages, which lead to
 * RefreshCurrency, and to ShowTopClose and ShowFlyCoin; ClearMsg undoes all of it. The lent button
 * is tracked by closeWindowName: OnShowTopClose sets it, and either a click or Update clears it
 * and hides the button. FlyCoins only draws icons; the money itself is added by whoever posts the
 * message.
 */
using System.Numerics;
using Tenfloor.Game.Core;
using Tenfloor.Game.Economy;

namespace Tenfloor.Game.Ui;

/// <summary>
/// The currency bar: coins and diamonds with their shop buttons, a close button other windows may
/// borrow, and the coin icons that fly into it when a reward is paid.
/// </summary>
public sealed class TopDataWindow : BaseWindowWrapper<TopDataWindow>
{
    private readonly MsgSubscriptions subs = new();
    /// <summary>
    /// Separate trackers for the two counters; RefreshCurrency asks them whether a text needs
    /// rewriting.
    /// </summary>
    private ShownAmount shownGold, shownDiamond;

    public const string FlyPoolPath = "Particle";
    public const string FlyTemplate = "FxFly";
    public const float FlyRadius = 0.75f;
    public const float FlySize = 1.0f;

    public Text? txtCurrency;
    public Text? txtDiamond;
    public Image? imgCoin;
    public Image? imgDiamond;
    public Button? btnAddMoney;
    public Button? btnAddDiamond;
    public Button? btnClose;
    /// <summary>
    /// Name of the window that the close button acts for; empty means nobody has borrowed it.
    /// </summary>
    public string closeWindowName = "";

    public override void InitCtrl()
    {
        txtCurrency = UiFind.Get<Text>(Transform, "Root/up/BG/Coin/Text");
        txtDiamond = UiFind.Get<Text>(Transform, "Root/up/BG/Diamond/Text");
        imgCoin = UiFind.Get<Image>(Transform, "Root/up/BG/Coin/imgIcon");
        imgDiamond = UiFind.Get<Image>(Transform, "Root/up/BG/Diamond/imgIcon");
        btnAddMoney = UiFind.Get<Button>(Transform, "Root/up/BG/Coin/BtnAdd");
        btnAddDiamond = UiFind.Get<Button>(Transform, "Root/up/BG/Diamond/BtnAdd");
        btnClose = UiFind.Get<Button>(Transform, "Root/up/btnClose");
        // Hidden until a ShowTopClose message names a window to close.
        UiFind.SetActive(btnClose, false);
    }

    public override void OnPreOpen() => RefreshCurrency();

    /// <summary>The borrowed close button goes with its window, however that window was closed (Escape, its own button).</summary>
    protected override void Update()
    {
        // Runs on each update but acts only once per loan: it returns while nothing is lent or the
        // named window is still open.
        if (closeWindowName.Length == 0 || WindowMgr.Instance.IsOpen(closeWindowName)) return;
        closeWindowName = "";
        UiFind.SetActive(btnClose, false);
    }

    public override void InitMsg()
    {
        subs.Add(SendType.GoldChange, OnCurrencyChange);
        subs.Add(SendType.DiamondChange, OnCurrencyChange);
        subs.Add(SendType.NumberStyleChange, OnCurrencyChange);
        subs.On<ShowTopClose>(OnShowTopClose);
        subs.On<ShowFlyCoin>(OnShowFlyCoin);
        UiFind.Bind(btnAddMoney, OnShopClick);
        UiFind.Bind(btnAddDiamond, OnShopClick);
        UiFind.Bind(btnClose, OnCloseClick);
    }

    public override void ClearMsg()
    {
        // Clears every message subscription at once; the button handlers are bound outside subs
        // and need their own Unbind.
        subs.Clear();
        UiFind.Unbind(btnAddMoney, OnShopClick);
        UiFind.Unbind(btnAddDiamond, OnShopClick);
        UiFind.Unbind(btnClose, OnCloseClick);
    }

    public void RefreshCurrency()
    {
        var currency = CurrencyMgr.Instance;
        // Money is formatted only when the tracker reports a difference, which spares the text
        // work on messages that change nothing visible, such as a diamond change for the gold
        // counter.
        if (shownGold.Differs(txtCurrency, currency.Gold)) UiFind.SetText(txtCurrency, UiFind.Money(currency.Gold));
        if (shownDiamond.Differs(txtDiamond, currency.Diamond)) UiFind.SetText(txtDiamond, UiFind.Money(currency.Diamond));
    }

    /// <summary>Bursts <paramref name="count"/> icons out around <paramref name="start"/> and flies them to the counter.</summary>
    public void FlyCoins(CurrencyType type, Vector3 start, int count)
    {
        // Diamonds fly to the diamond icon; every other currency type uses the coin icon and the
        // gold counter.
        var (target, icon) = type == CurrencyType.Diamond ? (imgDiamond, "diamond_11") : (imgCoin, "coin_02");
        var root = UIRootTwoD.Instance?.Transform;
        // Without a counter icon or a live interface root there is nowhere to fly to, so the
        // effect is skipped.
        if (target is null || root is null) return;
        var sprite = LocalAssetMgr.Instance.Load_UISprite("UI", icon);
        for (var i = 0; i < count; i++)
        {
            var coin = ObjectPool.Instance.Get(FlyPoolPath, FlyTemplate, root, false);
            // If the pool gives nothing, the rest of the burst is dropped; icons already launched
            // keep flying.
            if (coin is null) return;
            coin.Transform.SetParent(root, worldPositionStays: true);
            // A pooled icon may carry the component from an earlier flight, so it is added only
            // when absent.
            var proxy = coin.GetComponent<FxCoinProxy>() ?? coin.AddComponent<FxCoinProxy>();
            proxy.SetData(sprite);
            proxy.Spawn(start, target.Transform.Position, FlyRadius, FlySize);
        }
    }

    private void OnCurrencyChange(object[] objs) => RefreshCurrency();

    private void OnShopClick() => WindowMgr.Instance.OpenWindow("ShopWindow");

    private void OnShowTopClose(ShowTopClose close)
    {
        // One window at a time holds the button: a newer message replaces the name, and a click
        // then closes the newer window.
        closeWindowName = close.Window;
        UiFind.SetActive(btnClose, true);
    }

    private void OnCloseClick()
    {
        // With no borrower there is no window to name, so the click does nothing.
        if (closeWindowName.Length == 0) return;
        WindowMgr.Instance.CloseWindow(closeWindowName);
        closeWindowName = "";
        UiFind.SetActive(btnClose, false);
    }

    private void OnShowFlyCoin(ShowFlyCoin fly) => FlyCoins(fly.Currency, fly.From, fly.Count);
}
