using System.Globalization;
using System.Numerics;

namespace Tenfloor.Game.Services;

/// <summary>
/// Starts the publisher bundle from a root object of the first scene: settings, logging,
/// analytics, then ads. A missing settings record stops the bundle (the game plays on without
/// ads or analytics); a second bundle from a reloaded scene leaves the first in charge.
/// </summary>
public sealed class TvSDKBundleBehaviour : Component
{
    public const string TAG = "TvSDKBundle";
    public const string MissingSettingsMessage = "Can't find TvSDKBundle Settings file.";
    public const string NotAtRootMessage = "TvSDKBundle has to be on an object at the root level of the scene.";
    public const int LabelFontSize = 30;
    private const float FpsRefreshSeconds = 0.5f;

    private static TvSDKBundleBehaviour? _instance;

    public SDKBundleSettings? _Settings;
    public TvLogLevel logLevel = TvLogLevel.DEBUG;
    public float fps;
    public string fpsText = "";
    public float curTime;
    public float lastUpdate;
    private FpsReadout? readout;

    static TvSDKBundleBehaviour() => StaticReset.Register(() => _instance = null);

    public static TvSDKBundleBehaviour? Instance => _instance is { Destroyed: false } ? _instance : null;

    // Objects of the first scene reach the root only once it is built, so the start-up runs at the first frame.
    protected override void Start()
    {
        if (Transform.Parent is not null)
        {
            Log.Error(NotAtRootMessage);
            Enabled = false;
            return;
        }
        _Settings = SDKBundleSettings.Load();
        if (_Settings is null)
        {
            Log.Error(MissingSettingsMessage);
            Enabled = false;
            return;
        }
        if (Instance is not null && Instance != this)
        {
            SceneObject.Destroy(GameObject);
            return;
        }
        _instance = this;
        if (GetComponent<TvSDKTime>() is null) AddComponent<TvSDKTime>();
        GameObject.Persistent = true;

        if (Tracking.TryIsAdvertisingTracking()) Tracking.TryRequestTracking();
        TvLog.Initialize(logLevel);
        AnalyticsManager.Initialize(_Settings, true);
        TvLog.Log(TAG, "Initializing Analytics");
        AdManager.Instance.Init();
        TvLog.Log(TAG, "Initializing Ad");

        if (_Settings.enableFPS && GameHost.Current is { } host)
        {
            readout = new FpsReadout(this);
            host.AddPass(readout);
        }
    }

    protected override void Update()
    {
        if (_Settings is not { enableFPS: true }) return;
        var now = (float)Time.RealtimeSinceStartup;
        if (now > lastUpdate) fps = 1f / (now - lastUpdate);
        lastUpdate = now;
        curTime += Time.DeltaTime;
        if (curTime < FpsRefreshSeconds) return;
        curTime = 0;
        fpsText = "FPS: " + fps.ToString("0.0", CultureInfo.InvariantCulture);
    }

    protected override void OnApplicationFocus(bool focus)
    {
        if (focus && Instance == this) AnalyticsManager.OnApplicationResume();
    }

    protected override void OnDestroy()
    {
        if (readout is not null) GameHost.Current?.RemovePass(readout);
    }

    /// <summary>The frame-rate label in the top-left corner, above the game and below ads.</summary>
    private sealed class FpsReadout(TvSDKBundleBehaviour bundle) : IRenderPass
    {
        public int Order => 90_000;

        public void Render(IGraphics graphics)
        {
            if (bundle.fpsText.Length > 0) graphics.Ui.DrawText(bundle.fpsText, new Vector2(40, 0), LabelFontSize, Color.White);
        }
    }
}
