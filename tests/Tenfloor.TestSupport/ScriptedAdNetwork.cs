
/*
 * Lets a test decide when each ad event happens. The game side calls `Initialize`, the create
 * methods, `Load` and `Show`; the test reaches the created ads through the network's properties
 * and raises their events by calling methods such as `FinishLoad`, `Open` and `Close`. No order is
 * enforced, so the test must make the calls in the sequence it wants to imitate.
 */
namespace Tenfloor.Tests;

/// <summary>What a scripted ad does with a load request.</summary>
public enum ScriptedLoad
{
    /// <summary>Waits until the test answers with FinishLoad or FailLoad.</summary>
    Pending,
    /// <summary>Loads on the next frame.</summary>
    Fill,
    /// <summary>Fails on the next frame with <see cref="ScriptedFullScreenAd.FailMessage"/>.</summary>
    Fail,
}

/// <summary>An ad network a test drives by hand: it answers loads as scripted and shows nothing.</summary>
public sealed class ScriptedAdNetwork : IAdNetwork
{
    /// <summary>
    /// Held until `CompleteInitialization`; a second `Initialize` before that replaces the first
    /// callback.
    /// </summary>
    private Action? pendingInit;

    public string Name => "ScriptedAds";

    public int InitializeCalls { get; private set; }

    /// <summary>
    /// The latest ad created, null before the first; creating another replaces it here.
    /// </summary>
    public ScriptedFullScreenAd? Rewarded { get; private set; }

    public ScriptedFullScreenAd? Interstitial { get; private set; }

    public ScriptedBanner? Banner { get; private set; }

    public void Initialize(Action onComplete)
    {
        InitializeCalls++;
        pendingInit = onComplete;
    }

    public void CompleteInitialization()
    {
        // Cleared before the call, so completing twice invokes it once, and a callback that
        // initializes again keeps its new registration.
        var callback = pendingInit;
        pendingInit = null;
        callback?.Invoke();
    }

    public IFullScreenAd CreateRewarded(string unitId) => Rewarded = new ScriptedFullScreenAd(AdFormat.Rewarded, unitId);

    public IFullScreenAd CreateInterstitial(string unitId) => Interstitial = new ScriptedFullScreenAd(AdFormat.Interstitial, unitId);

    public IBannerAd CreateBanner(string unitId) => Banner = new ScriptedBanner(unitId);
}

public sealed class ScriptedFullScreenAd(AdFormat format, string unitId) : IFullScreenAd
{
    public AdFormat Format { get; } = format;

    public string UnitId { get; } = unitId;

    public bool IsLoaded { get; private set; }

    /// <summary>
    /// Read at each `Load`, so a test can let one request fail and fill the next.
    /// </summary>
    public ScriptedLoad LoadResult { get; set; } = ScriptedLoad.Pending;

    public string FailMessage { get; set; } = "No fill";

    /// <summary>Game time (seconds since start) of every load request.</summary>
    public List<double> LoadRequests { get; } = [];

    public int ShowCalls { get; private set; }

    public event Action? Loaded;
    public event Action<string>? FailedToLoad;
    public event Action? Shown;
    public event Action<string>? FailedToShow;
    public event Action? RewardEarned;
    public event Action? Closed;

    public void Load()
    {
        // Recorded whatever the outcome, so tests can check the spacing of retries.
        LoadRequests.Add(Time.TimeSinceStart);
        // The answer is queued, not raised inside `Load`, so the caller finishes its own work
        // first. `FailMessage` is read when the queued action runs.
        if (LoadResult == ScriptedLoad.Fill) PlatformDriver.After(0, FinishLoad);
        else if (LoadResult == ScriptedLoad.Fail) PlatformDriver.After(0, () => FailLoad(FailMessage));
    }

    public void Show()
    {
        // Showing uses up the loaded ad but raises nothing; `Shown` comes from `Open` and a
        // failure from `FailShow`.
        ShowCalls++;
        IsLoaded = false;
    }

    public void FinishLoad()
    {
        // Set before the event, so a handler already sees the ad as loaded and can show it at
        // once.
        IsLoaded = true;
        Loaded?.Invoke();
    }

    public void FailLoad(string message)
    {
        IsLoaded = false;
        FailedToLoad?.Invoke(message);
    }

    public void Open() => Shown?.Invoke();

    public void GrantReward() => RewardEarned?.Invoke();

    /// <summary>
    /// Closing grants nothing: without an earlier `GrantReward` it plays a viewer who left early.
    /// </summary>
    public void Close() => Closed?.Invoke();

    public void FailShow(string message) => FailedToShow?.Invoke(message);
}

public sealed class ScriptedBanner(string unitId) : IBannerAd
{
    public string UnitId { get; } = unitId;

    public bool IsVisible { get; private set; }

    public int LoadCalls { get; private set; }

    public event Action? Loaded;
    public event Action<string>? FailedToLoad;
    public event Action? Clicked;
    public event Action? Closed;

    /// <summary>
    /// Only counts; the test answers with `FinishLoad` or `FailLoad`.
    /// </summary>
    public void Load() => LoadCalls++;

    /// <summary>
    /// Visibility follows `Show` and `Hide` alone; loading, clicking and closing leave it
    /// unchanged.
    /// </summary>
    public void Show() => IsVisible = true;

    public void Hide() => IsVisible = false;

    public void FinishLoad() => Loaded?.Invoke();

    public void FailLoad(string message) => FailedToLoad?.Invoke(message);

    public void Click() => Clicked?.Invoke();

    public void Close() => Closed?.Invoke();
}
