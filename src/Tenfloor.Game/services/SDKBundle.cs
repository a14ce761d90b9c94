/*
 * Forwards the game's progress and custom events to AnalyticsManager and answers ad settings from
 * one cached record. The getters read through SDKSettings, which loads the record on first access
 * and holds it until StaticReset runs the callback registered here. With no record they fall back
 * to 15 seconds or an empty ad unit id, so their callers need no null check.
 */
using System.Globalization;

namespace Tenfloor.Game.Services;

/// <summary>The publisher bundle's facade: settings getters and the events the game reports.</summary>
public static class SDKBundle
{
    public const string Version = "1.1.5";
    public const int maxEventCount = 4;

    private static SDKBundleSettings? _sdkSettings;
    /// <summary>
    /// Kept apart from the record because null is a possible result: a load that found nothing is
    /// remembered too, not repeated on each access.
    /// </summary>
    private static bool settingsLoaded;

    /// <summary>
    /// Both fields go together: clearing the record but not the flag would leave SDKSettings
    /// returning null, since the getter would not load again.
    /// </summary>
    static SDKBundle() => StaticReset.Register(() =>
    {
        _sdkSettings = null;
        settingsLoaded = false;
    });

    /// <summary>Loaded on first use and kept; null when the record is missing.</summary>
    public static SDKBundleSettings? SDKSettings
    {
        get
        {
            if (!settingsLoaded)
            {
                _sdkSettings = SDKBundleSettings.Load();
                settingsLoaded = true;
            }
            return _sdkSettings;
        }
    }

    public static float GetInterIntervalTime() => SDKSettings?.interstitialIntervalTime ?? 15;

    public static string GetRewardUnitID() => SDKSettings?.androidRewardAdUnitID ?? "";

    public static string GetInterUnitID() => SDKSettings?.androidInterstitialAdUnitID ?? "";

    public static string GetBannerUnitID() => SDKSettings?.androidBannerAdUnitID ?? "";

    /// <summary>
    /// World 2 and index 5 give "production:2:5"; the empty array selects the object[] overload and
    /// adds nothing to the id.
    /// </summary>
    public static void GameProductionEvent(int worldID, int index) =>
        AnalyticsManager.TrackCustomEvent(string.Format(CultureInfo.InvariantCulture, "production:{0}:{1}", worldID, index), Array.Empty<object>());

    public static void GameLevelEvent(int worldID, int level) =>
        AnalyticsManager.TrackCustomEvent(string.Format(CultureInfo.InvariantCulture, "level:{0}:{1}", worldID, level), Array.Empty<object>());

    public static void OnGameStarted(string level) => AnalyticsManager.TrackGameStarted(level);

    public static void GameSuccess(string level, int score) => AnalyticsManager.TrackGameFinished(true, level, score);

    public static void GameFailed(string level, int score) => AnalyticsManager.TrackGameFinished(false, level, score);

    public static void TrackCustomEvent(string eventName, object[] _objs)
    {
        // Going over the limit only logs an error: an event with five values is still sent, with
        // all five in its id.
        if (_objs.Length > maxEventCount)
            TvLog.LogE("Event Error", string.Format(CultureInfo.InvariantCulture, "More than  {0} events count, please use other methods!", maxEventCount));
        AnalyticsManager.TrackCustomEvent(eventName, _objs);
    }

    /// <summary>The same as one value in the array, without the array or the box.</summary>
    public static void TrackCustomEvent(string eventName, int value) => AnalyticsManager.TrackCustomEvent(eventName, value);

    public static void TrackCustomEvent(string eventName, Dictionary<string, object>? eventProperties) =>
        AnalyticsManager.TrackCustomEvent(eventName, eventProperties);

    public static void TrackSocialCustomEvent(string eventName, Dictionary<string, object>? eventProperties) =>
        AnalyticsManager.TrackSocialCustomEvent(eventName, eventProperties);

    /// <summary>There is no cloud service; kept so callers of the facade need not know.</summary>
    public static void TrackCloudCustomEvent(string eventName, Dictionary<string, object>? eventProperties)
    {
    }
}
