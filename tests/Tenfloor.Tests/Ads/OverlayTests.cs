/*
 * Drives the simulated ad network through a headless host and checks its overlay: countdown,
 * reward, skipping, input capture, fill rate and the banner strip. The nested Game builds the
 * scene, host and network and records the rewarded ad's events in order, so tests compare whole
 * event lists. Time moves only through Host.Frame, in steps of 0.25 s, which is why waits are
 * given as seconds and turned into frames. Drawing is checked by rendering the overlay into a
 * recorder that keeps only text.
 */
using System.Numerics;

namespace Tenfloor.Tests.Ads;

public class OverlayTests
{
    /// <summary>
    /// Stands for ordinary game code: it counts the frames in which a pointer press reaches a
    /// component, so the count stays 0 while the overlay holds the pointer.
    /// </summary>
    private sealed class PointerWatcher : Component
    {
        public int Downs;

        protected override void Update()
        {
            if (Input.PointerDown) Downs++;
        }
    }

    private sealed class RecordingGraphics(Vector2 size) : IGraphics, IGraphics2D
    {
        public List<(string text, Vector2 at)> Texts { get; } = [];

        public Vector2 ScreenSize => size;

        /// <summary>
        /// Returns the recorder itself, so text drawn through Ui lands in the same list.
        /// </summary>
        public IGraphics2D Ui => this;

        public void DrawRect(RectF rect, Color color) { }

        public void DrawRoundedRect(RectF rect, float radius, Color color) { }

        public void DrawSprite(Sprite sprite, RectF source, Vector2 center, Vector2 size, float rotation, Color tint) { }

        /// <summary>
        /// The span is copied to a string because it cannot be stored beyond the call.
        /// </summary>
        public void DrawText(ReadOnlySpan<char> text, Vector2 position, float fontSize, Color color, bool bold = false) => Texts.Add((text.ToString(), position));

        public void PushClip(RectF rect) { }

        public void PopClip() { }

        /// <summary>
        /// A fixed estimate of half the font size per character: 6 characters at size 20 measure 60
        /// by 20.
        /// </summary>
        public Vector2 MeasureText(ReadOnlySpan<char> text, float fontSize, bool bold = false) => new(text.Length * fontSize * 0.5f, fontSize);
    }

    private sealed class Game
    {
        public Game(double fill = 1)
        {
            // The reset comes before the random source and scene are set, so that it cannot undo
            // them. Backend and Events are already there, since property initialisers run before
            // this body.
            TestGame.Reset();
            // Makes the fill roll 0.5, so a fill rate of 0.9 loads and one of 0.4 fails.
            App.Random = new ScriptedRandom(0.5);
            var scene = new Scene();
            Scene.Current = scene;
            Host = new GameHost(Backend, scene);
            Watcher = new SceneObject("Game").AddComponent<PointerWatcher>();
            Network = new SimulatedAdNetwork(new SimulatedAdSettings { LatencySeconds = 1, FillRate = fill, RewardedSeconds = 5, InterstitialSeconds = 3 });
            Ad = Network.CreateRewarded("sample-rewarded");
            Ad.Loaded += () => Events.Add("loaded");
            Ad.FailedToLoad += m => Events.Add("failed:" + m);
            Ad.Shown += () => Events.Add("shown");
            Ad.RewardEarned += () => Events.Add("reward");
            Ad.Closed += () => Events.Add("closed");
        }

        public HeadlessBackend Backend { get; } = new(0.25f);

        public GameHost Host { get; }

        public PointerWatcher Watcher { get; }

        public SimulatedAdNetwork Network { get; }

        public IFullScreenAd Ad { get; }

        public List<string> Events { get; } = [];

        public void Run(double seconds)
        {
            for (var i = 0; i < (int)Math.Round(seconds / Backend.Step); i++) Host.Frame();
        }

        /// <summary>
        /// Press and release each get their own frame, so a click also moves time on by 0.5 s.
        /// </summary>
        public void Click(Vector2 at)
        {
            Backend.PointerPress(at);
            Host.Frame();
            Backend.PointerRelease();
            Host.Frame();
        }

        public Vector2 ButtonCentre => AdOverlay.CloseButtonRect().Center;
    }

    [Fact]
    public void The_countdown_grants_the_reward_and_the_overlay_swallows_clicks_until_closed()
    {
        var game = new Game();
        Assert.Contains(game.Network.Overlay, game.Host.Passes);
        game.Ad.Load();
        game.Run(1);
        Assert.True(game.Ad.IsLoaded);
        game.Ad.Show();
        game.Run(0.25);
        Assert.Equal(["loaded", "shown"], game.Events);
        Assert.False(game.Ad.IsLoaded);
        Assert.Equal(["Sample ad", "Rewarded video", "Reward in 5 s", "Skip"], game.Network.Overlay.Lines());

        // This point is off the close button: the click neither closes the ad nor reaches the
        // game.
        game.Click(new Vector2(270, 480));
        Assert.Equal(0, game.Watcher.Downs);
        // Since Show, 0.25 s, the 0.5 s click and these 4.5 s make 5.25 s, just past the 5 s
        // countdown. The reward comes by itself, but the ad stays open until it is closed.
        game.Run(4.5);
        Assert.Equal(["loaded", "shown", "reward"], game.Events);
        Assert.Equal(["Sample ad", "Rewarded video", "Reward granted", "Close"], game.Network.Overlay.Lines());

        var graphics = new RecordingGraphics(game.Backend.ScreenSize);
        game.Network.Overlay.Render(graphics);
        Assert.Contains(graphics.Texts, t => t.text == "Sample ad");

        game.Click(game.ButtonCentre);
        Assert.Equal(["loaded", "shown", "reward", "closed"], game.Events);
        Assert.Equal(0, game.Watcher.Downs);
        Assert.Empty(game.Network.Overlay.Lines());
        // The overlay keeps the pointer through the frame after the release, then lets go.
        game.Run(0.25);
        Assert.True(Input.PointerCaptured);
        game.Run(0.25);
        Assert.False(Input.PointerCaptured);

        // With the capture released, the same click as before now reaches the game.
        game.Click(new Vector2(270, 480));
        Assert.Equal(1, game.Watcher.Downs);
    }

    [Theory]
    [InlineData("click")]
    [InlineData("Escape")]
    [InlineData("pad B")]
    public void Skipping_before_the_countdown_ends_closes_without_a_reward(string how)
    {
        var game = new Game();
        game.Ad.Load();
        game.Run(1);
        game.Ad.Show();
        // Two of the five seconds have passed, so the button still skips.
        game.Run(2);
        switch (how)
        {
            case "click": game.Click(game.ButtonCentre); break;
            case "Escape": game.Backend.PressKey(Key.Escape); break;
            default: game.Backend.PressPad(PadButton.B); break;
        }
        // Handles the key or pad press and then runs past the 5 s mark, so a reward granted late
        // by a skipped ad would show up in the list.
        game.Run(5);
        Assert.Equal(["loaded", "shown", "closed"], game.Events);
    }

    [Theory]
    [InlineData(0.9, "loaded")]
    [InlineData(0.4, "failed:No fill")]
    public void A_load_fills_at_the_fill_rate_after_the_latency(double fill, string expected)
    {
        var game = new Game(fill);
        game.Ad.Load();
        // Success and failure both arrive only when the full 1 s latency has passed.
        game.Run(0.75);
        Assert.Empty(game.Events);
        game.Run(0.25);
        Assert.Equal([expected], game.Events);
    }

    [Fact]
    public void Interstitials_play_without_a_reward_and_a_second_ad_cannot_cover_the_first()
    {
        var game = new Game();
        var inter = game.Network.CreateInterstitial("sample-interstitial");
        var events = new List<string>();
        inter.Shown += () => events.Add("shown");
        inter.RewardEarned += () => events.Add("reward");
        inter.Closed += () => events.Add("closed");
        string? refused = null;
        game.Ad.FailedToShow += m => refused = m;
        inter.Load();
        game.Ad.Load();
        game.Run(1);
        inter.Show();
        // Both ads are loaded, but the interstitial is already up. The second Show is refused
        // through FailedToShow and leaves the first ad running, which the overlay lines confirm.
        game.Ad.Show();
        game.Run(3.5);
        Assert.Equal(["Sample ad", "Interstitial", "Ad finished", "Close"], game.Network.Overlay.Lines());
        Assert.Equal(SimulatedAdNetwork.BusyMessage, refused);
        game.Click(game.ButtonCentre);
        Assert.Equal(["shown", "closed"], events);
    }

    [Fact]
    public void The_banner_strip_draws_at_the_bottom_once_loaded_and_shown()
    {
        var game = new Game();
        var banner = game.Network.CreateBanner("sample-banner");
        banner.Load();
        game.Run(1);
        banner.Show();
        var graphics = new RecordingGraphics(new Vector2(540, 960));
        game.Network.Overlay.Render(graphics);
        var text = Assert.Single(graphics.Texts);
        Assert.Equal(AdOverlay.BannerText, text.text);
        // Measured against the 960 high surface given to the recorder: the text must lie inside
        // the strip at the bottom edge.
        Assert.True(text.at.Y > 960 - AdOverlay.BannerHeight);
        banner.Hide();
        graphics.Texts.Clear();
        game.Network.Overlay.Render(graphics);
        Assert.Empty(graphics.Texts);
    }
}
