using Tenfloor.Game.Services;

namespace Tenfloor.Tests;

/// <summary>Analytics that keeps every event in memory, in order.</summary>
public sealed class FakeAnalytics : IAnalyticsService
{
    public List<string> Design { get; } = [];

    public List<string> Ads { get; } = [];

    public List<string> Progression { get; } = [];

    public string Name => "FakeAnalytics";

    public bool IsInitialized { get; private set; } = true;

    public void Initialize() => IsInitialized = true;

    public void DesignEvent(string id) => Design.Add(id);

    public void ProgressionEvent(ProgressionStatus status, string level, int? score = null) => Progression.Add($"{status}:{level}:{score}");

    public void AdEvent(AdAction action, AdType adType, string network, string placement) => Ads.Add($"{action}:{adType}:{network}:{placement}");
}

/// <summary>A social service that answers its initialisation when the test says so.</summary>
public sealed class FakeSocial : ISocialService
{
    private Action? pending;

    public string Name => "FakeSocial";

    public bool IsInitialized { get; private set; }

    public int InitializeCalls { get; private set; }

    /// <summary>What reached the service, in order: "activate" or the event name with its parameters.</summary>
    public List<string> Delivered { get; } = [];

    public Action<bool>? Visibility { get; private set; }

    public void Initialize(Action onInitialized, Action<bool> onVisibilityChanged)
    {
        InitializeCalls++;
        pending = onInitialized;
        Visibility = onVisibilityChanged;
    }

    public void Answer(bool success)
    {
        IsInitialized = success;
        var callback = pending;
        pending = null;
        callback?.Invoke();
    }

    public void ActivateApp() => Delivered.Add("activate");

    public void LogAppEvent(string name, IReadOnlyDictionary<string, object?>? parameters) =>
        Delivered.Add(parameters is null ? name : name + "{" + string.Join(",", parameters.Select(p => $"{p.Key}={p.Value}")) + "}");
}

/// <summary>A fresh game with the scripted ad network and in-memory analytics and social services.</summary>
internal sealed class AdsFixture
{
    public AdsFixture()
    {
        TestGame.Reset();
        Log.AddSink(LogSink);
        PlatformServices.AdNetwork = Network;
        PlatformServices.Analytics = Analytics;
        PlatformServices.Social = Social;
    }

    public ScriptedAdNetwork Network { get; } = new();

    public FakeAnalytics Analytics { get; } = new();

    public FakeSocial Social { get; } = new();

    public MemoryLogSink LogSink { get; } = new();

    public ScriptedFullScreenAd Rewarded => Network.Rewarded!;

    public ScriptedFullScreenAd Interstitial => Network.Interstitial!;

    public AdManager Ads => AdManager.Instance;

    /// <summary>A player who has seen an interstitial before: the first of a session may come at once.</summary>
    public AdsFixture Returning()
    {
        App.Prefs.SetInt(AdManager.INTERSTITIAL_AD_COUNT, 1);
        return this;
    }

    /// <summary>Initialises the ad service and lets the network answer; loads stay pending.</summary>
    public AdsFixture Start()
    {
        Ads.Init();
        Network.CompleteInitialization();
        return this;
    }

    /// <summary>Starts the ad service with a loaded rewarded ad.</summary>
    public AdsFixture StartWithRewardedLoaded()
    {
        Start();
        Rewarded.FinishLoad();
        return this;
    }

    public static void Frame(float seconds = 1f / 60f)
    {
        Time.BeginFrame(seconds);
        Scene.Current.Tick();
    }

    /// <summary>Runs frames of <paramref name="step"/> seconds until <paramref name="seconds"/> have passed.</summary>
    public static void Run(double seconds, float step = 0.25f)
    {
        for (var i = 0; i < (int)Math.Round(seconds / step); i++) Frame(step);
    }
}
