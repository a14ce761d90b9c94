/*
 * Runs StillScene.Update once per frame and reads how it sorts renderers into Still and Moving and
 * when it asks for the still picture to be drawn again. The whole-game tests raise floor levels in
 * one host, send SaveGame and start a second host from App.Prefs, so the tower is built from saved
 * levels. They count redraws only after a warm-up, since sorting takes many frames to settle. The
 * remaining test feeds a single piece and a fixed view by hand.
 */
using System.Numerics;
using Tenfloor.Game.Core;
using Tenfloor.Game.Economy;

namespace Tenfloor.Tests.Scene3D;

/// <summary>
/// The still part of a working factory is drawn once while the camera rests, and once again
/// after the camera moved; the pieces that move every frame are never part of it.
/// </summary>
public sealed class StillSceneTests
{
    [Fact]
    public void A_resting_camera_draws_the_still_pieces_no_more_and_a_scroll_draws_them_once()
    {
        var game = FullFactory();
        var split = new StillScene();
        // The game's frame comes first, so the split sees the renderers and camera as that frame
        // left them.
        void Frames(int count)
        {
            for (var i = 0; i < count; i++)
            {
                game.Host.Frame();
                split.Update(World3D.Current.Renderers, StillScene.ViewOf(Camera.Main!, Screen.Size, World3D.Current.Light));
            }
        }
        // Belts fill; pieces that pause now and then learn to stay with the moving ones.
        Frames(60 * 60);

        var redraws = split.Redraws;
        Frames(60 * 10);
        // Redraws is the running count and Redraw the answer for the latest update; at rest the
        // count must not grow and the answer must be no.
        Assert.Equal(redraws, split.Redraws);
        Assert.False(split.Redraw);
        // The rooms are still; workers are not, and products are batches drawn over the picture.
        Assert.DoesNotContain(split.Moving, r => r.Transform.Path.Contains("/Shell/", StringComparison.Ordinal));
        Assert.Contains(split.Still, r => r.Transform.Path.Contains("/Shell/BackWall", StringComparison.Ordinal));
        Assert.Contains(split.Moving, r => r.Transform.Path.Contains("Character_", StringComparison.Ordinal));
        Assert.DoesNotContain(split.Still, r => r.Transform.Path.Contains("/Products/", StringComparison.Ordinal));
        Assert.Contains(World3D.Current.Instances, batch => batch.Transform.Path.EndsWith("/Products", StringComparison.Ordinal));

        var cameraAt = Camera.Main!.Position;
        game.Backend.ScrollWheel(-3);
        // The wheel does not have to move the camera in the very next frame, so up to 120 frames
        // are allowed for it to start.
        for (var i = 0; i < 120 && !split.ViewMoving; i++) Frames(1);
        Assert.True(split.ViewMoving, "the scroll did not move the camera");
        var frames = 0;
        // Stops at the first frame in which the view rests again, which is the one that must ask
        // for the redraw checked below.
        for (; frames < 600 && split.ViewMoving; frames++) Frames(1);
        Assert.NotEqual(cameraAt, Camera.Main!.Position);
        Assert.True(split.Redraw, "the first frame after the scroll draws the still picture again");
        Frames(60 * 2);
        // One more redraw for the whole scroll: frames in which the view was moving add nothing to
        // the count.
        Assert.Equal(redraws + 1, split.Redraws);
    }

    [Fact]
    public void One_working_floor_keeps_its_picture_while_the_cargo_box_fills_and_the_truck_comes_and_goes()
    {
        new TestHost().RunUntilReady();
        // Only the floor with the lowest id is raised to level 1 here, so the saved game has
        // little besides the box and truck to disturb the picture.
        FactoryMgr.Instance.GetCurrentFactory()!.FloorDic.Values.MinBy(f => f.GetFloorID())!.Level = 1;
        Send.SendMsg(SendType.SaveGame);
        var game = new TestHost(App.Prefs).RunUntilReady();
        var split = new StillScene();
        void Frames(int count)
        {
            for (var i = 0; i < count; i++)
            {
                game.Host.Frame();
                split.Update(World3D.Current.Renderers, StillScene.ViewOf(Camera.Main!, Screen.Size, World3D.Current.Light));
            }
        }
        // These 300 frames let the pieces settle before the count is taken.
        Frames(60 * 5);

        var redraws = split.Redraws;
        Frames(60 * 60);
        Assert.Equal(redraws, split.Redraws);
        Assert.Contains(split.Moving, r => r.Transform.Path.Contains("PRCardboardBox", StringComparison.Ordinal));
    }

    [Fact]
    public void A_still_piece_that_moves_leaves_the_picture_and_waits_longer_before_it_returns()
    {
        new TestHost().RunUntilReady();
        var piece = new SceneObject("piece").AddComponent<MeshRenderer>();
        var split = new StillScene();
        // The same view goes into each update, so any redraw asked for below comes from the piece
        // and not from the camera.
        var view = new StillScene.View(Vector3.Zero, -Vector3.UnitZ, Vector3.UnitY, 60, 0.3f, 1000, new Vector2(540, 960),
            DirectionalLight.DefaultDirection, DirectionalLight.DefaultColor, DirectionalLight.DefaultIntensity, DirectionalLight.DefaultAmbient);
        // Returns how many updates the piece needs to become still, or -1 if it has not after one
        // more than LongestRestFrames. That -1 also fails the comparison with the first wait.
        int FramesUntilStill()
        {
            for (var i = 1; i <= StillScene.LongestRestFrames + 1; i++)
            {
                split.Update([piece], view);
                if (split.Still.Count == 1) return i;
            }
            return -1;
        }

        var first = FramesUntilStill();
        Assert.True(split.Redraw);
        piece.Transform.LocalPosition += Vector3.UnitX;
        split.Update([piece], view);
        Assert.Empty(split.Still);
        Assert.True(split.Redraw, "the picture without the piece is drawn again");
        // Having moved once, the piece must rest for more frames than the first time, which keeps
        // a piece that pauses now and then from causing repeated redraws.
        Assert.True(FramesUntilStill() > first);

        // A change of colour counts like a move, because the stored picture would show the old
        // one.
        piece.Color = Color.Black;
        split.Update([piece], view);
        Assert.Empty(split.Still);
        // Switched off while still: the picture loses it.
        FramesUntilStill();
        // An empty list stands for the piece being switched off, as World3D lists only enabled
        // renderers.
        split.Update([], view);
        Assert.True(split.Redraw);
    }

    /// <summary>Every floor of every factory at its top level, saved and started again.</summary>
    private static TestHost FullFactory()
    {
        new TestHost().RunUntilReady();
        foreach (var factory in FactoryMgr.Instance.FactoryDic.Values)
            foreach (var floor in factory.FloorDic.Values) floor.Level = FactoryInfo.MAX_FLOOR_LEVEL;
        CurrencyMgr.Instance.Gold = 1e15;
        Send.SendMsg(SendType.SaveGame);
        // The second host reads what the first one saved through the same App.Prefs, so the save
        // must be sent before this line.
        return new TestHost(App.Prefs).RunUntilReady();
    }
}
