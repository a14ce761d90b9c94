using Tenfloor.Game.Core;
using Tenfloor.Game.Economy;
using Tenfloor.Game.Ui;
using Tenfloor.Tests.Support;

namespace Tenfloor.Tests.Hud;

/// <summary>The real game booted headless with a scripted ad network, played through its HUD by path.</summary>
public sealed class HudGame
{
    public const string Main = "Win_MainWindow/Root";
    public const string Bottom = Main + "/Bottom";
    public const string Top = Main + "/Top";
    public const string Bar = "Win_TopDataWindow/Root/up";

    public HudGame(Action? arrange = null)
    {
        Game = new TestHost(boot: false);
        PlatformServices.AdNetwork = Ads;
        arrange?.Invoke();
        Game.Boot();
        Game.RunUntilReady();
        Ui = new UiTestDriver(Game.Host, Game.Backend);
        Ui.Frames(2);
    }

    public TestHost Game { get; }

    public UiTestDriver Ui { get; }

    public ScriptedAdNetwork Ads { get; } = new();

    public MemoryLogSink Log => Game.LogSink;

    public FactoryInfo Factory => FactoryMgr.Instance.GetCurrentFactory()!;

    /// <summary>Every window's object lives under its layer canvas; this finds it from the UI root.</summary>
    public static string Path(string windowPath)
    {
        var name = windowPath.Split('/')[0];
        var window = Scene.Current.FindObjectOfType<UIRootTwoD>()!.Transform;
        foreach (var layer in new[] { "NormalPanel", "ModalPanel", "TipsPanel", "SystemPanel" })
            if (window.Find(layer + "/" + name) is not null) return "UIRoot/" + layer + "/" + windowPath;
        return "UIRoot/NormalPanel/" + windowPath;
    }

    public void Tap(string windowPath) => Ui.Tap(Path(windowPath));

    public string Text(string windowPath) => Ui.ReadText(Path(windowPath));

    public bool Visible(string windowPath) => Ui.IsVisible(Path(windowPath));

    public bool IsOpen<T>() where T : BaseWindow => WindowMgr.Instance.openList.Contains(typeof(T).Name);

    /// <summary>Lets the network answer and fills one rewarded ad.</summary>
    public void LoadRewardedAd()
    {
        Ads.CompleteInitialization();
        Ads.Rewarded!.FinishLoad();
    }

    /// <summary>Watches the rewarded ad on screen to its reward and lets the success action run.</summary>
    public void WatchRewardedAd()
    {
        Ads.Rewarded!.Open();
        Ads.Rewarded.GrantReward();
        Ads.Rewarded.Close();
        Game.RunSeconds(0.3);
    }

    /// <summary>Builds the first floor of the current factory so the game has an income.</summary>
    /// <summary>
    /// Three floors built, floor 4 on its one-minute build timer and a ×20 boost of five minutes
    /// running: what the away tests leave behind. Returns the moment both started.
    /// </summary>
    public long StartFloorFourAndABoost()
    {
        BuildFirstFloor();
        Factory.FloorDic[2].UpgradeSuccess();
        Factory.FloorDic[3].UpgradeSuccess();
        var fourth = Factory.FloorDic[4];
        CurrencyMgr.Instance.AddCoin(fourth.GetUnlockCost());
        Assert.False(fourth.TryUnlock(false, false));
        BoostMgr.Instance.AddBoost(5, use: true, showTip: false);
        return TimeMgr.Instance.GetTimeStamp(true);
    }

    public FloorInfo BuildFirstFloor()
    {
        var floor = Factory.FloorDic.Values.First();
        CurrencyMgr.Instance.AddCoin(floor.GetUnlockCost());
        Assert.True(floor.TryUnlock(false, false));
        Ui.Frames(2);
        // The scene greets a new floor with its dialog; a player taps it away.
        WindowMgr.Instance.CloseWindow<NewFloorWindow>();
        Ui.Frames(30);
        return floor;
    }

    public void Key(Key key)
    {
        Game.Backend.PressKey(key);
        Ui.Frames(2);
    }
}
