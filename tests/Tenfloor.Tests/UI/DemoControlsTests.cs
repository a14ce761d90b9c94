using System.Numerics;
using Tenfloor.Tests.Support;

namespace Tenfloor.Tests.UI;

/// <summary>The controls demo played like a player would, headless.</summary>
public class DemoControlsTests
{
    private const string Panel = "Demo/Panel";
    private const string List = Panel + "/Scroll";
    private readonly UiTestDriver ui;
    private readonly RecycleList list;
    private readonly List<int> filledRows = [];

    public DemoControlsTests()
    {
        TestGame.Reset();
        ui = UiTestDriver.Start();
        var sink = new MemoryLogSink();
        Log.AddSink(sink);
        Assert.NotNull(Templates.Instantiate("ui/Demo_Controls"));
        Assert.Empty(sink.Errors);

        var taps = 0;
        ui.Get<Button>(Panel + "/btnCount").OnClick.AddListener(() => ui.Get<Text>(Panel + "/btnCount/Text").Value = $"Tapped {++taps} times");
        list = ui.Get<RecycleList>(List);
        list.OnCell = (cell, row) =>
        {
            filledRows.Add(row);
            cell.Transform.Find("Label")!.GameObject.GetComponent<Text>()!.Value = $"Floor {row}";
        };
        list.CellCount = 50;
        ui.Frames();
    }

    private string[] ShownRows() =>
        [.. list.Cells.Where(c => c.ActiveSelf).OrderBy(c => -c.Transform.LocalPosition.Y).Select(c => c.Transform.Find("Label")!.GameObject.GetComponent<Text>()!.Value)];

    [Fact]
    public void Tapping_the_button_counts_and_the_disabled_one_stays_put()
    {
        ui.Tap(Panel + "/btnCount");
        ui.Tap(Panel + "/btnCount");
        Assert.Equal("Tapped 2 times", ui.ReadText(Panel + "/btnCount/Text"));
        ui.AssertInteractable(Panel + "/btnCount");
        Assert.False(ui.Get<Button>(Panel + "/btnDisabled").IsInteractable());
    }

    [Fact]
    public void The_list_shows_rows_from_one_and_reuses_a_handful_of_cells()
    {
        // 960 - 32 high viewport, 124 per row: rows 1 to 8 in view at the top.
        Assert.Equal(Enumerable.Range(1, 8), filledRows);
        Assert.Equal(["Floor 1", "Floor 2", "Floor 3", "Floor 4", "Floor 5", "Floor 6", "Floor 7", "Floor 8"], ShownRows());

        for (var i = 0; i < 80; i++) ui.Wheel(List, -1);
        ui.Frames(120);
        Assert.Equal(0, ui.Get<ScrollView>(List).VerticalNormalizedPosition, 3);
        Assert.Equal("Floor 50", ShownRows()[^1]);
        Assert.InRange(list.Cells.Count, 8, 9);

        list.ScrollToRow(20);
        Assert.Equal("Floor 20", ShownRows()[0]);
        filledRows.Clear();
        list.RefreshVisible();
        Assert.Equal(Enumerable.Range(20, filledRows.Count), filledRows);
    }

    [Fact]
    public void Dragging_the_list_scrolls_it_and_a_drag_over_a_row_is_no_tap()
    {
        var clicks = 0;
        var row = list.CellOf(2)!;
        var rowButton = row.AddComponent<Button>();
        rowButton.OnClick.AddListener(() => clicks++);

        ui.Drag(List, new Vector2(0, -200));
        Assert.Equal(0, clicks);
        var view = ui.Get<ScrollView>(List);
        Assert.True(view.VerticalNormalizedPosition < 1);
        ui.Frames(300);
        Assert.Equal(Vector2.Zero, view.Velocity);

        // Dragging down past the top springs nowhere: the list stays clamped at its start.
        ui.Drag(List, new Vector2(0, 2000));
        ui.Frames(60);
        Assert.Equal(1, view.VerticalNormalizedPosition, 3);
        Assert.Equal("Floor 1", ShownRows()[0]);
    }

    [Fact]
    public void Frames_without_changes_allocate_nothing()
    {
        var system = UiSystem.For(Scene.Current);
        ui.Backend.MovePointer(ui.CenterOf(Panel + "/btnCount"));
        ui.Frames(10);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++) ui.Frames();
        var after = GC.GetAllocatedBytesForCurrentThread();
        Assert.Equal(0, after - before);

        // The draw walk itself, on a drawing target that keeps nothing.
        system.Draw(ui.Backend, world: false);
        before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++) system.Draw(ui.Backend, world: false);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
