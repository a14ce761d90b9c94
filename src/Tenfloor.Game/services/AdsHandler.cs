/*
 * Keeps one ad object per type and runs each through a cycle of load, show and load again. Init
 * creates the ads, subscribes to their events and starts the network, whose answer asks for the
 * first interstitial and rewarded ad. Load requests go through Load, which either calls Request at
 * once or starts a routine that waits until the type's WaitRequest is ready; Update counts those
 * waits down. The network's answers arrive in the private On... handlers, which raise the public
 * events that AdManager listens to, and a failed load or a closed ad asks for the next load.
 */
using System.Collections;
using Tenfloor.Game.Core;

namespace Tenfloor.Game.Services;

/// <summary>
/// The adapter over the ad network: owns the rewarded, interstitial and banner ads, keeps them
/// loaded with a per-type back-off, and turns the network's events into its own.
/// </summary>
public sealed class AdsHandler : SingletonComponent<AdsHandler>
{
    public string rewardId = "", interId = "", bannerId = "";

    public event Action? OnADInitEvent;
    public event Action? OnInterLoadSucceedEvent;
    public event Action<string>? OnInterLoadFailEvent;
    public event Action? OnInterShownEvent;
    public event Action<string>? OnInterFailedToShowEvent;
    public event Action? OnInterCloseEvent;
    public event Action? OnRVLoadSucceedEvent;
    public event Action<string>? OnRVLoadFailedEvent;
    public event Action? OnRVShownEvent;
    public event Action<string>? OnRVFailedToShowEvent;
    public event Action? OnRVCloseEvent;
    public event Action? OnRVRewardUserEvent;
    public event Action? OnBannerLoadSucceedEvent;
    public event Action<string>? OnBannerLoadFailEvent;
    public event Action? OnBannerClickEvent;
    public event Action? OnBannerShownEvent;
    public event Action? OnBannerCloseEvent;

    public bool IsBannerLoad;
    public bool isInitSuccess;
    public bool isWaitShowBanner;
    public readonly List<WaitRequest> waitRequestList = [];
    /// <summary>
    /// The waiting load of each type, passed by reference to Load. Null or a finished routine means
    /// that a new load may start.
    /// </summary>
    public Routine? CoLoadReward, CoLoadInter, CoLoadBanner;

    private IAdNetwork? network;
    private IFullScreenAd? rewardedAd, interAd;
    private IBannerAd? bannerAD;

    private string NetworkName => network?.Name ?? "";

    public void Init()
    {
        // A second run would create new ad objects and subscribe to them as well, while the first
        // ones stayed subscribed.
        if (isInitSuccess) return;
        GameObject.Persistent = true;
        // A network already set in PlatformServices is used as it is. Only when there is none is a
        // simulated one made, and it is stored there too, so later readers get the same object.
        network = PlatformServices.AdNetwork ??= new SimulatedAdNetwork(SDKBundle.SDKSettings?.SimulatedAds() ?? new SimulatedAdSettings());
        InitUnitID(SDKBundle.GetRewardUnitID(), SDKBundle.GetInterUnitID(), SDKBundle.GetBannerUnitID());
        InitEvent();
        waitRequestList.Clear();
        waitRequestList.AddRange([new WaitRequest(RequestType.Inter), new WaitRequest(RequestType.Reward), new WaitRequest(RequestType.Banner)]);
        // Started once the ad objects exist, so a network that answers at once still finds them.
        network.Initialize(OnMobileAdsInitialized);
        OnADInitEvent?.Invoke();
        Log.Info("【Ads Initialized】");
        isInitSuccess = true;
    }

    /// <summary>
    /// Needs network to be set, and must run before InitEvent, which subscribes to the three
    /// objects made here.
    /// </summary>
    public void InitUnitID(string reward, string inter, string banner)
    {
        rewardId = reward;
        interId = inter;
        bannerId = banner;
        rewardedAd = network!.CreateRewarded(rewardId);
        interAd = network.CreateInterstitial(interId);
        bannerAD = network.CreateBanner(bannerId);
    }

    /// <summary>
    /// Run once per set of ad objects: a second subscription to the same object would call each
    /// handler twice, and one earned reward would then be counted twice by AdManager.
    /// </summary>
    public void InitEvent()
    {
        rewardedAd!.Loaded += OnRVLoaded;
        rewardedAd.FailedToLoad += OnRVLoadFailed;
        rewardedAd.Shown += OnRVOpening;
        rewardedAd.FailedToShow += OnRVFailedToShow;
        rewardedAd.RewardEarned += OnRVRewardEarned;
        rewardedAd.Closed += OnRVClosed;
        interAd!.Loaded += OnInterLoaded;
        interAd.FailedToLoad += OnInterLoadFailed;
        interAd.Shown += OnInterOpened;
        interAd.FailedToShow += OnInterFailedToShow;
        interAd.Closed += OnInterClosed;
        bannerAD!.Loaded += OnBannerLoaded;
        bannerAD.FailedToLoad += OnBannerLoadFailed;
        bannerAD.Clicked += OnBannerClicked;
        bannerAD.Closed += OnBannerClosed;
    }

    protected override void Update()
    {
        if (!isInitSuccess) return;
        // This is what lets the waits run out. They count game time, and only after Init has
        // finished.
        foreach (var request in waitRequestList) request.Lower(Time.DeltaTime);
    }

    /// <summary>
    /// The banner is not requested here; ShowBanner asks for it when one is wanted and none is
    /// loaded.
    /// </summary>
    private void OnMobileAdsInitialized()
    {
        Log.Info("【 MobileAds Initialize");
        LoadInterAD();
        LoadRewardAD();
    }

    public void LoadInterAD() => Load(RequestType.Inter, ref CoLoadInter);

    public void LoadRewardAD() => Load(RequestType.Reward, ref CoLoadReward);

    public void LoadBenner() => Load(RequestType.Banner, ref CoLoadBanner);

    /// <summary>At most one waiting load per type; a type whose wait is over requests at once.</summary>
    private void Load(RequestType type, ref Routine? running)
    {
        // The pattern matches only a routine that exists and is still running, so repeated calls
        // during a wait change nothing. Calls before isInitSuccess is set do nothing either.
        if (!isInitSuccess || running is { IsDone: false }) return;
        running = null;
        // Leave running alone after Request returns: if the network reports a failure within the
        // call, the handler has already called Load again and may have stored a new waiting
        // routine in this same field.
        if (IsReadyRequest(type)) Request(type);
        else running = StartRoutine(CoWaitAndRequest(type));
    }

    /// <summary>
    /// Asks the WaitRequest again every frame instead of sleeping for a fixed time, so a change
    /// made to the entry during the wait is seen. For a rewarded ad that fails at once, Request
    /// first sets CoLoadReward to null, then OnRVLoadFailed calls LoadRewardAD, which finds no
    /// running routine and can start the next wait although this one has not ended yet.
    /// </summary>
    private IEnumerator CoWaitAndRequest(RequestType type)
    {
        while (!IsReadyRequest(type)) yield return null;
        Request(type);
    }

    private void Request(RequestType type)
    {
        // The handle is cleared and the wait added before the network is asked, so an answer that
        // comes back at once can already start the next load.
        AddRequestDelayTime(type);
        switch (type)
        {
            case RequestType.Reward:
                CoLoadReward = null;
                Log.Info("【RequestRewardAD】");
                AnalyticsManager.RecordDesignEvent("ad_Total_Reward_Request");
                rewardedAd!.Load();
                break;
            case RequestType.Inter:
                CoLoadInter = null;
                Log.Info("【RequestInterAD");
                AnalyticsManager.RecordDesignEvent("ad_Total_Interstitial_Request");
                interAd!.Load();
                break;
            case RequestType.Banner:
                CoLoadBanner = null;
                Log.Info("【RequestBannerAD");
                // From here until OnBannerLoaded runs, ShowBanner treats the banner as missing and
                // remembers the wish instead of showing it.
                IsBannerLoad = false;
                bannerAD!.Load();
                break;
        }
    }

    public void ShowInterstitialAD()
    {
        if (interAd is null) return;
        // An ad that is not loaded is requested, not shown later by itself. AdManager therefore
        // checks IsInterstitialADReady first and counts the ad as shown only after that.
        if (interAd.IsLoaded) interAd.Show();
        else LoadInterAD();
    }

    public void ShowRewardAD()
    {
        if (rewardedAd is null) return;
        if (rewardedAd.IsLoaded) rewardedAd.Show();
        else LoadRewardAD();
    }

    /// <summary>
    /// Called by the game and again by OnBannerLoaded. Without a loaded banner, isWaitShowBanner
    /// keeps the wish until a load succeeds or HideBanner cancels it.
    /// </summary>
    public void ShowBanner()
    {
        if (IsBannerLoad)
        {
            isWaitShowBanner = false;
            bannerAD!.Show();
            Log.Info("【bannerAD show");
            OnBannerShownEvent?.Invoke();
        }
        else
        {
            LoadBenner();
            isWaitShowBanner = true;
        }
    }

    public void HideBanner()
    {
        bannerAD?.Hide();
        // Clearing this makes the next ShowBanner ask for a new load rather than show the hidden
        // banner. Clearing the wish below keeps a load still under way from putting a banner on
        // screen when it arrives.
        IsBannerLoad = false;
        isWaitShowBanner = false;
    }

    public bool IsRewardADReady() => rewardedAd?.IsLoaded == true;

    public bool IsInterstitialADReady() => interAd?.IsLoaded == true;

    public bool IsReadyRequest(RequestType type) => Find(type)?.IsReadyRequest() ?? false;

    public void AddRequestDelayTime(RequestType type) => Find(type)?.AddDelayTime();

    public void AddRequestFailTime(RequestType type) => Find(type)?.AddFailTime();

    public void RemoveRequestFailTime(RequestType type) => Find(type)?.RemoveFailTime();

    /// <summary>
    /// Null for a type without an entry, as before Init fills the list. IsReadyRequest then answers
    /// false, and the methods that change a wait do nothing.
    /// </summary>
    public WaitRequest? Find(RequestType type) => waitRequestList.Find(w => w.CurType == type);

    private void OnRVLoaded()
    {
        Log.Info("【RewardAD Loaded");
        OnRVLoadSucceedEvent?.Invoke();
        AnalyticsManager.RecordDesignEvent("ad_Total_Reward_Loaded");
        RemoveRequestFailTime(RequestType.Reward);
    }

    private void OnRVLoadFailed(string message)
    {
        Log.Info("【RewardAD LoadFailed: " + message);
        OnRVLoadFailedEvent?.Invoke(message);
        AnalyticsManager.RecordDesignEvent("ad_Total_Reward_LoadFailed:" + message);
        LoadRewardAD();
        AddRequestFailTime(RequestType.Reward);
    }

    private void OnRVOpening()
    {
        Log.Info("【RewardAD Showed");
        AnalyticsManager.RecordDesignEvent("ad_Total_Reward_Showed");
        AnalyticsManager.RecordAdEvent(AdAction.Show, AdType.RewardedVideo, NetworkName, "ad_Total_Reward_Showed");
        OnRVShownEvent?.Invoke();
    }

    private void OnRVRewardEarned()
    {
        Log.Info("【RewardAD RewardUser");
        // AdManager counts the reward and queues the player's success action inside this call,
        // before the total is recorded.
        OnRVRewardUserEvent?.Invoke();
        AnalyticsManager.RecordDesignEvent("ad_Total_Reward_Done");
    }

    private void OnRVFailedToShow(string message)
    {
        Log.Info("【RewardAD FailedShow: " + message);
        OnRVFailedToShowEvent?.Invoke(message);
        AnalyticsManager.RecordDesignEvent("ad_Total_Reward_FailedShow:" + message);
        LoadRewardAD();
    }

    private void OnRVClosed()
    {
        Log.Info("【RewardAD Closed");
        // Listeners hear of the close before the next load is asked for, so AdManager's
        // IsPlayingAD is already false if the network answers at once.
        OnRVCloseEvent?.Invoke();
        LoadRewardAD();
    }

    private void OnInterLoaded()
    {
        Log.Info("【InterAD Loaded");
        OnInterLoadSucceedEvent?.Invoke();
        AnalyticsManager.RecordDesignEvent("ad_Total_Interstitial_Loaded");
        RemoveRequestFailTime(RequestType.Inter);
    }

    private void OnInterLoadFailed(string message)
    {
        Log.Info("【InterAD LoadFailed: " + message);
        OnInterLoadFailEvent?.Invoke(message);
        AnalyticsManager.RecordDesignEvent("ad_Total_Interstitial_LoadFailed:" + message);
        LoadInterAD();
        AddRequestFailTime(RequestType.Inter);
    }

    private void OnInterOpened()
    {
        Log.Info("【InterAD Showed");
        AnalyticsManager.RecordDesignEvent("ad_Total_Interstitial_Showed");
        AnalyticsManager.RecordAdEvent(AdAction.Show, AdType.Interstitial, NetworkName, "ad_Total_Interstitial_Showed");
        OnInterShownEvent?.Invoke();
    }

    private void OnInterFailedToShow(string message)
    {
        AnalyticsManager.RecordDesignEvent("ad_Total_Interstitial_FailedShow:" + message);
        OnInterFailedToShowEvent?.Invoke(message);
    }

    private void OnInterClosed()
    {
        Log.Info("【InterAD Closed");
        OnInterCloseEvent?.Invoke();
        LoadInterAD();
    }

    private void OnBannerLoaded()
    {
        Log.Info("【BannerAD Loaded");
        // Must be set before ShowBanner, which would otherwise take its not-loaded branch and
        // request another banner instead of showing this one.
        IsBannerLoad = true;
        if (isWaitShowBanner) ShowBanner();
        OnBannerLoadSucceedEvent?.Invoke();
        AnalyticsManager.RecordDesignEvent("ad_Total_Banner_Loaded");
    }

    private void OnBannerLoadFailed(string message)
    {
        Log.Info("【BannerAD LoadFailed: " + message);
        OnBannerLoadFailEvent?.Invoke(message);
        AnalyticsManager.RecordDesignEvent("ad_Total_Banner_LoadFailed:" + message);
        // isWaitShowBanner is left as it was, so a banner asked for before the failure still
        // appears once a later load succeeds.
        LoadBenner();
        AddRequestFailTime(RequestType.Banner);
    }

    private void OnBannerClicked() => OnBannerClickEvent?.Invoke();

    private void OnBannerClosed()
    {
        IsBannerLoad = false;
        OnBannerCloseEvent?.Invoke();
        // Only loads a replacement. ShowBanner cleared the wish when it showed the closed banner,
        // so the new one stays hidden until ShowBanner is called again.
        LoadBenner();
    }
}
