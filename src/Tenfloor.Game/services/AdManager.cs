using System.Globalization;
using System.Collections;
using Tenfloor.Game.Core;

namespace Tenfloor.Game.Services;

/// <summary>
/// The game's one door to advertising. Rewarded ads run the caller's success action 0.1 s after
/// the reward, on the main loop, and never after an early close or a failure; interstitials are
/// paced by an interval; watched ads are counted and their milestones reported.
/// </summary>
public sealed class AdManager : SingletonComponent<AdManager>
{
    /// <summary>The message tip a rewarded offer shows when no ad is ready.</summary>
    public const string AD_NOT_READY_TIP = "Please wait, AD not ready";

    public const string REWARD_AD_COUNT = LocalSaveKeys.PlayerAdCount;
    public const string INTERSTITIAL_AD_COUNT = LocalSaveKeys.PlayerInterstitialAdCount;
    public const string REMOVE_AD_KEY = LocalSaveKeys.RemoveNo;

    public float curInterTime;
    public string AdName = "";
    public bool isReadyInterTime;
    public Action? rewardDoneCallBack;
    public Action? rewardFailedCallBack;
    private readonly WaitForSeconds delayRewardTime = new(0.1f);
    public readonly WaitLogEvent interLogEvent = new(RequestType.Inter);
    public readonly WaitLogEvent rewardLogEvent = new(RequestType.Reward);
    public readonly IReadOnlyList<int> adCountList = [1, 5, 10, 15, 20];
    private readonly Saved<int> rewardAdCount = new(REWARD_AD_COUNT, SaveKind.Int, 0);
    private readonly Saved<int> interstitialAdCount = new(INTERSTITIAL_AD_COUNT, SaveKind.Int, 0);
    private bool m_isRemoveAD;
    private bool isInit;

    /// <summary>Real seconds an interstitial keeps away from a dialog: a celebration is never cut short by an ad.</summary>
    public const float QuietSecondsAfterDialog = 5f;

    /// <summary>Real seconds without a key, a click or a pad button before an interstitial opens, so it never eats a press.</summary>
    public const float QuietSecondsOfInput = 2f;

    /// <summary>A new player's first minutes have no interstitial: this long, or one interval if that is longer.</summary>
    public const float FirstSessionQuietSeconds = 600f;

    private bool interPending;
    private float secondsWithoutDialog = QuietSecondsAfterDialog;

    public bool IsPlayingAD { get; private set; }

    /// <summary>Whether a dialog is on screen now; the windows say so every frame.</summary>
    public bool DialogOnScreen { get; set; }

    public int RewardAdCount
    {
        get => rewardAdCount.Value;
        set
        {
            rewardAdCount.Value = value;
            LogAdCount("Reward", value);
        }
    }

    public int InterstitialAdCount
    {
        get => interstitialAdCount.Value;
        set
        {
            interstitialAdCount.Value = value;
            LogAdCount("Interstitial", value);
        }
    }

    public bool IsRemoveAD
    {
        get => m_isRemoveAD;
        private set
        {
            m_isRemoveAD = value;
            LocalSave.SetInt(REMOVE_AD_KEY, value ? 1 : -1);
        }
    }

    private static AdsHandler Handler => AdsHandler.Instance;

    public void Init()
    {
        if (isInit) return;
        isInit = true;
        GameObject.Persistent = true;
        rewardAdCount.Load();
        interstitialAdCount.Load();
        // Starting full lets the first interstitial of a session through at once; a player who has
        // never seen one (a new game) waits the first quiet minutes, and at least a whole interval.
        var interval = SDKBundle.GetInterIntervalTime();
        curInterTime = interstitialAdCount.Value == 0 ? interval - Math.Max(interval, FirstSessionQuietSeconds) : interval;
        m_isRemoveAD = LocalSave.GetInt(REMOVE_AD_KEY, -1) == 1;
        Handler.OnInterCloseEvent += OnInterClose;
        Handler.OnInterFailedToShowEvent += OnInterFailedToShow;
        Handler.OnRVCloseEvent += OnRVClose;
        Handler.OnRVRewardUserEvent += OnRVRewardUser;
        Handler.OnRVFailedToShowEvent += OnRVFailedToShow;
        Handler.Init();
    }

    protected override void Update()
    {
        if (!isInit) return;
        if (!IsRemoveAD && !isReadyInterTime)
        {
            curInterTime += Time.DeltaTime;
            if (curInterTime >= SDKBundle.GetInterIntervalTime())
            {
                isReadyInterTime = true;
                curInterTime = 0;
            }
        }
        interLogEvent.Lower(Time.DeltaTime);
        rewardLogEvent.Lower(Time.DeltaTime);
        secondsWithoutDialog = DialogOnScreen ? 0 : secondsWithoutDialog + Time.UnscaledDeltaTime;
        if (interPending && Quiet)
        {
            interPending = false;
            ShowInterstitialAD();
        }
    }

    /// <summary>No dialog for a while and the player's hands still: the moment an interstitial may take the screen.</summary>
    private bool Quiet => !DialogOnScreen && secondsWithoutDialog >= QuietSecondsAfterDialog && Input.IdleSeconds >= QuietSecondsOfInput;

    public bool IsRewardADReady() => Handler.IsRewardADReady();

    public bool IsInterstitialADReady() => Handler.IsInterstitialADReady();

    public bool IsBannerADReady() => Handler.IsBannerLoad;

    public void ShowBannerAD() => Handler.ShowBanner();

    public void HideBannerAD() => Handler.HideBanner();

    public void ShowRewardAD(string _adName, Action? doneCallBack, Action? failedCallBack)
    {
        AnalyticsManager.RecordDesignEvent("ad_" + _adName + "_Reward_BtnClick");
        if (Handler.IsRewardADReady())
        {
            AdName = _adName;
            rewardDoneCallBack = doneCallBack;
            rewardFailedCallBack = failedCallBack;
            AnalyticsManager.RecordDesignEvent("ad_" + AdName + "_Reward_Showed");
            Handler.ShowRewardAD();
            IsPlayingAD = true;
        }
        else if (rewardLogEvent.IsOpen)
        {
            rewardLogEvent.Close();
            AnalyticsManager.RecordDesignEvent("ad_Total_Reward_Not_Load");
            AnalyticsManager.RecordDesignEvent("ad_" + _adName + "_Reward_Not_Load");
        }
    }

    public void ShowInterstitialAD()
    {
        if (!IsRemoveAD && isReadyInterTime)
        {
            if (!Quiet)
            {
                interPending = true;
                return;
            }
            if (Handler.IsInterstitialADReady())
            {
                Handler.ShowInterstitialAD();
                InterstitialAdCount += 1;
                isReadyInterTime = false;
                curInterTime = 0;
                IsPlayingAD = true;
            }
            else if (interLogEvent.IsOpen)
            {
                interLogEvent.Close();
                AnalyticsManager.RecordDesignEvent("ad_Total_Interstitial_Not_Load");
            }
            return;
        }
        Log.Info(string.Format(CultureInfo.InvariantCulture, "【Skip Inter! IsRemoveAD_{0}:InterTime_{1}", IsRemoveAD, isReadyInterTime));
    }

    public void ResetInterTime()
    {
        isReadyInterTime = false;
        curInterTime = 0;
    }

    public void RemoveAds()
    {
        IsRemoveAD = true;
        Log.Info("【Remove Inter AD Success!");
    }

    private void OnRVRewardUser()
    {
        RewardAdCount += 1;
        AnalyticsManager.RecordDesignEvent("ad_" + AdName + "_Reward_Done");
        AdName = "";
        // Taken now, so a second reward event or the next ad's callback cannot run it twice or in its place.
        var done = rewardDoneCallBack;
        rewardDoneCallBack = null;
        StartRoutine(CoDeleyRewardDone(done));
    }

    private IEnumerator CoDeleyRewardDone(Action? done)
    {
        yield return delayRewardTime;
        done?.Invoke();
        ResetInterTime();
    }

    /// <summary>The success action stays pending: a reward that arrives after the close still counts.</summary>
    private void OnRVClose() => IsPlayingAD = false;

    private void OnRVFailedToShow(string message)
    {
        AnalyticsManager.RecordDesignEvent("ad_" + AdName + "_Reward_FailedShow");
        var failed = rewardFailedCallBack;
        rewardFailedCallBack = null;
        rewardDoneCallBack = null;
        // A failed ad never reaches the screen, so it never closes either.
        IsPlayingAD = false;
        failed?.Invoke();
    }

    private void OnInterClose()
    {
        curInterTime = 0;
        IsPlayingAD = false;
        isReadyInterTime = false;
    }

    private void OnInterFailedToShow(string message) => IsPlayingAD = false;

    private void LogAdCount(string name, int count)
    {
        if (adCountList.Contains(count))
            SDKBundle.TrackSocialCustomEvent(string.Format(CultureInfo.InvariantCulture, "ad_{0}_Count_{1}", name, count), null);
    }
}
