/*
 * Boots the game's first scene without a window and follows what the publisher bundle does with
 * its settings record: the order its services start in, a rewarded ad, a missing or unusable
 * record, and the FPS readout. Boot prepares the fakes and then starts the scene; UseSettings
 * swaps the asset folder for a changed copy and must run before that, which is why it is passed in
 * as Boot's configure action. TextRecorder stands in for the screen where drawn text is checked.
 */
using System.Numerics;
using Tenfloor.Game.Services;

namespace Tenfloor.Tests.Ads;

/// <summary>The real first scene booted headless, with the publisher bundle on its root object.</summary>
public class BundleStartupTests : IDisposable
{
    /// <summary>
    /// Stays null unless UseSettings ran, so Dispose deletes only a copy made by this test.
    /// </summary>
    private string? assetCopy;

    public void Dispose()
    {
        if (assetCopy is not null && Directory.Exists(assetCopy)) Directory.Delete(assetCopy, recursive: true);
    }

    private static TestHost Boot(Action? configure = null)
    {
        // Creates the host unbooted, so that replaced resources and the fake services are in place
        // when the bundle starts and looks for them.
        var game = new TestHost(boot: false);
        configure?.Invoke();
        PlatformServices.Analytics = new FakeAnalytics();
        PlatformServices.Social = new FakeSocial();
        game.Boot();
        return game;
    }

    /// <summary>The shipped assets with the settings record replaced (null removes it).</summary>
    private void UseSettings(string? settingsText)
    {
        assetCopy = Path.Combine(Path.GetTempPath(), "tenfloor-assets-" + Guid.NewGuid().ToString("N"));
        var source = ResourceStore.DefaultRoot();
        foreach (var file in Directory.GetFiles(source, "*", SearchOption.AllDirectories))
        {
            // Keeps the path relative to the asset root, so the copy has the same folder layout
            // and resources are found under their usual names.
            var target = Path.Combine(assetCopy, Path.GetRelativePath(source, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        var settings = Path.Combine(assetCopy, "SDKBundle", "Settings.json");
        if (settingsText is null) File.Delete(settings);
        else File.WriteAllText(settings, settingsText);
        App.Resources = new ResourceStore(assetCopy);
    }

    [Fact]
    public void The_bundle_starts_logging_analytics_then_ads_and_a_rewarded_ad_plays_over_the_game()
    {
        var game = Boot().RunUntilReady();
        game.RunSeconds(3);
        // The order is the point of this check: the analytics lines must come before the ad lines.
        // Only the first five matching lines count.
        Assert.Equal(
            [" SDKBundle/TvSDKBundle: Initializing FakeAnalytics", " SDKBundle/TvSDKBundle: Initializing AnalyticsManager",
             " SDKBundle/TvSDKBundle: Initializing Analytics", "【Ads Initialized】", " SDKBundle/TvSDKBundle: Initializing Ad"],
            game.LogSink.Lines(LogLevel.Info).Where(l => l.Contains("Initializ")).Take(5));
        Assert.Empty(game.LogSink.Errors);
        Assert.True(Scene.Current.Find("TvSDKBundle")!.Persistent);
        Assert.NotNull(Scene.Current.Find("TvSDKBundle")!.GetComponent<TvSDKTime>());

        // The shipped settings fill nine loads in ten; the scripted draws of the test fill every one.
        App.Random = new ScriptedRandom(0.1);
        game.RunSeconds(20);
        Assert.True(AdManager.Instance.IsRewardADReady());
        var runs = 0;
        AdManager.Instance.ShowRewardAD("Spin", () => runs++, null);
        game.RunSeconds(1);
        var overlay = ((SimulatedAdNetwork)PlatformServices.AdNetwork!).Overlay;
        Assert.Contains(overlay, game.Host.Passes);
        Assert.Equal("Sample ad", overlay.Lines()[0]);
        game.RunSeconds(4.5);
        // About 5.5 seconds into the ad the reward has been paid once, before the close button is
        // touched, so closing is not what pays it.
        Assert.Equal(1, runs);
        game.Backend.PointerPress(AdOverlay.CloseButtonRect().Center);
        game.RunFrames(2);
        Assert.Empty(overlay.Lines());
    }

    [ExpectsErrors("Can't find TvSDKBundle Settings file.")]
    [Theory]
    [InlineData(null)]
    [InlineData("{ not json")]
    [InlineData("[1, 2]")]
    public void Without_a_readable_settings_record_the_bundle_stops_and_the_game_still_plays(string? settings)
    {
        // Covers a deleted file, text that is not JSON, and valid JSON that is an array instead of
        // an object. Each must end in the same single error, with no ad network and no TvSDKTime
        // component.
        var game = Boot(() => UseSettings(settings)).RunUntilReady();
        game.RunSeconds(5);
        Assert.Equal(["Can't find TvSDKBundle Settings file."], game.LogSink.Errors);
        Assert.False(AdManager.Instance.IsRewardADReady());
        Assert.Null(PlatformServices.AdNetwork);
        Assert.Null(Scene.Current.Find("TvSDKBundle")!.GetComponent<TvSDKTime>());
    }

    [Fact]
    public void With_enableFPS_off_nothing_is_drawn_and_the_readout_stands_still()
    {
        var game = Boot().RunUntilReady();
        game.RunSeconds(2);
        var bundle = TvSDKBundleBehaviour.Instance!;
        // These must still be the starting values after two seconds of frames, which shows that
        // the readout is not being updated unseen.
        Assert.Equal(("", 0f, 0f), (bundle.fpsText, bundle.fps, bundle.lastUpdate));
        Assert.DoesNotContain(game.Host.Passes, p => p.GetType().Name == "FpsReadout");
    }

    [Fact]
    public void With_enableFPS_on_the_readout_draws_top_left()
    {
        // This text replaces the whole record, so every other setting is absent in this test.
        var game = Boot(() => UseSettings("""{ "enableFPS": true }""")).RunUntilReady();
        game.RunSeconds(1);
        var pass = Assert.Single(game.Host.Passes, p => p.GetType().Name == "FpsReadout");
        var graphics = new TextRecorder();
        pass.Render(graphics);
        Assert.Equal([("FPS: 60.0", new Vector2(40, 0), 30f)], graphics.Texts);
    }

    /// <summary>
    /// Returns itself as the Ui surface, so text drawn through either interface lands in Texts;
    /// shapes, sprites and clips are ignored.
    /// </summary>
    private sealed class TextRecorder : IGraphics, IGraphics2D
    {
        public List<(string, Vector2, float)> Texts { get; } = [];

        public Vector2 ScreenSize => new(540, 960);

        public IGraphics2D Ui => this;

        public void DrawRect(RectF rect, Color color) { }

        public void DrawRoundedRect(RectF rect, float radius, Color color) { }

        public void DrawSprite(Sprite sprite, RectF source, Vector2 center, Vector2 size, float rotation, Color tint) { }

        /// <summary>
        /// The span is turned into a string because a span cannot be kept in a list after the call.
        /// </summary>
        public void DrawText(ReadOnlySpan<char> text, Vector2 position, float size, Color color, bool bold = false) => Texts.Add((text.ToString(), position, size));

        public void PushClip(RectF rect) { }

        public void PopClip() { }

        /// <summary>
        /// A fixed rule instead of a real font: half the size per character, so the nine characters
        /// of "FPS: 60.0" at size 30 measure 135 by 30.
        /// </summary>
        public Vector2 MeasureText(ReadOnlySpan<char> text, float size, bool bold = false) => new(text.Length * size / 2, size);
    }
}
