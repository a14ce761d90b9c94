/*
 * Pins down the message bus: registration, order of delivery, changes made during a post, and
 * failures. Raw handlers take an object array through Send, while MsgSubscriptions groups an
 * owner's handlers so that Clear removes them together, and its On method adds handlers typed by
 * message. Registrations are static and shared by all callers, so the constructor resets them
 * before each test. Most tests append to a log list and compare its order.
 */
using Tenfloor.Game.Core;
using Tenfloor.Game.Economy;

namespace Tenfloor.Tests.Core;

public class BusTests
{
    /// <summary>
    /// xUnit creates a new instance for each test, so this runs before every one and no handler
    /// leaks into the next.
    /// </summary>
    public BusTests() => TestGame.Reset();

    private sealed class Listener(List<string> log, string name)
    {
        public int Calls;

        public void Handle(object[] args)
        {
            Calls++;
            log.Add(name);
        }
    }

    [Fact]
    public void Same_method_of_one_object_registers_once_and_two_objects_run_in_order()
    {
        var log = new List<string>();
        var a = new Listener(log, "a");
        var b = new Listener(log, "b");
        // Each a.Handle makes a new delegate, but delegates are equal when target and method
        // match, so the second registration counts as a duplicate. b.Handle has another target and
        // is kept.
        Send.RegisterMsg(SendType.GoldChange, a.Handle);
        Send.RegisterMsg(SendType.GoldChange, a.Handle);
        Send.RegisterMsg(SendType.GoldChange, b.Handle);
        Send.SendMsg(SendType.GoldChange, 1.0, 2.0);
        Assert.Equal(["a", "b"], log);
    }

    [Fact]
    public void Changes_during_a_post_apply_only_to_later_posts()
    {
        var log = new List<string>();
        var late = new Listener(log, "late");
        // Declared before the lambda is assigned so that the lambda can capture the variable and
        // unregister itself.
        BroadcastCallBack? self = null;
        self = _ =>
        {
            log.Add("self");
            Send.UnregisterMsg(SendType.SaveGame, self!);
            Send.RegisterMsg(SendType.SaveGame, late.Handle);
        };
        var after = new Listener(log, "after");
        Send.RegisterMsg(SendType.SaveGame, self);
        Send.RegisterMsg(SendType.SaveGame, after.Handle);
        // The running post still reaches "after" although "self" has just removed itself, and it
        // does not reach "late". The next post sees both changes, with "late" at the end because
        // it was registered last.
        Send.SendMsg(SendType.SaveGame);
        Assert.Equal(["self", "after"], log);
        log.Clear();
        Send.SendMsg(SendType.SaveGame);
        Assert.Equal(["after", "late"], log);
    }

    [Fact]
    public void A_throwing_handler_stops_the_post_and_keeps_registrations()
    {
        var log = new List<string>();
        var second = new Listener(log, "second");
        BroadcastCallBack thrower = _ => throw new InvalidOperationException("boom");
        Send.RegisterMsg(SendType.FactoryChange, thrower);
        Send.RegisterMsg(SendType.FactoryChange, second.Handle);
        Assert.Throws<InvalidOperationException>(() => Send.SendMsg(SendType.FactoryChange));
        Assert.Empty(log);

        // Throwing again shows that the failed post did not remove the thrower. Once it is
        // unregistered, the second handler finally runs, so it too had stayed registered.
        Assert.Throws<InvalidOperationException>(() => Send.SendMsg(SendType.FactoryChange));
        Send.UnregisterMsg(SendType.FactoryChange, thrower);
        Send.SendMsg(SendType.FactoryChange);
        Assert.Equal(["second"], log);
    }

    [Fact]
    public void Posting_or_unregistering_unknown_ids_does_nothing()
    {
        var listener = new Listener([], "x");
        // Neither call has a registration to work on: the handler was never added, and the post
        // finds no listener.
        Send.UnregisterMsg(SendType.TimeUpdate, listener.Handle);
        Send.SendMsg(SendType.TimeUpdate);
        Assert.Equal(0, listener.Calls);
    }

    [Fact]
    public void A_subscription_list_releases_every_handler_it_added_and_can_be_refilled()
    {
        var log = new List<string>();
        var a = new Listener(log, "a");
        var b = new Listener(log, "b");
        var subs = new MsgSubscriptions();
        subs.Add(SendType.GoldChange, a.Handle);
        subs.Add(SendType.GoldChange, a.Handle);
        subs.Add(SendType.DiamondChange, b.Handle);
        Send.SendMsg(SendType.GoldChange);
        Send.SendMsg(SendType.DiamondChange);
        Assert.Equal(["a", "b"], log);

        // After Clear the log must stay at two entries, which also shows that the double Add left
        // no second registration behind. The list remains usable, as the next Add proves.
        subs.Clear();
        Send.SendMsg(SendType.GoldChange);
        Send.SendMsg(SendType.DiamondChange);
        Assert.Equal(["a", "b"], log);

        subs.Add(SendType.GoldChange, a.Handle);
        Send.SendMsg(SendType.GoldChange);
        Assert.Equal(["a", "b", "a"], log);
    }

    [Fact]
    public void Clearing_one_subscription_list_leaves_another_owners_handlers()
    {
        var log = new List<string>();
        var mine = new MsgSubscriptions();
        var theirs = new MsgSubscriptions();
        mine.Add(SendType.GoldChange, new Listener(log, "mine").Handle);
        theirs.Add(SendType.GoldChange, new Listener(log, "theirs").Handle);
        // Both lists hold a handler for the same message id, so Clear has to remove its own
        // handlers rather than empty the id.
        mine.Clear();
        Send.SendMsg(SendType.GoldChange);
        Assert.Equal(["theirs"], log);
    }

    [Fact]
    public void A_typed_handler_hears_its_message_once_however_often_added_and_goes_with_clear()
    {
        var heard = new List<GoldChange>();
        var subs = new MsgSubscriptions();
        Action<GoldChange> handler = heard.Add;
        subs.On(handler);
        subs.On(handler);

        // Posted once to a handler added twice, then again after Clear; only the first post may be
        // heard, and only once.
        Msg.Post(new GoldChange(5, 105));
        subs.Clear();
        Msg.Post(new GoldChange(1, 106));

        Assert.Equal([new GoldChange(5, 105)], heard);
    }

    [Fact]
    [ExpectsErrors("ShowFlyCoin expects a currency, a start position and a count")]
    public void A_payload_of_another_shape_reaches_no_typed_handler_and_is_reported_where_the_message_says_so()
    {
        var log = new MemoryLogSink();
        Log.AddSink(log);
        var subs = new MsgSubscriptions();
        var flown = 0;
        var changed = 0;
        subs.On<ShowFlyCoin>(_ => flown++);
        subs.On<FloorEarnCoin>(_ => changed++);

        // The three loose floats an older post once used for the start.
        Send.SendMsg(SendType.ShowFlyCoin, CurrencyType.Cash, 1f, 2f, 3f, 5);
        // A string does not fit FloorEarnCoin, so its typed handler is skipped without a report.
        // The misshapen ShowFlyCoin is skipped too but logs an error, so the log holds exactly one
        // entry.
        Send.SendMsg(SendType.FloorEarnCoin, "not a floor");

        Assert.Equal((0, 0), (flown, changed));
        Assert.Equal(["ShowFlyCoin expects a currency, a start position and a count"], log.Errors);
        subs.Clear();
    }
}
