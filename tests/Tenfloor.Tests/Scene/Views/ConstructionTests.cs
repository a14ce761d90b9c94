/*
 * Follows the building site of a floor under its timer from first frame to opening, and checks
 * that a tower with nothing being built shows none. Time is moved by advancing the game clock, and
 * a frame is run afterwards so the site can catch up before it is read.
 */
using System.Numerics;
using Tenfloor.Game.Economy;

namespace Tenfloor.Tests.SceneViews;

public sealed class ConstructionTests
{
    [Fact]
    public void AFloorUnderItsTimerShowsABuildingSiteWhoseBarFillsAndItsOpeningIsCheered()
    {
        // Floor 4 of the first factory takes a minute to build; its timer has just started.
        var game = new ViewGame(new SavedGame().Built(1, 1, 2, 3).Building(1, 4));
        var site = ViewGame.Current.Construction!;
        var root = ViewGame.Current.Trans.Find("Construction")!;
        game.RunFrames(2);

        Assert.True(site.IsShowing);
        Assert.Same(ViewGame.Floor(4), site.Floor);
        // Floors stand 5 apart, so floor 4 is at (4 - 1) × 5 = 15.
        Assert.Equal(new Vector3(-0.3f, 0, 15), root.LocalPosition);
        Assert.InRange(site.Shown, 0, 0.05f);

        // Half of the sixty seconds gives about 0.5 on the bar.
        game.Game.Clock.AdvanceSeconds(30);
        game.RunFrames(1);
        Assert.InRange(site.Shown, 0.45f, 0.55f);
        Assert.Equal(site.Shown, root.Find("Site/Bar/Fill")!.LocalScale.X);

        // The timer runs out: the bar is full and waits for the player to open the floor.
        game.Game.Clock.AdvanceSeconds(40);
        // The clock is now at 70 seconds, past the end; this call moves the floor to
        // CompleteCutDown, and the bar stops at 1.
        ViewGame.Floor(4).CheckUnlockTimeProgress();
        game.RunFrames(1);
        Assert.Equal(FloorState.CompleteCutDown, ViewGame.Floor(4).State);
        Assert.True(site.IsShowing);
        Assert.Equal(1, site.Shown);

        // Opening has its own price, so the coins are added before TryUnlock.
        CurrencyMgr.Instance.AddCoin(ViewGame.Floor(4).GetUnlockCost());
        Assert.True(ViewGame.Floor(4).TryUnlock(false, false));
        game.RunFrames(1);
        Assert.False(site.IsShowing);
        Assert.Null(site.Floor);
        // The cheer hangs beside the site under the same root, so it can play after the site has
        // gone.
        Assert.True(root.Find("Cheer")!.GameObject.GetComponent<Tenfloor.Engine.Particles.ParticleEffect>()!.IsPlaying);
        Assert.NotNull(ViewGame.Current.GetFloorViewWithID(4));
        Assert.Empty(game.Game.LogSink.Errors);
    }

    [Fact]
    public void ATowerWithNothingUnderConstructionShowsNoSite()
    {
        var game = new ViewGame(new SavedGame().Built(1, 1, 2));
        game.RunFrames(3);
        Assert.False(ViewGame.Current.Construction!.IsShowing);
        Assert.False(ViewGame.Current.Trans.Find("Construction/Cheer")!.GameObject.GetComponent<Tenfloor.Engine.Particles.ParticleEffect>()!.IsPlaying);
    }
}
