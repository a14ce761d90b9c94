namespace Tenfloor.Engine.Services;

public enum AdFormat { Rewarded, Interstitial }

/// <summary>
/// An ad network as a mobile SDK offers it: initialise once, then full-screen ads and a banner per
/// unit id. Every event is raised on the main loop, never from inside the call that caused it.
/// </summary>
public interface IAdNetwork
{
    string Name { get; }

    void Initialize(Action onComplete);

    IFullScreenAd CreateRewarded(string unitId);

    IFullScreenAd CreateInterstitial(string unitId);

    /// <summary>A standard-size banner along the bottom edge of the screen.</summary>
    IBannerAd CreateBanner(string unitId);
}

/// <summary>A rewarded or interstitial ad. A shown ad is used up: it has to be loaded again.</summary>
public interface IFullScreenAd
{
    AdFormat Format { get; }

    string UnitId { get; }

    bool IsLoaded { get; }

    void Load();

    void Show();

    event Action? Loaded;

    event Action<string>? FailedToLoad;

    /// <summary>The ad is opening on screen.</summary>
    event Action? Shown;

    event Action<string>? FailedToShow;

    /// <summary>The player watched enough of a rewarded ad to earn its reward.</summary>
    event Action? RewardEarned;

    event Action? Closed;
}

public interface IBannerAd
{
    string UnitId { get; }

    bool IsVisible { get; }

    void Load();

    void Show();

    void Hide();

    event Action? Loaded;

    event Action<string>? FailedToLoad;

    event Action? Clicked;

    event Action? Closed;
}
