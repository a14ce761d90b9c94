/*
 * Checks the pictures of other factories that appear beside the current one when the window is
 * wide. Each test starts a ViewGame from a save, sets the backend's screen size and runs frames so
 * that the views can react, then reads the Shown pair. The first test also searches the scene
 * graph for the pictures themselves, using the helpers at the end of the class.
 */
using System.Numerics;
using Tenfloor.Game.Economy;
using Tenfloor.Game.Scene;

namespace Tenfloor.Tests.SceneViews;

public sealed class NeighbourTests
{
    private static readonly Vector2 Landscape = new(1600, 900);

    [Fact]
    public void AWideWindowShowsTheFactoriesEitherSideWithTheirBuiltFloorsAndAPortraitOneShowsNone()
    {
        var game = new ViewGame(new SavedGame().Built(1, 1, 2, 3).Built(2, 11).At(100, 2));
        var neighbours = ViewGame.Views.neighbours;
        game.RunFrames(2);
        Assert.Equal((0, 0), neighbours.Shown);

        game.Game.Backend.ScreenSize = Landscape;
        game.RunFrames(2);
        // Shown holds factory ids, previous then next, with 0 for none. Factory 2 is current, so
        // the pair is (1, 3), even though factory 3 has no floor built.
        Assert.Equal((1, 3), neighbours.Shown);
        var pictures = ViewGame.Views.factoryViewDic.Values.Select(v => v.ItemGO).ToHashSet();
        // Pictures owned by factoryViewDic are left out, so Single can match only one that the
        // neighbours drew.
        var previous = FactoryPicturesAt(-NeighbourViews.OffsetX).Single(p => !pictures.Contains(p));
        Assert.Equal(3, ActiveFloors(previous));
        Assert.False(previous.Transform.Find("collectUI")!.GameObject.ActiveSelf);
        Assert.Equal(0, ActiveFloors(FactoryPicturesAt(NeighbourViews.OffsetX).Single()));

        game.Game.Backend.ScreenSize = new Vector2(540, 960);
        game.RunFrames(2);
        Assert.Equal((0, 0), neighbours.Shown);
        Assert.False(previous.ActiveSelf);
    }

    [Fact]
    public void TheNeighboursStepAsideDuringASlideAndFollowTheNewFactoryAfterIt()
    {
        var game = new ViewGame(new SavedGame().Built(1, 1).Built(2, 11).At(100, 1));
        game.Game.Backend.ScreenSize = Landscape;
        game.RunFrames(2);
        var neighbours = ViewGame.Views.neighbours;
        Assert.Equal((0, 2), neighbours.Shown);

        ViewGame.Views.NextFactor(true);
        game.RunFrames(2);
        Assert.Equal((0, 0), neighbours.Shown);
        game.RunUntil(() => !ViewGame.Views.inChange, 1, "the slide ends");
        // Shown is read one frame after inChange drops, which gives the neighbours a frame to
        // follow factory 2.
        game.RunFrames(1);
        Assert.Equal((1, 3), neighbours.Shown);
        Assert.Equal(2, FactoryMgr.Instance.CurFactoryID);
        Assert.Empty(game.Game.LogSink.Errors);
    }

    /// <summary>
    /// A picture is recognised by having both a Floors and a Lot child. Hidden ones are dropped,
    /// and X may differ by less than 0.01.
    /// </summary>
    private static List<Tenfloor.Engine.SceneGraph.SceneObject> FactoryPicturesAt(float x) =>
        [.. Tenfloor.Engine.SceneGraph.Scene.Current!.Roots
            .SelectMany(r => All(r.Transform))
            .Where(t => t.Find("Floors") is not null && t.Find("Lot") is not null && t.GameObject.ActiveInHierarchy && MathF.Abs(t.Position.X - x) < 0.01f)
            .Select(t => t.GameObject)];

    private static IEnumerable<Tenfloor.Engine.SceneGraph.Transform> All(Tenfloor.Engine.SceneGraph.Transform t) => t.Children.SelectMany(All).Prepend(t);

    private static int ActiveFloors(Tenfloor.Engine.SceneGraph.SceneObject factory) =>
        factory.Transform.Find("Floors")!.Children.Count(c => c.GameObject.ActiveSelf);
}
