using Tenfloor.Engine.Logging;

namespace Tenfloor.Engine.Services;

public enum ProgressionStatus { Start, Complete, Fail }

public enum AdAction { Show }

public enum AdType { RewardedVideo, Interstitial, Banner }

/// <summary>An analytics service: design, progression and ad events. Ids are passed through unchanged.</summary>
public interface IAnalyticsService
{
    string Name { get; }

    bool IsInitialized { get; }

    void Initialize();

    void DesignEvent(string id);

    /// <summary>The same from text composed in place; services that can keep it as it is make no string of it.</summary>
    void DesignEvent(ReadOnlySpan<char> id) => DesignEvent(id.ToString());

    void ProgressionEvent(ProgressionStatus status, string level, int? score = null);

    void AdEvent(AdAction action, AdType adType, string network, string placement);
}

/// <summary>Analytics for the desktop: every event becomes a line of the event file.</summary>
public sealed class JsonLinesAnalytics(JsonLinesFile file) : IAnalyticsService, IDisposable
{
    public string Name => "DesktopAnalytics";

    public JsonLinesFile File { get; } = file;

    public bool IsInitialized { get; private set; }

    public void Initialize() => IsInitialized = true;

    public void DesignEvent(string id) => Record("design", id, null);

    public void DesignEvent(ReadOnlySpan<char> id) => Record("design", id, null);

    public void ProgressionEvent(ProgressionStatus status, string level, int? score = null)
    {
        var values = new Dictionary<string, object?> { ["status"] = status.ToString() };
        if (score is { } s) values["score"] = s;
        Record("progression", level, values);
    }

    public void AdEvent(AdAction action, AdType adType, string network, string placement) =>
        Record("ad", placement, new Dictionary<string, object?>
        {
            ["action"] = action.ToString(),
            ["adType"] = adType.ToString(),
            ["network"] = network,
        });

    public void Dispose() => File.Dispose();

    private void Record(string kind, ReadOnlySpan<char> id, IReadOnlyDictionary<string, object?>? values)
    {
        // Like a mobile SDK, nothing is recorded before initialisation.
        if (!IsInitialized)
        {
            Log.Warning($"{Name} is not initialised; {kind} event {id.ToString()} dropped");
            return;
        }
        File.Append(kind, id, values);
    }
}
