using System.Numerics;
using Tenfloor.Engine;
using Tenfloor.Game;

namespace Tenfloor.Tests.SceneViews;

public sealed class FloorViewTests
{
    [Fact]
    public void SevenBuiltFloorsStandOneFloorHeightApartAndTheUpperOnesOnTheRaisedLevel()
    {
        var game = new ViewGame(new SavedGame().Built(1, 1, 2, 3, 4, 5, 6, 7));

        Assert.Empty(game.Game.LogSink.Errors);
        var factory = ViewGame.Current;
        Assert.Equal(7, factory.floorViewDic.Count);
        for (var id = 1; id <= 7; id++)
        {
            var view = ViewGame.FloorView(id);
            var i = id - 1;
            var expected = i < 5 ? new Vector3(-0.3f, 0, i * 5f) : new Vector3(-0.3f, 1.6f, 1.75f + i * 5f);
            Assert.Equal(expected, view.Trans.LocalPosition);
            Assert.Same(factory.FloorParent, view.Trans.Parent);
            Assert.True(view.ItemGO.ActiveInHierarchy);
        }
        Assert.Equal(7, factory.FloorParent.Children.Count(c => c.GameObject.ActiveSelf));
        Assert.Empty(game.Game.LogSink.Errors);
    }
}
