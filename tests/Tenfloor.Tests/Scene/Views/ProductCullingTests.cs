using System.Numerics;
using Tenfloor.Game.Core;
using Tenfloor.Game.Economy;
using Tenfloor.Game.Scene;

namespace Tenfloor.Tests.SceneViews;

/// <summary>
/// Floor views draw only the products the camera can see. Whatever is drawn on screen stands
/// where its timers put it, and every second leg still ends on time, seen or not.
/// </summary>
public sealed class ProductCullingTests
{
    private static SavedGame FullTower()
    {
        var save = new SavedGame();
        for (var id = 1; id <= 10; id++) save.Level(1, id, 25);
        return save;
    }

    private static IEnumerable<ProductView> InFlight() =>
        Enumerable.Range(1, 10).SelectMany(id => ViewGame.FloorView(id).productUseList).Where(v => v.State == ItemState.InUse);

    private static bool OnScreen(Camera camera, Vector3 world)
    {
        var p = camera.WorldToScreenPoint(world);
        return p.Z > 0 && p.X >= 0 && p.X <= Screen.Width && p.Y >= 0 && p.Y <= Screen.Height;
    }

    /// <summary>Where the product's timers put it: along the conveyor, then down to the line.</summary>
    private static Vector3 WhereItIs(ProductView view)
    {
        var info = view.ProductInfo!;
        if (info.Progress <= 1) return Vector3.Lerp(view.startPoint!.Position, view.NewTargetPoint, Math.Clamp(info.Progress, 0, 1));
        return Vector3.Lerp(view.NewTargetPoint, view.LastPoint, Math.Clamp(info.curTimeSecond / view.ProductMoveTime, 0, 1));
    }

    /// <summary>Every product drawn on screen is where it is; returns how many are drawn and how many are not.</summary>
    private static (int Shown, int Hidden) AssertDrawnWhereTheyAre(Camera camera)
    {
        var (shown, hidden) = (0, 0);
        foreach (var view in InFlight())
        {
            var expected = WhereItIs(view);
            if (OnScreen(camera, expected) || OnScreen(camera, view.Trans.Position))
            {
                Assert.True(Vector3.Distance(expected, view.Trans.Position) < 0.01f, $"{view.SID} of floor {view.FloorInfo!.RefFloor.FloorID} drawn at {view.Trans.Position}, is at {expected}");
                shown++;
            }
            else if (Vector3.Distance(expected, view.Trans.Position) > 0.01f)
            {
                hidden++;
            }
        }
        return (shown, hidden);
    }

    [Fact]
    public void OnlyProductsInViewAreDrawnAndAScrollBringsTheOthersInPlace()
    {
        var game = new ViewGame(FullTower());
        game.CameraToTheBottom();
        game.RunSeconds(20);                    // the lanes of every floor fill
        var (shown, hidden) = AssertDrawnWhereTheyAre(game.Camera);
        Assert.True(shown > 20, $"{shown} drawn at the bottom of the tower");
        Assert.True(hidden > 100, $"{hidden} left alone out of view");
        var topFloor = ViewGame.FloorView(10).productUseList.Where(v => v.ProductInfo!.Progress < 1).ToList();
        Assert.All(topFloor, v => Assert.False(OnScreen(game.Camera, v.Trans.Position)));

        // Up the tower, checking every frame of the way; products ride on down out of view meanwhile.
        var steer = CameraViewMgr.Instance;
        steer.targetPos.Z = steer.highest;
        for (var frame = 0; frame < 600; frame++)
        {
            game.RunFrames(1);
            AssertDrawnWhereTheyAre(game.Camera);
        }
        Assert.Contains(ViewGame.FloorView(10).productUseList, v => v.ProductInfo!.Progress < 1 && OnScreen(game.Camera, v.Trans.Position));

        // A floor back down: where they were last drawn comes into view before where they are now.
        steer.targetPos.Z -= steer.perFloorHeight;
        for (var frame = 0; frame < 60; frame++)
        {
            game.RunFrames(1);
            AssertDrawnWhereTheyAre(game.Camera);
        }

        // And back down at once, as a change of factory does.
        Send.SendMsg(SendType.FactoryChange);
        game.RunFrames(1);
        AssertDrawnWhereTheyAre(game.Camera);
        Assert.Empty(game.Game.LogSink.Errors);
    }

    [Fact]
    public void EverySecondLegEndsOnTimeWhetherTheCameraSeesItOrNot()
    {
        var game = new ViewGame(FullTower());
        // From the top of the tower the line where second legs end is out of view.
        CameraViewMgr.Instance.targetPos.Z = CameraViewMgr.Instance.highest;
        var ended = new Dictionary<int, int>();
        Send.RegisterMsg(SendType.ProductMoveComplete, args => ended[(int)args[0]] = ended.GetValueOrDefault((int)args[0]) + 1);

        for (var frame = 0; frame < 90 * 60; frame++)
        {
            game.RunFrames(1);
            // What a view that ticks every product would have marked by now.
            foreach (var view in InFlight())
            {
                var info = view.ProductInfo!;
                if (info.curTimeSecond / view.ProductMoveTime >= 1) Assert.True(info.isProgressSecond, $"{view.SID} of floor {view.FloorInfo!.RefFloor.FloorID} rode past its line");
            }
        }

        // Even the top floor, out of view all along, ends its products at its line, long before the model's net.
        Assert.All(Enumerable.Range(1, 10), id => Assert.True(ended.GetValueOrDefault(id) > 100, $"floor {id}: {ended.GetValueOrDefault(id)} ended"));
        Assert.All(InFlight(), v => Assert.True(v.ProductInfo!.curTimeSecond < ProductInfo.MAX_SECOND_LEG_TIME));
    }
}
