using Tenfloor.Engine.Core;

namespace Tenfloor.Engine.Services;

/// <summary>
/// The phone services a desktop stands in for. Each is created on first use with its desktop
/// implementation (event files in <see cref="App.DataDirectory"/>); tests assign scripted ones.
/// The ad network has no default: its settings belong to the game, which installs one.
/// </summary>
public static class PlatformServices
{
    public const string AnalyticsFileName = "analytics-events.jsonl";
    public const string SocialFileName = "social-events.jsonl";

    private static IAnalyticsService? analytics;
    private static ISocialService? social;
    private static IHaptics? haptics;
    private static IStoreRating? storeRating;
    private static IDesktopNotifier? notifier;

    static PlatformServices() => StaticReset.Register(() =>
    {
        AdNetwork = null;
        // Their event files stay open between events; a reset closes them.
        (analytics as IDisposable)?.Dispose();
        (social as IDisposable)?.Dispose();
        analytics = null;
        social = null;
        haptics = null;
        storeRating = null;
        notifier = null;
    });

    public static IAdNetwork? AdNetwork { get; set; }

    public static IAnalyticsService Analytics
    {
        get => analytics ??= new JsonLinesAnalytics(new JsonLinesFile(Path.Combine(App.DataDirectory, AnalyticsFileName)));
        set => analytics = value;
    }

    public static ISocialService Social
    {
        get => social ??= new DesktopSocialService(new JsonLinesFile(Path.Combine(App.DataDirectory, SocialFileName)));
        set => social = value;
    }

    public static IHaptics Haptics
    {
        get => haptics ??= new RecordingHaptics();
        set => haptics = value;
    }

    /// <summary>Silent unless the host installs the desktop's own.</summary>
    public static IDesktopNotifier Notifier
    {
        get => notifier ??= new SilentNotifier();
        set => notifier = value;
    }

    public static IStoreRating StoreRating
    {
        get => storeRating ??= new LoggingStoreRating();
        set => storeRating = value;
    }
}
