/*
 * Checks which desktop notices the game sends, by running it against a private bus and reading
 * what the recording service received. The constructor builds the chain of bus, service and
 * notifier for each test, and GameBuildingFloorFour boots a game with a build under way and plugs
 * that notifier in. Tests then move frames and clock, and take notices in order with Next. Where
 * dbus-daemon is absent the chain stays null, DbusFact skips the tests that need it, and the
 * offline test still runs.
 */
using Tenfloor.Game.Economy;
using Tenfloor.Game.Features;

namespace Tenfloor.Tests.Notices;

/// <summary>Desktop notifications over a real (private) session bus while the player is away.</summary>
public sealed class ReadyNoticesTests : IDisposable
{
    private static readonly TimeSpan Delivery = TimeSpan.FromSeconds(10);
    /// <summary>
    /// A check for silence waits this whole time, so it is kept short. Delivery is only an upper
    /// limit, and a notice that arrives ends that wait early.
    /// </summary>
    private static readonly TimeSpan Silence = TimeSpan.FromMilliseconds(300);

    private readonly PrivateSessionBus? bus;
    private readonly RecordingNotificationService? service;
    private readonly DBusNotifier? notifier;
    /// <summary>
    /// Counts activations: the notifier's callback releases it once per call, so a test can both
    /// wait for a click and count them.
    /// </summary>
    private readonly SemaphoreSlim activated = new(0);

    private static string IconFile => Path.Combine(ResourceStore.DefaultRoot(), "Icon", "tenfloor.png");

    public ReadyNoticesTests()
    {
        if (!PrivateSessionBus.Available) return;
        bus = PrivateSessionBus.Start();
        // A constructor cannot await, so this blocks. The service must own its name before the
        // notifier has anything to send.
        service = RecordingNotificationService.StartAsync(bus.Address).GetAwaiter().GetResult();
        notifier = new DBusNotifier("Tenfloor", bus.Address, "tenfloor", IconFile, () => activated.Release());
    }

    private TestHost GameBuildingFloorFour()
    {
        var store = new MemoryPreferenceStore();
        for (var floor = 1; floor <= 3; floor++) store.SetInt($"FLOOR_LEVEL_{floor}_1", 5);
        var game = new TestHost(store, boot: false);
        game.Boot();
        game.RunUntilReady();
        // Set after boot, and before the build starts, so the notices of this game go to the
        // private bus.
        PlatformServices.Notifier = notifier!;
        var four = FactoryMgr.Instance.GetCurrentFactory()!.FloorDic[4];
        // Grants exactly the unlock cost. TryUnlock returns false although the build has begun:
        // its notice turns up within the 63 seconds the first test runs.
        CurrencyMgr.Instance.AddCoin(four.GetUnlockCost());
        Assert.False(four.TryUnlock(false, false));
        return game;
    }

    [DbusFact]
    public void A_build_finishing_and_a_boost_running_out_while_away_are_told_on_the_desktop()
    {
        var game = GameBuildingFloorFour();
        // The player switches to another window; the game runs on in the background.
        game.Backend.SetFocused(false);

        game.RunSeconds(63);

        Assert.Equal(("Tenfloor", "Floor built", "Floor 4 is built: open it to start work."), service!.Next(Delivery));
        Assert.Null(service.Next(Silence));

        BoostMgr.Instance.AddBoost(2, true, true);
        game.RunFrames(2);
        // Jumps the clock past the boost's end without playing two hours of frames. The seconds
        // run afterwards give the game frames in which to notice.
        game.Clock.Advance(TimeSpan.FromHours(2));
        game.RunSeconds(3);
        Assert.Equal(("Tenfloor", "Boost ended", "Your income is back to ×1."), service.Next(Delivery));
    }

    [DbusFact]
    public void Each_notice_carries_the_icon_and_entry_replaces_the_last_of_its_kind_and_a_click_brings_the_game_back()
    {
        notifier!.Notify("Build", "Floor built", "Floor 4 is built and at work.");
        Assert.NotNull(service!.Next(Delivery));
        notifier.Notify("Boost", "Boost ended", "Your income is back to ×1.");
        Assert.NotNull(service.Next(Delivery));
        notifier.Notify("Build", "Floor built", "Floor 5 is built and at work.");
        Assert.NotNull(service.Next(Delivery));

        var requests = service.Requests.ToArray();
        // The service numbers the first two notices 1 and 2, and the third replaces 1, giving 0,
        // 0, 1. Build and Boost therefore keep separate last ids.
        Assert.Equal([0u, 0u, requests[0].Id], requests.Select(r => r.Replaces));
        Assert.All(requests, r =>
        {
            Assert.Equal(new Uri(IconFile).AbsoluteUri, r.Icon);
            Assert.True(File.Exists(new Uri(r.Icon).LocalPath));
            Assert.Equal("tenfloor", r.DesktopEntry);
            // The first action key has to be the one Click sends in its signal.
            Assert.Equal("default", r.Actions[0]);
        });

        // A click on someone else's notice does nothing; one on ours asks for the window.
        service.Click(999);
        service.Click(requests[1].Id);
        Assert.True(activated.Wait(Delivery));
        // The click on 999 was sent first, so had it counted, one release would be left over after
        // the wait.
        Assert.Equal(0, activated.CurrentCount);
    }

    [DbusFact]
    public void Nothing_is_told_while_the_player_watches_or_when_the_kind_is_switched_off()
    {
        var game = GameBuildingFloorFour();
        // The same 63 seconds as in the test above, but with the window never unfocused, so the
        // finished build must stay untold.
        game.RunSeconds(63);
        Assert.Null(service!.Next(Silence));

        ReadyNotices.Instance.SetOn(NoticeKind.Boost, false);
        game.Backend.SetFocused(false);
        BoostMgr.Instance.AddBoost(2, true, true);
        game.RunFrames(2);
        game.Clock.Advance(TimeSpan.FromHours(2));
        game.RunSeconds(3);
        Assert.Null(service.Next(Silence));
        Assert.False(ReadyNotices.Instance.IsOn(NoticeKind.Boost));
    }

    [Fact]
    public void Without_a_session_bus_the_game_stays_silent_and_says_so_once()
    {
        var game = new TestHost();
        game.RunUntilReady();
        using var offline = new DBusNotifier("Tenfloor", address: "");

        offline.Notify("Build", "a", "b");
        offline.Notify("Build", "c", "d");

        // Single fails on no entry as well as on two, so the message must appear, and the second
        // Notify must not repeat it.
        Assert.Single(game.LogSink.Entries, e => e.Message.StartsWith("Desktop notifications are off", StringComparison.Ordinal));
    }

    public void Dispose()
    {
        // The notifier goes before the semaphore its callback releases, and both connections close
        // before the daemon is killed.
        notifier?.Dispose();
        service?.Dispose();
        activated.Dispose();
        bus?.Dispose();
    }
}

/// <summary>A test that needs dbus-daemon to run a bus of its own.</summary>
public sealed class DbusFactAttribute : FactAttribute
{
    public DbusFactAttribute()
    {
        if (!PrivateSessionBus.Available) Skip = "needs dbus-daemon for a private session bus";
    }
}
