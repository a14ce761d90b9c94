using Raylib_cs;
using Tenfloor.Engine.Raylib;
using Tenfloor.Game.Boot;
using Tenfloor.Game.Core;
using Tenfloor.Game.Economy;
using Tenfloor.Game.Scene;

namespace Tenfloor.Tests.Scene3D;

/// <summary>
/// In a real window: a full factory drawn from the kept still picture looks like the same frame
/// drawn whole, and a frame with the camera at rest hands the GPU only the moving pieces.
/// </summary>
public sealed class StillPictureTests
{
    [WindowFact]
    public void A_resting_frame_draws_only_the_moving_pieces_and_looks_like_the_whole_world_drawn()
    {
        TestGame.Reset();
        using var window = new RaylibBackend(targetFps: 0, smoothEdges: false);
        var host = FullFactory(window);
        var pass = host.Passes.OfType<RaylibWorldPass>().Single();
        // A frame that draws from the kept picture as it is, as most resting frames do.
        for (var i = 0; i < 600 && (pass.Split.Still.Count == 0 || pass.Split.Redraw || pass.Split.ViewMoving); i++) host.Frame();
        Assert.False(pass.Split.Redraw || pass.Split.ViewMoving);
        var kept = pass.PiecesDrawn;
        var keptShot = Shot(window, "kept");

        pass.KeepsStillPicture = false;
        window.Render(host.Passes, host.ClearColor);
        var whole = pass.PiecesDrawn;
        var wholeShot = Shot(window, "whole");

        // The walls, floors and machines in view are not handed over again.
        Assert.True(whole - kept > 150, $"a resting frame drew {kept} pieces of {whole}");
        Assert.True(DifferingShare(keptShot, wholeShot) < 0.002, $"{keptShot} and {wholeShot} differ in {DifferingShare(keptShot, wholeShot):P2} of their pixels");
    }

    [WindowFact]
    public void Pieces_a_few_pixels_small_drawn_with_their_least_mesh_look_the_same()
    {
        TestGame.Reset();
        using var window = new RaylibBackend(targetFps: 0, smoothEdges: false);
        var host = FullFactory(window);
        var pass = host.Passes.OfType<RaylibWorldPass>().Single();
        pass.KeepsStillPicture = false;
        host.Frame();
        var least = Shot(window, "least");
        var tiny = pass.TinyPiecesDrawn;

        pass.TinyBelowPixels = 0;
        window.Render(host.Passes, host.ClearColor);
        var finer = Shot(window, "finer");

        Assert.True(tiny > 50, $"only {tiny} of {pass.PiecesDrawn} pieces were small enough");
        // Silhouettes of the small round pieces move by a pixel here and there (about 0.2 % of the frame
        // in the landscape-aware framing); a wrong mesh or colour on the many pieces drawn coarse shows
        // over far more than half a percent.
        Assert.True(DifferingShare(least, finer) < 0.005, $"{least} and {finer} differ in {DifferingShare(least, finer):P2} of their pixels");
    }

    [WindowFact]
    public void Floors_beyond_the_focus_drawn_coarse_look_the_same()
    {
        TestGame.Reset();
        using var window = new RaylibBackend(targetFps: 0, smoothEdges: false);
        var host = FullFactory(window);
        var pass = host.Passes.OfType<RaylibWorldPass>().Single();
        pass.KeepsStillPicture = false;
        host.Frame();
        var coarse = Shot(window, "coarse");
        var far = pass.FarPiecesDrawn;

        pass.CoarseBeyondFocus = false;
        window.Render(host.Passes, host.ClearColor);
        var fine = Shot(window, "fine");

        Assert.True(far > 30, $"only {far} of {pass.PiecesDrawn} pieces lay beyond the focus");
        Assert.Equal(0, pass.FarPiecesDrawn);
        Assert.True(DifferingShare(coarse, fine) < 0.005, $"{coarse} and {fine} differ in {DifferingShare(coarse, fine):P2} of their pixels");
    }

    [WindowFact]
    public void Products_drawn_as_batches_from_the_belts_and_boxes_look_like_one_scene_object_per_product()
    {
        TestGame.Reset();
        using var window = new RaylibBackend(targetFps: 0, smoothEdges: false);
        var host = FullFactory(window);
        var pass = host.Passes.OfType<RaylibWorldPass>().Single();
        pass.KeepsStillPicture = false;
        // The foot of the tower, where the lanes end and the boxes and the truck stand.
        var steer = CameraViewMgr.Instance;
        steer.targetPos = steer.lastPos = steer.defaultPos;
        steer.velocity = System.Numerics.Vector3.Zero;
        Camera.Main!.Transform.Position = steer.defaultPos;
        var transforms = new InstanceList();
        int InView() => World3D.Current.Instances.Sum(batch =>
        {
            batch.Write(transforms);
            return transforms.Count;
        });
        // Frames run on the wall clock here: play until the belts in view are busy and a box is on the truck.
        for (var i = 0; i < 3000 && (InView() < 40 || WoodMgr.Instance.woodViewslist.Count == 0); i++) host.Frame();
        window.Render(host.Passes, host.ClearColor);
        var batched = Shot(window, "batched");

        // The same frame with every product drawn the old way: its look as a scene object of its own.
        var made = 0;
        foreach (var floor in FactoryViewMgr.Instance.currentFactoryView!.floorViewDic.Values)
        {
            var batch = floor.ProductBatch;
            batch.Write(transforms);
            var look = $"Product/{floor.FloorInfo!.RefFloor.ProductType}_{floor.FloorInfo.GetProductID()}";
            foreach (var instance in transforms.Items)
            {
                var product = Templates.Instantiate(LocalAssetMgr.Instance.Load_Template(look)!, batch.Transform)!;
                product.Transform.LocalPosition = instance.Translation;
                product.Transform.LocalScale = new System.Numerics.Vector3(new System.Numerics.Vector3(instance.M11, instance.M12, instance.M13).Length());
                made++;
            }
            batch.Enabled = false;
        }
        // And the boxes' pieces as the template's own objects, in the look of the world.
        var pieces = 0;
        foreach (var box in WoodMgr.Instance.woodViewslist.Append(WoodMgr.Instance.curWoodView!))
        {
            box.PieceBatch!.Write(transforms);
            for (var i = 0; i < transforms.Count; i++)
            {
                box.Woodslist[i].GameObject.SetActive(true);
                foreach (var look in box.Woodslist[i].Children) look.GameObject.SetActive(look.Name == "Look_1");
                pieces++;
            }
            box.PieceBatch.Enabled = false;
        }
        window.Render(host.Passes, host.ClearColor);
        var objects = Shot(window, "objects");

        Assert.True(made >= 40, $"only {made} products in view");
        Assert.True(pieces >= 12, $"only {pieces} pieces in the boxes");
        Assert.True(DifferingShare(batched, objects) < 0.002, $"{batched} and {objects} differ in {DifferingShare(batched, objects):P2} of their pixels");
    }

    /// <summary>Every floor of every factory at its top level, started again as a returning player would.</summary>
    private static GameHost FullFactory(RaylibBackend window)
    {
        Started(window);
        foreach (var factory in FactoryMgr.Instance.FactoryDic.Values)
            foreach (var floor in factory.FloorDic.Values) floor.Level = FactoryInfo.MAX_FLOOR_LEVEL;
        Send.SendMsg(SendType.SaveGame);
        var prefs = App.Prefs;
        TestGame.Reset();
        App.Prefs = prefs;
        return Started(window);
    }

    private static GameHost Started(RaylibBackend window)
    {
        var host = GameBoot.Start(window);
        for (var i = 0; i < 2000 && !GameBoot.Ready; i++) host.Frame();
        Assert.True(GameBoot.Ready);
        // Belts fill and the workers settle into their rounds.
        for (var i = 0; i < 240; i++) host.Frame();
        return host;
    }

    private static string Shot(RaylibBackend window, string name)
    {
        var path = Path.Combine(TestGame.NewFolder("still-picture"), name + ".png");
        Assert.True(window.SaveScreenshot(path));
        return path;
    }

    /// <summary>The share of pixels whose colour differs by more than a shade in some channel.</summary>
    private static double DifferingShare(string a, string b)
    {
        var first = Raylib.LoadImage(a);
        var second = Raylib.LoadImage(b);
        try
        {
            Assert.Equal((first.Width, first.Height), (second.Width, second.Height));
            var differing = 0;
            for (var y = 0; y < first.Height; y++)
                for (var x = 0; x < first.Width; x++)
                {
                    var p = Raylib.GetImageColor(first, x, y);
                    var q = Raylib.GetImageColor(second, x, y);
                    if (Math.Abs(p.R - q.R) > 8 || Math.Abs(p.G - q.G) > 8 || Math.Abs(p.B - q.B) > 8) differing++;
                }
            return differing / (double)(first.Width * first.Height);
        }
        finally
        {
            Raylib.UnloadImage(first);
            Raylib.UnloadImage(second);
        }
    }
}
