/*
 * Checks how the view moves between factories, the portal and the next world. Requests go in as
 * messages through Send, and results are read from FactoryMgr's current id and from ViewGame's
 * current view and view manager. A slide lasts FactoryView.time, and inChange is true meanwhile,
 * so the tests run slightly longer than that before they check the end state or ask for another
 * move. Portal and world changes are checked without running any frames.
 */
using System.Numerics;
using Tenfloor.Game.Core;
using Tenfloor.Game.Economy;
using Tenfloor.Game.Scene;

namespace Tenfloor.Tests.SceneViews;

public sealed class FactorySlideTests
{
    /// <summary>
    /// Counts the pool's direct children with this prefab's clone name; a count of 1 after a return
    /// visit shows that no second building was made.
    /// </summary>
    private static int Buildings(string name) =>
        ObjectPool.Instance.PoolTrans.Children.Count(c => c.Name == name + "(Clone)");

    [Fact]
    public void NextTwiceWithinASlideMovesOneFactoryAndComingBackReusesTheViews()
    {
        var game = new ViewGame(new SavedGame().Built(1, 1, 2, 3).Built(2, 11).Built(3, 21));
        var first = ViewGame.Current;
        // Copied to a list because leaving the factory empties the dictionary, and the views are
        // compared after the return.
        var firstFloors = first.floorViewDic.Values.ToList();

        Send.SendMsg(SendType.NextFactory);
        game.RunFrames(3);
        // Three frames in, the slide is still running, so neither message changes the current
        // factory: it stays at 2.
        Send.SendMsg(SendType.NextFactory);
        Send.SendMsg(SendType.PreFactory);
        Assert.True(ViewGame.Views.inChange);
        Assert.Equal(2, FactoryMgr.Instance.CurFactoryID);

        game.RunSeconds(FactoryView.time + 0.05);
        Assert.False(ViewGame.Views.inChange);
        Assert.Equal(2, FactoryMgr.Instance.CurFactoryID);
        var second = ViewGame.Current;
        Assert.NotSame(first, second);
        Assert.Equal(Vector3.Zero, second.Trans.Position);
        Assert.False(first.ItemGO.ActiveSelf);
        Assert.Empty(first.floorViewDic);
        Assert.Single(second.floorViewDic);

        Send.SendMsg(SendType.PreFactory);
        game.RunSeconds(FactoryView.time + 0.05);
        Assert.Equal(1, FactoryMgr.Instance.CurFactoryID);
        Assert.Same(first, ViewGame.Current);
        Assert.Equal(1, Buildings("Factory_1_1"));
        Assert.Equal(3, first.floorViewDic.Count);
        Assert.True(firstFloors.All(v => first.floorViewDic.ContainsValue(v)), "the floor views of the first visit are used again");
        Assert.False(second.ItemGO.ActiveSelf);
        Assert.Empty(game.Game.LogSink.Errors);
    }

    [Fact]
    public void TheIncomingFactorySlidesInFromTheSideItIsOn()
    {
        var game = new ViewGame(new SavedGame().Built(1, 1).Built(2, 11));
        var first = ViewGame.Current;

        Send.SendMsg(SendType.NextFactory);
        var second = ViewGame.Current;
        Assert.Equal(FactoryView.offsetPosX, second.Trans.Position.X);
        // Halfway through, both views must be strictly between their end points; the 0.1 margins
        // rule out a view that has not started or has already arrived.
        game.RunSeconds(FactoryView.time / 2);
        Assert.InRange(second.Trans.Position.X, 0.1f, FactoryView.offsetPosX - 0.1f);
        Assert.InRange(first.Trans.Position.X, -FactoryView.offsetPosX + 0.1f, -0.1f);

        game.RunSeconds(FactoryView.time);
        Send.SendMsg(SendType.PreFactory);
        // The lower-numbered factory comes back from the negative side, and the other leaves
        // towards the positive side it came from.
        Assert.Equal(-FactoryView.offsetPosX, first.Trans.Position.X);
        game.RunSeconds(FactoryView.time + 0.05);
        Assert.Equal(0, first.Trans.Position.X);
        Assert.Equal(FactoryView.offsetPosX, second.Trans.Position.X);
    }

    [Fact]
    public void ThePortalShowsInPlaceOfTheFactoryAndNextOrPreviousLeadsBack()
    {
        var game = new ViewGame(new SavedGame().Built(1, 1).Built(2, 11).Built(3, 21).At(100, 3));

        Send.SendMsg(SendType.ShowPortal);
        Assert.True(FactoryMgr.Instance.InPortal);
        Assert.False(game.Camera.Enabled);
        var portal = ViewGame.Views.portalDic["Portal_100"];
        Assert.True(portal.GameObject.ActiveSelf);

        // From the portal, this message only leads back: the factory stays 3 and no slide starts.
        Send.SendMsg(SendType.NextFactory);
        Assert.False(FactoryMgr.Instance.InPortal);
        Assert.False(portal.GameObject.ActiveSelf);
        Assert.True(game.Camera.Enabled);
        Assert.Equal(3, FactoryMgr.Instance.CurFactoryID);
        Assert.False(ViewGame.Views.inChange);

        // Hiding a portal that is already hidden must leave the camera on.
        Send.SendMsg(SendType.HidePortal);
        Assert.True(game.Camera.Enabled);
        Assert.Empty(game.Game.LogSink.Errors);
    }

    [Fact]
    public void AWorldChangeShowsTheNewWorldsFirstFactoryInPlaceWithThePortalsHidden()
    {
        var worlds = ShippedTables.Table("world");
        var (first, next) = (worlds[0], worlds[1]);
        var save = new SavedGame().At(first.Int("Index"), first.Int("EndFactory"));
        // Each factory owns ten consecutive floor ids: factory 2 has (2 - 1) × 10 + 1 = 11 to 20.
        // All floors of the first world are built before moving on.
        for (var factory = first.Int("StartFactory"); factory <= first.Int("EndFactory"); factory++)
            save.Built(factory, Enumerable.Range((factory - 1) * 10 + 1, 10).ToArray());
        var game = new ViewGame(save);
        // The portal is open when the world changes, so the test also covers hiding it afterwards.
        Send.SendMsg(SendType.ShowPortal);
        var old = ViewGame.Current;

        FactoryMgr.Instance.EnterNextWorld();
        Send.SendMsg(SendType.HidePortal);

        var start = next.Int("StartFactory");
        Assert.Equal(start, FactoryMgr.Instance.CurFactoryID);
        var shown = ViewGame.Current;
        Assert.NotSame(old, shown);
        Assert.Equal(Vector3.Zero, shown.Trans.Position);
        Assert.False(shown.IsMoving);
        Assert.False(old.ItemGO.ActiveSelf);
        Assert.All(ViewGame.Views.portalDic.Values, p => Assert.False(p.GameObject.ActiveSelf));
        Assert.Empty(shown.floorViewDic);
        // Nothing is built in the new world, so the offer is for the start factory's first floor.
        Assert.Same(ViewGame.Floor((start - 1) * 10 + 1), shown.Offer().FloorInfo);
        Assert.Equal("Free", shown.Offer().txtCost!.Value);
    }
}
