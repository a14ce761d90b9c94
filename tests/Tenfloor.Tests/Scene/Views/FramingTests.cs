/*
 * Measures screen rectangles of floor panels, workers, HUD bars and column buttons, and checks
 * that they fit together without overlap. The scene is built with a given number of floors and run
 * for a second before measuring. Workers are points in the world, so the camera projects them to
 * the screen; panels and HUD parts give their own rectangles. Screen Y grows downwards, so a bar's
 * YMax is its lower edge.
 */
using Tenfloor.Game.Core;
using Tenfloor.Game.Scene;
using Tenfloor.Game.Ui;

namespace Tenfloor.Tests.SceneViews;

/// <summary>At start the camera shows the floor being worked on between the HUD's bars, and the HUD's columns cover no floor's worker or panel.</summary>
public sealed class FramingTests
{
    /// <summary>
    /// The part before the first slash names the window and the rest is the path inside it:
    /// "MainWindow/Root/Bottom/btnNext" looks for "Root/Bottom/btnNext" in MainWindow.
    /// </summary>
    private static RectF Screen(string windowPath)
    {
        var window = WindowMgr.Instance.GetWindow(windowPath.Split('/')[0])!;
        return ((RectTransform)window.Transform.Find(windowPath[(windowPath.IndexOf('/') + 1)..])!).ScreenRect();
    }

    /// <summary>Where a floor's worker stands on screen, with room for its body and head.</summary>
    private static RectF Worker(FloorView floor, Camera camera)
    {
        var feet = camera.WorldToScreenPoint(floor.animalPoint!.Position);
        // The box is 22 to each side of the feet and runs from 55 above them to 5 below.
        return new RectF(feet.X - 22, feet.Y - 55, 44, 60);
    }

    private static RectF Card(FloorView floor) => ((RectTransform)floor.Board().Trans).ScreenRect();

    /// <summary>The buttons and timers of the HUD's two columns that are on screen now.</summary>
    private static List<(string name, RectF rect)> ColumnButtons()
    {
        var top = WindowMgr.Instance.GetWindow(nameof(MainWindow))!.Transform.Find("Root/Top")!;
        // The timers are added by hand since the search below collects only buttons.
        var timers = top.Find("LeftPanel/TimeProgress")!.Children.Select(t => t.GameObject);
        return [.. top.GameObject.GetComponentsInChildren<Button>().Select(b => b.GameObject).Concat(timers)
            .Where(o => o.ActiveInHierarchy)
            .Select(o => (o.Name, o.RectTransform!.ScreenRect()))];
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(6)]
    [InlineData(9)]
    [InlineData(10)]
    public void The_top_floor_and_the_next_offer_show_between_the_bars_and_no_column_covers_a_worker_or_a_panel(int built)
    {
        var game = new ViewGame(new SavedGame().Built(1, [.. Enumerable.Range(1, built)]));
        // Boost and auto collect are opened first, so that whatever they show in the columns is
        // measured as well.
        Send.SendMsg(SendType.OpenBoost);
        Send.SendMsg(SendType.OpenAutoCollect);
        game.RunSeconds(1);
        var barTop = Screen("TopDataWindow/Root/up").YMax;
        var barBottom = Screen("MainWindow/Root/Bottom/btnNext").Y;

        var top = ViewGame.FloorView(built);
        var shown = new List<(string what, RectF rect)> { ("top floor's panel", Card(top)), ("top floor's worker", Worker(top, game.Camera)) };
        // With ten floors built the factory is full and has no next floor to offer.
        if (built < 10) shown.Add(("next floor's offer", ((RectTransform)ViewGame.Current.Offer().Lock!).ScreenRect()));
        foreach (var (what, rect) in shown)
            Assert.True(rect.Y >= barTop && rect.YMax <= barBottom, $"{what} at {rect} is not between the bars ({barTop}..{barBottom})");

        // Covers each active floor, not just the top one, because lower floors can share the
        // screen with the columns.
        foreach (var floor in ViewGame.Current.floorViewDic.Values.Where(f => f.ItemGO.ActiveInHierarchy))
            foreach (var (name, button) in ColumnButtons())
            {
                Assert.False(button.Overlaps(Card(floor)), $"{name} covers the panel of floor {floor.FloorInfo!.GetFloorID()}");
                Assert.False(button.Overlaps(Worker(floor, game.Camera)), $"{name} covers the worker of floor {floor.FloorInfo!.GetFloorID()}");
            }
    }
}
