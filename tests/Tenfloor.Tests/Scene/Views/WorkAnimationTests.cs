/*
 * Covers the path from a worker's swing to the display product on its floor: EventMgr posts
 * PlayWoodAni, and the floor view answers with its break, regrow and roll-in states. The tests on
 * a running tower start a saved game through ViewGame and read animator states from the floor
 * views. The tests of the posted id need no tower, so they build a bare scene after TestGame.Reset
 * and call SendWoodAni themselves. Listeners are registered before the swing, because a message is
 * heard only by those registered when it is posted.
 */
using Tenfloor.Game.Core;
using Tenfloor.Game.Economy;
using Tenfloor.Game.Scene;

namespace Tenfloor.Tests.SceneViews;

public sealed class WorkAnimationTests
{
    [Fact]
    public void TheWorkerWorksBeforeEachProductAndItsToolBreaksTheDisplayProductWhichRegrows()
    {
        var game = new ViewGame(new SavedGame().Built(1, 1, 2));
        var view = ViewGame.FloorView(2);
        var worker = view.animAnimal!;
        var display = view.showWoodAnimAnimal!;
        var heard = new List<string>();
        // The id posted by the worker is collected here, so the test can tell floor 2's swing from
        // that of floor 1, which is also built.
        Send.RegisterMsg(SendType.PlayWoodAni, objs => heard.Add((string)objs[0]));

        game.RunUntil(() => worker.GetBool(FloorView.WorkingFlag), 10, "the floor cues its worker");
        game.RunUntil(() => display.GetCurrentState().IsName(FloorView.BreakState), 3, "the tool hit breaks the display product");
        Assert.Contains("2", heard);
        Assert.True(view.FX_FireTornado!.IsPlaying);

        // Each wait starts from the state the previous one ended in, so the order break, regrow,
        // roll-in is part of what is checked.
        game.RunUntil(() => display.GetCurrentState().IsName(FloorView.GrowState), 2, "the broken product regrows");
        // Read in the first frame that shows the grow state: the regrowing product is already set
        // 0.17 below its parent's origin, while the rolling one has just started.
        Assert.Equal(new System.Numerics.Vector3(0, -0.17f, 0), view.showWood!.Transform.LocalPosition);
        Assert.True(view.showWoodAnimal!.Enabled);
        Assert.True(view.showWoodAnimal.GetCurrentState().IsName(FloorView.RotateState));
        worker.Enabled = false; // no further swings while the roll is watched
        game.RunUntil(() => !view.showWoodAnimal.Enabled, 0.85, "the rolled-in product stops at its place");
        // Exact equality is meant: the roll must end on the point itself and not merely close to
        // it.
        Assert.Equal(view.showWoodPoint1!.Position, view.showWoodA!.Transform.Position);
        // The worker's animator has to run again, or its work would not play through and the flag
        // would stay set.
        worker.Enabled = true;
        game.RunUntil(() => !worker.GetBool(FloorView.WorkingFlag), 3, "the work ends once played through");
    }

    /// <summary>
    /// Each row names a world, a factory and two of its floors; in the first, floor 12 swings in
    /// factory 2 while floor 11 must stay whole.
    /// </summary>
    [Theory]
    [InlineData(100, 2, 11, 12)]
    [InlineData(101, 6, 59, 60)]
    [InlineData(102, 11, 101, 103)]
    public void AWorkersSwingBreaksTheDisplayProductOfItsOwnFloorInEveryFactory(int world, int factory, int other, int swinging)
    {
        var game = new ViewGame(new SavedGame().Built(factory, other, swinging).At(world, factory));
        game.RunFrames(2);
        var view = ViewGame.FloorView(swinging);
        var beside = ViewGame.FloorView(other);
        // Without this check a product already broken by an ordinary swing would make the later
        // assertion pass for the wrong reason.
        Assert.False(view.showWoodAnimAnimal!.GetCurrentState().IsName(FloorView.BreakState));

        // No frame runs between this call and the assertions, so the message must reach the floor
        // view within the call.
        view.animal!.GetComponentInChildren<EventMgr>()!.SendWoodAni();

        Assert.True(view.showWoodAnimAnimal.GetCurrentState().IsName(FloorView.BreakState));
        Assert.True(view.FX_FireTornado!.IsPlaying);
        Assert.False(beside.showWoodAnimAnimal!.GetCurrentState().IsName(FloorView.BreakState));
    }

    [Fact]
    public void WorkersAnimateAtTheConveyorSpeedOrAllAt3Point6WhileTheSpeedBoostRuns()
    {
        var game = new ViewGame(new SavedGame().Built(1, 1, 2));
        game.RunFrames(2);
        Assert.All([1, 2], id => Assert.Equal(ViewGame.Floor(id).ConveyorSpeedMul * 1.2f, ViewGame.FloorView(id).animAnimal!.Speed));

        Send.SendMsg(SendType.OpenBoost);
        // The boost replaces the floor's own speed instead of multiplying it, so both floors show
        // the same 3.6 whatever their ConveyorSpeedMul.
        Assert.All([1, 2], id => Assert.Equal(3.6f, ViewGame.FloorView(id).animAnimal!.Speed));

        // One second past the boost's length, so the return to the floor speed has certainly been
        // due.
        game.RunSeconds(FactoryMgr.MAX_BOOST_TIME + 1);
        Assert.All([1, 2], id => Assert.Equal(ViewGame.Floor(id).ConveyorSpeedMul * 1.2f, ViewGame.FloorView(id).animAnimal!.Speed));
    }

    /// <summary>
    /// The id is taken from the parent's name: "(Clone)" and "Character_" are dropped, but another
    /// prefix stays, so "Cow_11(Clone)" gives "Cow_11".
    /// </summary>
    [Theory]
    [InlineData("Character_4(Clone)", "Model", "4")]
    [InlineData("Character_12", "Model", "12")]
    [InlineData("Cow_11(Clone)", "Model", "Cow_11")]
    public void TheAnimationEventCarriesTheBareCharacterId(string parent, string self, string id)
    {
        TestGame.Reset();
        var scene = new Tenfloor.Engine.SceneGraph.Scene("Event");
        Tenfloor.Engine.SceneGraph.Scene.Current = scene;
        var holder = new SceneObject(parent);
        var events = new SceneObject(self, holder.Transform).AddComponent<EventMgr>();
        scene.Tick();
        var heard = new List<object[]>();
        Send.RegisterMsg(SendType.PlayWoodAni, heard.Add);

        events.SendWoodAni();

        // Checks two counts at once: one message was posted, and it carries one argument.
        Assert.Equal(id, Assert.Single(heard).Single());
    }

    [Fact]
    public void ThorThrowsLightningAndPostsNoId()
    {
        TestGame.Reset();
        var scene = new Tenfloor.Engine.SceneGraph.Scene("Event");
        Tenfloor.Engine.SceneGraph.Scene.Current = scene;
        var thor = new SceneObject("Thor", new SceneObject("Character_9(Clone)").Transform);
        var lightning = new SceneObject("PRLightning_Thor", new SceneObject("Hand", thor.Transform).Transform).AddComponent<ParticleEffect>();
        // With PlayOnAwake off, only SendWoodAni can have set the effect playing by the time it is
        // checked.
        lightning.PlayOnAwake = false;
        var events = thor.AddComponent<EventMgr>();
        scene.Tick();
        var heard = new List<object[]>();
        Send.RegisterMsg(SendType.PlayWoodAni, heard.Add);

        events.SendWoodAni();

        Assert.True(lightning.IsPlaying);
        Assert.Equal("", Assert.Single(heard).Single());
    }
}
