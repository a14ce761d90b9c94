using Tenfloor.Game.Economy;
using Tenfloor.Game.Ui;
using Tenfloor.Tests.Support;

namespace Tenfloor.Tests.Screens;

/// <summary>
/// The real game booted headless with a scripted ad network, played through the UI driver:
/// windows are opened through the window manager and their controls tapped on screen.
/// </summary>
internal sealed class ScreensFixture
{
    public const string Modal = "UIRoot/ModalPanel/";

    public ScreensFixture()
    {
        Game = new TestHost(boot: false);
        PlatformServices.AdNetwork = Ads;
        Game.Boot();
        Game.RunUntilReady();
        Ui = new UiTestDriver(Game.Host, Game.Backend);
        Ads.CompleteInitialization();
        Game.LogSink.Clear();
    }

    public TestHost Game { get; }

    public UiTestDriver Ui { get; }

    public ScriptedAdNetwork Ads { get; } = new();

    public CurrencyMgr Wallet => CurrencyMgr.Instance;

    /// <summary>Opens a window and lets its open animation finish.</summary>
    public void Open<T>() where T : BaseWindow
    {
        WindowMgr.Instance.OpenWindow<T>();
        Ui.Frames(30);
    }

    /// <summary>Builds the current factory's first floor and taps away the dialog the scene greets it with.</summary>
    public void BuildFirstFloor()
    {
        FactoryMgr.Instance.FactoryDic[1].FloorDic[1].UpgradeSuccess();
        Ui.Frames(30);
        Assert.True(WindowMgr.Instance.IsOpen(nameof(NewFloorWindow)));
        Tap(NewFloorWindow.Instance!.btnOK!.GameObject);
        Ui.Frames(30);
        Assert.False(WindowMgr.Instance.IsOpen(nameof(NewFloorWindow)));
    }

    /// <summary>Sets the wallet to exact balances.</summary>
    public void SetWallet(double gold, double diamonds)
    {
        Wallet.Gold = gold;
        Wallet.Diamond = diamonds;
    }

    /// <summary>Taps an object found by reference, which must be the top-most control under its centre.</summary>
    public void Tap(SceneObject target)
    {
        var at = target.RectTransform!.ScreenRect().Center;
        Game.Backend.MovePointer(at);
        Ui.Frames();
        var hit = UiSystem.For(Ui.Host.Scene).PointerTarget;
        Assert.True(hit is not null && hit.Transform.IsChildOf(target.Transform),
            $"Tap on '{target}' would reach '{hit?.GameObject.ToString() ?? "nothing"}'");
        Ui.TapAt(at);
    }

    public void Tap(SceneObject root, string path) => Tap(Child(root, path));

    public static SceneObject Child(SceneObject root, string path) =>
        root.Transform.Find(path)?.GameObject ?? throw new Xunit.Sdk.XunitException($"No '{path}' under '{root}'");

    public static string TextOf(SceneObject root, string path) => Child(root, path).GetComponent<Text>()!.Value;

    public static bool Shown(SceneObject root, string path) => Child(root, path).ActiveInHierarchy;

    /// <summary>The text of the message tip on screen, or null when none is open.</summary>
    public static string? ShownTip() =>
        WindowMgr.Instance.IsOpen(nameof(MsgTipWindow)) ? MsgTipWindow.Instance!.txtTitle!.Value : null;

    /// <summary>Plays a loaded rewarded ad to its reward and lets the success action run.</summary>
    public void WatchRewardedAd()
    {
        Ads.Rewarded!.Open();
        Ads.Rewarded.GrantReward();
        Ads.Rewarded.Close();
        Game.RunSeconds(0.2);
    }
}
