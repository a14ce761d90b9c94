using Tenfloor.Game.Core;

namespace Tenfloor.Game.Services;

/// <summary>
/// The social service's start-up and the app events sent before it answered, kept in memory and
/// delivered in the order they were sent once it is up.
/// </summary>
public sealed class SocialEventMgr : Singleton<SocialEventMgr>
{
    private const string BundleTag = "TvSDKBundle";

    /// <summary>Set once the service has answered its initialisation, whatever the answer.</summary>
    public bool isInit;

    /// <summary>Events waiting for the service: name and parameters (or none), in sending order.</summary>
    public readonly List<(string eventName, Dictionary<string, object>? eventParam)> storedEvent = [];

    private static ISocialService Sdk => PlatformServices.Social;

    public void Init()
    {
        if (!Sdk.IsInitialized) Sdk.Initialize(InitCallback, OnVisibilityChanged);
        else Sdk.ActivateApp();
    }

    public void InitCallback()
    {
        isInit = true;
        if (Sdk.IsInitialized)
        {
            Sdk.ActivateApp();
            TrackStoredEvent();
            TvLog.Log(BundleTag, "Initializing " + Sdk.Name);
        }
        else
        {
            TvLog.LogE(BundleTag, "Failed to Initialize the " + Sdk.Name + " SDK");
        }
    }

    public void TrackStoredEvent()
    {
        var stored = storedEvent.ToArray();
        storedEvent.Clear();
        foreach (var (eventName, eventParam) in stored) Sdk.LogAppEvent(eventName, ToValues(eventParam));
    }

    public void LogSocialEvent(string eventName, Dictionary<string, object>? dic) => TrackEvent(eventName, dic);

    public void LogSocialEvent(string eventName, string? param, object? obj) =>
        TrackEvent(eventName, param is not null && obj is not null ? new Dictionary<string, object> { [param] = obj } : null);

    public void TrackEvent(string eventName, Dictionary<string, object>? eventParam)
    {
        if (Sdk.IsInitialized) Sdk.LogAppEvent(eventName, ToValues(eventParam));
        else storedEvent.Add((eventName, eventParam));
    }

    /// <summary>The service's own screens pause the game while they are up.</summary>
    private static void OnVisibilityChanged(bool isGameShown) => Time.TimeScale = isGameShown ? 1 : 0;

    private static Dictionary<string, object?>? ToValues(Dictionary<string, object>? map) =>
        map?.ToDictionary(p => p.Key, p => (object?)p.Value);
}
