/*
 * Checks where floor views stand, what a view shows after being given another floor, and that a
 * cleared panel does nothing. A view is bound to a floor by SetData and released by ClearData;
 * reuse calls them in the order ClearData, then SetData. The tests call these directly on a view
 * taken from a running game, then compare its parts with the floor's id or the pooled prefab.
 */
using System.Numerics;
using Tenfloor.Game.Core;
using Tenfloor.Game.Economy;
using Tenfloor.Game.Scene;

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
            // The first five floors rise by 5 each; from the sixth on they are also set back by
            // 1.6 and lifted by 1.75. Floor 6 has i = 5, so its height is 1.75 + 25 = 26.75.
            var expected = i < 5 ? new Vector3(-0.3f, 0, i * 5f) : new Vector3(-0.3f, 1.6f, 1.75f + i * 5f);
            Assert.Equal(expected, view.Trans.LocalPosition);
            Assert.Same(factory.FloorParent, view.Trans.Parent);
            Assert.True(view.ItemGO.ActiveInHierarchy);
        }
        Assert.Equal(7, factory.FloorParent.Children.Count(c => c.GameObject.ActiveSelf));
        Assert.Empty(game.Game.LogSink.Errors);
    }

    [Fact]
    public void AReusedFloorViewShowsTheProductOfItsNewFloor()
    {
        var game = new ViewGame(new SavedGame().Built(1, 1, 2));
        var view = ViewGame.FloorView(1);
        // The look is read only once a product is on the belt, so there is something to compare
        // with after the change.
        game.RunUntil(() => ViewGame.Floor(1).ProductInfoList.Count > 0, 20, "a product on the belt");
        var firstLook = view.ProductBatch.Looks[0];

        view.ClearData();
        view.SetData(ViewGame.Floor(3), FactoryViewMgr.FLOOR_HEIGHT);

        Assert.Equal("PRWood_3(Clone)", view.showWood!.Name);
        Assert.Equal("PRWood_3(Clone)", view.showWoodA!.Name);
        Assert.Equal("Character_3(Clone)", view.animal!.Name);
        // The belt's batch takes the look of the new floor's product.
        Assert.NotSame(firstLook, view.ProductBatch.Looks[0]);
        var template = ObjectPool.Instance.Get("Product", "Wood_3", false)!;
        // Compares shape and colour piece by piece in order, so a missing or swapped piece fails
        // too.
        Assert.Equal(template.GetComponentsInChildren<MeshRenderer>().Select(r => (r.Shape, r.Color)), view.ProductBatch.Looks[0].Pieces.Select(p => (p.Renderer.Shape, p.Renderer.Color)));
        Assert.Equal(new Vector3(-0.3f, 0, 10), view.Trans.LocalPosition);
    }

    [Fact]
    public void APanelOfAClearedFloorIgnoresTaps()
    {
        var game = new ViewGame(new SavedGame().Built(1, 1));
        // Enough gold for an upgrade, so a level that stays at 1 cannot be put down to the price.
        CurrencyMgr.Instance.AddCoin(1_000_000);
        var view = ViewGame.FloorView(1);
        var panel = view.Board();

        view.ClearData();
        // The click handlers are invoked directly because the hidden panel cannot be tapped on
        // screen.
        panel.btnUpgrade!.OnClick.Invoke();
        panel.btnReset!.OnClick.Invoke();

        Assert.Equal(1, ViewGame.Floor(1).Level);
        Assert.Null(ViewGame.Tip);
        Assert.Null(ViewGame.ResetFloorShown);
        Assert.False(panel.ItemGO.ActiveSelf);
    }
}
