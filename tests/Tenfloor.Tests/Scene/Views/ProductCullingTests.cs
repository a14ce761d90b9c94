using System.Numerics;
using Tenfloor.Game.Core;
using Tenfloor.Game.Economy;
using Tenfloor.Game.Scene;

namespace Tenfloor.Tests.SceneViews;

/// <summary>
/// A floor's batch holds only the products the camera can see. Whatever is drawn stands where
/// its timers put it, and every second leg still ends on time, seen or not.
/// </summary>
public sealed class ProductCullingTests
{
    private static SavedGame FullTower()
    {
        var save = new SavedGame();
        for (var id = 1; id <= 10; id++) save.Level(1, id, 25);
        return save;
    }

    /// <summary>Within the camera's view widened by a quarter on every side.</summary>
    private static bool NearlyOnScreen(Camera camera, Vector3 world)
    {
        var p = camera.WorldToScreenPoint(world);
        return p.Z > 0 && p.X >= -Screen.Width / 4f && p.X <= Screen.Width * 1.25f && p.Y >= -Screen.Height / 4f && p.Y <= Screen.Height * 1.25f;
    }

    /// <summary>Every product drawn is in view and where a shown product of its floor is; returns how many are drawn and how many in flight are not.</summary>
    private static (int Drawn, int Left) AssertDrawnWhereTheyAre(ViewGame game)
    {
        var (drawn, left) = (0, 0);
        for (var id = 1; id <= 10; id++)
        {
            var view = ViewGame.FloorView(id);
            var shown = view.FloorInfo!.ProductInfoList.Where(p => p.Showing == BeltShowing.Shown).Select(view.Belt.WhereItIs).ToList();
            var toWorld = view.ProductBatch.Transform.LocalToWorld;
            var transforms = game.Game.Backend.RecordedInstances.Single(r => r.Batch == view.ProductBatch).Transforms;
            foreach (var t in transforms)
            {
                var at = (t * toWorld).Translation;
                Assert.True(NearlyOnScreen(game.Camera, at), $"floor {id} drew a product at {at}, out of view");
                var nearest = shown.Min(p => Vector3.Distance(p, at));
                Assert.True(nearest < 0.05f, $"floor {id} drew a product at {at}, {nearest:0.00} from any of its products");
            }
            drawn += transforms.Length;
            left += view.FloorInfo.ProductInfoList.Count - transforms.Length;
        }
        return (drawn, left);
    }

    [Fact]
    public void OnlyProductsInViewAreDrawnAndAScrollBringsTheOthersInPlace()
    {
        var game = new ViewGame(FullTower());
        game.Game.Backend.RecordsInstances = true;
        game.CameraToTheBottom();
        game.RunSeconds(20);                    // the lanes of every floor fill
        var (drawn, left) = AssertDrawnWhereTheyAre(game);
        Assert.True(drawn > 20, $"{drawn} drawn at the bottom of the tower");
        Assert.True(left > 100, $"{left} left alone out of view");
        var topConveyor = ViewGame.FloorView(10).Belt;
        Assert.DoesNotContain(ViewGame.Floor(10).ProductInfoList, p => p.Progress < 1 && NearlyOnScreen(game.Camera, topConveyor.WhereItIs(p)));

        // Up the tower, checking every frame of the way; products ride on down out of view meanwhile.
        var steer = CameraViewMgr.Instance;
        steer.targetPos.Z = steer.highest;
        for (var frame = 0; frame < 600; frame++)
        {
            game.RunFrames(1);
            AssertDrawnWhereTheyAre(game);
        }
        var top = ViewGame.FloorView(10);
        var onTopConveyor = game.Game.Backend.RecordedInstances.Single(r => r.Batch == top.ProductBatch).Transforms
            .Select(t => (t * top.ProductBatch.Transform.LocalToWorld).Translation)
            .Count(at => ViewGame.Floor(10).ProductInfoList.Any(p => p.Progress < 1 && Vector3.Distance(top.Belt.WhereItIs(p), at) < 0.05f));
        Assert.True(onTopConveyor > 0, "the top floor's conveyor is drawn once in view");

        // And back down at once, as a change of factory does.
        Send.SendMsg(SendType.FactoryChange);
        game.RunFrames(1);
        AssertDrawnWhereTheyAre(game);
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
        var views = Enumerable.Range(1, 10).Select(ViewGame.FloorView).ToList();
        // One frame's step at the floor's speed: a product leaves on the step that takes it past its line.
        var slack = views.Max(v => v.FloorInfo!.ConveyorSpeedMul) * game.Game.Backend.Step * 1.01f;

        for (var frame = 0; frame < 90 * 60; frame++)
        {
            game.RunFrames(1);
            foreach (var view in views)
                foreach (var product in view.FloorInfo!.ProductInfoList)
                    Assert.True(product.curTimeSecond < view.Belt.SecondLegSeconds + slack, $"{product.SID} of floor {view.floorID} rode past its line");
        }

        // Even the top floor, out of view all along, ends its products at its line, long before the model's net.
        Assert.All(Enumerable.Range(1, 10), id => Assert.True(ended.GetValueOrDefault(id) > 100, $"floor {id}: {ended.GetValueOrDefault(id)} ended"));
    }
}
