using System.Globalization;

namespace Tenfloor.Game.Services;

/// <summary>Routes the bundle's events to the analytics and social services.</summary>
public static class AnalyticsManager
{
    public const string TAG = "TavrelAnalytics";
    private const string BundleTag = "TvSDKBundle";

    private static IAnalyticsService Sdk => PlatformServices.Analytics;

    /// <summary>The settings and consent are taken by the services' own configuration.</summary>
    public static void Initialize(SDKBundleSettings Settings, bool consent)
    {
        InstantiateAnalyticsSdk();
        SocialEventMgr.Instance.Init();
        TvLog.Log(BundleTag, "Initializing AnalyticsManager");
    }

    public static void InstantiateAnalyticsSdk()
    {
        Sdk.Initialize();
        TvLog.Log(BundleTag, "Initializing " + Sdk.Name);
    }

    public static void OnApplicationResume()
    {
        if (SocialEventMgr.Instance.isInit) SocialEventMgr.Instance.Init();
    }

    public static void TrackGameStarted(string level) => Sdk.ProgressionEvent(ProgressionStatus.Start, level);

    public static void TrackGameFinished(bool levelComplete, string level, int score) =>
        Sdk.ProgressionEvent(levelComplete ? ProgressionStatus.Complete : ProgressionStatus.Fail, level, score);

    /// <summary>One design event: the name followed by ":value" for each value, e.g. "minutes:7".</summary>
    public static void TrackCustomEvent(string eventName, object[] _objs)
    {
        var id = eventName + string.Concat(_objs.Select(o => ":" + Convert.ToString(o, CultureInfo.InvariantCulture)));
        Sdk.DesignEvent(id);
        LogSent(id);
    }

    /// <summary>The event of one whole-number value ("minutes:7"), composed in place: sent every minute, it makes no garbage.</summary>
    public static void TrackCustomEvent(string eventName, int value)
    {
        Span<char> id = stackalloc char[128];
        // The number is formatted by itself: a generic hole for it may box the value.
        if (eventName.Length + 1 >= id.Length || !value.TryFormat(id[(eventName.Length + 1)..], out var digits, default, CultureInfo.InvariantCulture))
        {
            TrackCustomEvent(eventName, [value]);
            return;
        }
        eventName.CopyTo(id);
        id[eventName.Length] = ':';
        var written = eventName.Length + 1 + digits;
        Sdk.DesignEvent(id[..written]);
        LogSent(id[..written]);
    }

    /// <summary>One design event "name:key:value" per entry, or the name alone without entries.</summary>
    public static void TrackCustomEvent(string eventName, Dictionary<string, object>? eventProperties)
    {
        var id = eventName;
        if (eventProperties is null || eventProperties.Count == 0) Sdk.DesignEvent(id);
        else
            foreach (var (key, value) in eventProperties)
            {
                id = string.Format(CultureInfo.InvariantCulture, "{0}:{1}:{2}", eventName, key, value);
                Sdk.DesignEvent(id);
            }
        LogSent(id);
    }

    public static void TrackSocialCustomEvent(string eventName, Dictionary<string, object>? eventProperties) =>
        SocialEventMgr.Instance.LogSocialEvent(eventName, eventProperties);

    /// <summary>A design event with no value, recorded as given (ad steps, factory unlocks, prestiges).</summary>
    public static void RecordDesignEvent(string id) => Sdk.DesignEvent(id);

    public static void RecordAdEvent(AdAction action, AdType adType, string network, string placement) =>
        Sdk.AdEvent(action, adType, network, placement);

    private static void LogSent(ReadOnlySpan<char> id)
    {
        Span<char> message = stackalloc char[192];
        if (message.TryWrite(CultureInfo.InvariantCulture, $"Event {id} sent to {Sdk.Name}", out var written)) TvLog.Log(TAG, message[..written]);
        else TvLog.Log(TAG, $"Event {id.ToString()} sent to {Sdk.Name}");
    }
}
