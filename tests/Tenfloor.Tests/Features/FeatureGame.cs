using Tenfloor.Game.Economy;
using Tenfloor.Game.Ui;
using Tenfloor.Tests.Support;

namespace Tenfloor.Tests.Features;

/// <summary>
/// The real game booted headless with the scripted ad network; taps go through the UI driver.
/// </summary>
internal sealed class FeatureGame
{
    public const string Modal = "UIRoot/ModalPanel/";
    public const string Normal = "UIRoot/NormalPanel/";

    /// <param name="beforeBoot">What the program sets up before the game starts (after the fresh reset).</param>
    public FeatureGame(IPreferenceStore? store = null, Action? beforeBoot = null)
    {
        Host = new TestHost(store, boot: false);
        beforeBoot?.Invoke();
        PlatformServices.AdNetwork = Network;
        PlatformServices.Haptics = Haptics;
        Host.Boot();
        Host.RunUntilReady();
        Ui = new UiTestDriver(Host.Host, Host.Backend);
        // What start-up logged is not these tests' business; each test reads what it caused.
        Host.LogSink.Clear();
    }

    public TestHost Host { get; }

    public UiTestDriver Ui { get; }

    public ScriptedAdNetwork Network { get; } = new();

    /// <summary>A device with a motor, so the vibration setting is offered.</summary>
    public RecordingHaptics Haptics { get; } = new(canVibrate: true);

    public MemoryLogSink Log => Host.LogSink;

    public void Open<T>() where T : BaseWindow
    {
        WindowMgr.Instance.OpenWindow<T>();
        Ui.Frames(30);
    }

    public bool IsOpen<T>() where T : BaseWindow => WindowMgr.Instance.IsOpen(typeof(T).Name);

    /// <summary>A rewarded ad loaded and ready to show.</summary>
    public void LoadRewardedAd()
    {
        Network.CompleteInitialization();
        Ui.Frames();
        Network.Rewarded!.FinishLoad();
        Ui.Frames();
    }

    /// <summary>The player watches the ad to its reward; the game pays a tenth of a second later.</summary>
    public void WatchRewardedAd()
    {
        Network.Rewarded!.Open();
        Network.Rewarded.GrantReward();
        Network.Rewarded.Close();
        Host.RunSeconds(0.3);
    }

    /// <summary>The world's total income, as its factories would report it.</summary>
    public static void SetIncome(double perSecond) =>
        typeof(FactoryMgr).GetProperty(nameof(FactoryMgr.FactorysPerSecondIncome))!.SetValue(FactoryMgr.Instance, perSecond);
}
