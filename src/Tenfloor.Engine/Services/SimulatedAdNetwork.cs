using Tenfloor.Engine.Core;
using Tenfloor.Engine.Hosting;

namespace Tenfloor.Engine.Services;

/// <summary>How the desktop stand-in for an ad network behaves; the defaults keep play pleasant.</summary>
public sealed record SimulatedAdSettings
{
    public float InitSeconds { get; init; } = 0.5f;

    /// <summary>Real seconds from a load request to its answer.</summary>
    public float LatencySeconds { get; init; } = 1.5f;

    /// <summary>Share of load requests that come back with an ad, 0 to 1.</summary>
    public double FillRate { get; init; } = 0.9;

    public float RewardedSeconds { get; init; } = 5f;

    public float InterstitialSeconds { get; init; } = 3f;
}

/// <summary>
/// An ad network for the desktop: ads load after a latency and fill at a rate; a shown ad is a
/// full-screen sample with a countdown drawn by <see cref="AdOverlay"/>, which owns the pointer
/// while it is up. A rewarded ad grants its reward when the countdown runs out; closing it
/// earlier forfeits the reward. Either way the close is reported.
/// </summary>
public sealed class SimulatedAdNetwork : IAdNetwork
{
    public const string NoFillMessage = "No fill";
    public const string NotLoadedMessage = "Ad not loaded";
    public const string BusyMessage = "Another ad is on screen";

    public SimulatedAdNetwork(SimulatedAdSettings settings)
    {
        Settings = settings;
        Overlay = new AdOverlay(this);
        PlatformDriver.EveryFrame(Tick);
        GameHost.Current?.AddPass(Overlay);
    }

    public string Name => "SampleAds";

    public SimulatedAdSettings Settings { get; }

    public AdOverlay Overlay { get; }

    /// <summary>The ad on screen, or null.</summary>
    public ShowingAd? Showing { get; private set; }

    internal SimulatedBanner? VisibleBanner { get; set; }

    // After a close the overlay keeps the input until the press that closed it is over: its release
    // and the frame after never reach the control that was under the button.
    private int framesSinceRelease = -1;

    public void Initialize(Action onComplete) => PlatformDriver.After(Settings.InitSeconds, onComplete);

    public IFullScreenAd CreateRewarded(string unitId) => new SimulatedFullScreenAd(this, AdFormat.Rewarded, unitId);

    public IFullScreenAd CreateInterstitial(string unitId) => new SimulatedFullScreenAd(this, AdFormat.Interstitial, unitId);

    public IBannerAd CreateBanner(string unitId) => new SimulatedBanner(this, unitId);

    internal bool DrawFill() => App.Random.NextDouble() < Settings.FillRate;

    internal bool TryBegin(SimulatedFullScreenAd ad)
    {
        if (Showing is not null) return false;
        var length = ad.Format == AdFormat.Rewarded ? Settings.RewardedSeconds : Settings.InterstitialSeconds;
        Showing = new ShowingAd(ad, Time.RealtimeSinceStartup, length);
        framesSinceRelease = -1;
        Input.PointerCaptured = true;
        return true;
    }

    /// <summary>Closes the ad on screen as its close button does (Skip before the end, Close after).</summary>
    public void CloseShowing()
    {
        if (Showing is not { } showing) return;
        Showing = null;
        framesSinceRelease = 0;
        showing.Ad.RaiseClosed();
    }

    private void Tick()
    {
        if (Showing is null)
        {
            ReleaseAfterClose();
            return;
        }
        var showing = Showing;
        // Escape, or the pad's B, is the ad's close button for a player without a mouse.
        if (Input.RawKeyDown(Key.Escape) || Input.RawPadDown(PadButton.B))
        {
            Input.Consume(Key.Escape);
            Input.Consume(PadButton.B);
            CloseShowing();
            return;
        }
        if (showing.Ad.Format == AdFormat.Rewarded && !showing.RewardGranted && showing.Remaining <= 0)
        {
            showing.RewardGranted = true;
            showing.Ad.RaiseRewardEarned();
        }
        if (Input.RawPointerDown && AdOverlay.CloseButtonRect().Contains(Input.PointerPosition)) CloseShowing();
    }

    private void ReleaseAfterClose()
    {
        if (framesSinceRelease < 0) return;
        framesSinceRelease = Input.RawPointerHeld || Input.RawPointerUp ? 0 : framesSinceRelease + 1;
        if (framesSinceRelease < 2) return;
        framesSinceRelease = -1;
        Input.PointerCaptured = false;
    }

    /// <summary>A full-screen ad on screen: what it is, when it started, how long it runs.</summary>
    public sealed class ShowingAd(IFullScreenAd ad, double startedAt, float lengthSeconds)
    {
        internal SimulatedFullScreenAd Ad { get; } = (SimulatedFullScreenAd)ad;

        public AdFormat Format => Ad.Format;

        public float LengthSeconds { get; } = lengthSeconds;

        public double Remaining => Math.Max(0, startedAt + LengthSeconds - Time.RealtimeSinceStartup);

        public bool RewardGranted { get; internal set; }
    }
}

internal sealed class SimulatedFullScreenAd(SimulatedAdNetwork network, AdFormat format, string unitId) : IFullScreenAd
{
    private bool loading;

    public AdFormat Format { get; } = format;

    public string UnitId { get; } = unitId;

    public bool IsLoaded { get; private set; }

    public event Action? Loaded;
    public event Action<string>? FailedToLoad;
    public event Action? Shown;
    public event Action<string>? FailedToShow;
    public event Action? RewardEarned;
    public event Action? Closed;

    public void Load()
    {
        if (loading) return;
        loading = true;
        PlatformDriver.After(network.Settings.LatencySeconds, Answer);
    }

    private void Answer()
    {
        loading = false;
        if (network.DrawFill())
        {
            IsLoaded = true;
            Loaded?.Invoke();
        }
        else
        {
            IsLoaded = false;
            FailedToLoad?.Invoke(SimulatedAdNetwork.NoFillMessage);
        }
    }

    public void Show()
    {
        if (!IsLoaded)
        {
            PlatformDriver.After(0, () => FailedToShow?.Invoke(SimulatedAdNetwork.NotLoadedMessage));
            return;
        }
        if (!network.TryBegin(this))
        {
            PlatformDriver.After(0, () => FailedToShow?.Invoke(SimulatedAdNetwork.BusyMessage));
            return;
        }
        IsLoaded = false;
        PlatformDriver.After(0, () => Shown?.Invoke());
    }

    internal void RaiseRewardEarned() => RewardEarned?.Invoke();

    internal void RaiseClosed() => Closed?.Invoke();
}

internal sealed class SimulatedBanner(SimulatedAdNetwork network, string unitId) : IBannerAd
{
    private bool loading;
    private bool loaded;

    public string UnitId { get; } = unitId;

    public bool IsVisible => network.VisibleBanner == this;

    public event Action? Loaded;
    public event Action<string>? FailedToLoad;
    public event Action? Clicked { add { } remove { } }
    public event Action? Closed { add { } remove { } }

    public void Load()
    {
        if (loading) return;
        loading = true;
        PlatformDriver.After(network.Settings.LatencySeconds, () =>
        {
            loading = false;
            loaded = network.DrawFill();
            if (loaded) Loaded?.Invoke();
            else FailedToLoad?.Invoke(SimulatedAdNetwork.NoFillMessage);
        });
    }

    public void Show()
    {
        if (loaded) network.VisibleBanner = this;
    }

    public void Hide()
    {
        if (IsVisible) network.VisibleBanner = null;
    }
}
