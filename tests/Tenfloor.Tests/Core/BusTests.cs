using Tenfloor.Game.Core;

namespace Tenfloor.Tests.Core;

public class BusTests
{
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
        Send.RegisterMsg(SendType.FactoryChange, _ => throw new InvalidOperationException("boom"));
        Send.RegisterMsg(SendType.FactoryChange, second.Handle);
        Assert.Throws<InvalidOperationException>(() => Send.SendMsg(SendType.FactoryChange));
        Assert.Empty(log);
    }

    [Fact]
    public void Posting_or_unregistering_unknown_ids_does_nothing()
    {
        var listener = new Listener([], "x");
        Send.UnregisterMsg(SendType.TimeUpdate, listener.Handle);
        Send.SendMsg(SendType.TimeUpdate);
        Assert.Equal(0, listener.Calls);
    }
}
