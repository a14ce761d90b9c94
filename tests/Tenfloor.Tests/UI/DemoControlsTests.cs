/*
 * Plays the controls demo through scripted pointer input and checks the button, the recycled list,
 * its bar and the cost of an idle frame. The constructor builds the template, wires the handlers
 * and runs frames, so each test starts with rows 1 to 8 filled. Tests then drive the driver or its
 * backend and read back labels, scroll positions or filledRows. Normalized vertical position runs
 * from 1 at the top to 0 at the bottom.
 */
using System.Globalization;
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
    /// <summary>
    /// Rows handed to OnCell, in call order. It grows across the whole test, so clear it before
    /// checking a single refresh.
    /// </summary>
    private readonly List<int> filledRows = [];

    public DemoControlsTests()
    {
        TestGame.Reset();
        ui = UiTestDriver.Start();
        var sink = new MemoryLogSink();
        // The sink goes in before the template is built, so errors logged while building it fail
        // the setup.
        Log.AddSink(sink);
        Assert.NotNull(Templates.Instantiate("ui/Demo_Controls"));
        Assert.Empty(sink.Errors);

        var taps = 0;
        ui.Get<Button>(Panel + "/btnCount").OnClick.AddListener(() => ui.Get<Text>(Panel + "/btnCount/Text").Value = $"Tapped {++taps} times");
        list = ui.Get<RecycleList>(List);
        // The handler is set before CellCount and the first frames, so the first rows are filled
        // through it. Cells are reused, so it must write the label on each call or an old row's
        // text would remain.
        list.OnCell = (cell, row) =>
        {
            filledRows.Add(row);
            cell.Transform.Find("Label")!.GameObject.GetComponent<Text>()!.Value = $"Floor {row}";
        };
        list.CellCount = 50;
        ui.Frames();
    }

    /// <summary>
    /// Reads labels from top to bottom. Cells change rows as they are reused, so their order in the
    /// list says nothing; local Y grows upward, hence the minus sign. Inactive cells may hold old
    /// labels and are skipped.
    /// </summary>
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
        // The 120 frames before this let the scrolling settle; 0 is the very end of the list.
        Assert.Equal(0, ui.Get<ScrollView>(List).VerticalNormalizedPosition, 3);
        Assert.Equal("Floor 50", ShownRows()[^1]);
        // The 928 high viewport spans about 7.5 rows. Starting on a row edge it touches 8; with
        // only a thin strip of the first row left it touches 9.
        Assert.InRange(list.Cells.Count, 8, 9);

        list.ScrollToRow(20);
        Assert.Equal("Floor 20", ShownRows()[0]);
        filledRows.Clear();
        list.RefreshVisible();
        // The expected length comes from the recorded calls, so this checks the starting row and
        // the unbroken ascending order, not how many cells were refreshed.
        Assert.Equal(Enumerable.Range(20, filledRows.Count), filledRows);
    }

    [Fact]
    public void Dragging_the_list_scrolls_it_and_a_drag_over_a_row_is_no_tap()
    {
        var clicks = 0;
        var row = list.CellOf(2)!;
        // The button makes the cell clickable, so a drag wrongly ending as a tap would raise the
        // count.
        var rowButton = row.AddComponent<Button>();
        rowButton.OnClick.AddListener(() => clicks++);

        // Window Y grows downward, so -200 drags the content up and moves the view away from the
        // top.
        ui.Drag(List, new Vector2(0, -200));
        Assert.Equal(0, clicks);
        var view = ui.Get<ScrollView>(List);
        Assert.True(view.VerticalNormalizedPosition < 1);
        ui.Frames(300);
        // Exactly zero is required: inertia has to end, not just become very small.
        Assert.Equal(Vector2.Zero, view.Velocity);

        // Dragging down past the top springs nowhere: the list stays clamped at its start.
        ui.Drag(List, new Vector2(0, 2000));
        ui.Frames(60);
        Assert.Equal(1, view.VerticalNormalizedPosition, 3);
        Assert.Equal("Floor 1", ShownRows()[0]);
    }

    [Fact]
    public void The_bar_follows_its_thumb_pages_on_a_tap_of_its_track_and_hides_when_every_row_shows()
    {
        var bar = ui.Get<ScrollBar>(List + "/Bar");
        var view = ui.Get<ScrollView>(List);
        var track = bar.RectTransform!.ScreenRect();
        Assert.True(bar.HasRoom);
        // The thumb starts at the top, as long as the share of the rows in sight.
        var thumb = track.Height * view.VerticalShare;
        Assert.InRange(thumb, track.Height * 0.1f, track.Height * 0.3f);

        // Half the thumb's travel down is half the list; a drag on the thumb taps no row.
        var clicks = 0;
        list.CellOf(2)!.AddComponent<Button>().OnClick.AddListener(() => clicks++);
        // The press lands on the middle of the thumb, since a press on the bare track would page
        // instead.
        var from = new Vector2(track.Center.X, track.Y + thumb / 2);
        ui.Backend.PointerPress(from);
        ui.Frames();
        for (var i = 1; i <= 6; i++)
        {
            // The thumb's top can only travel the track's height minus its own length. Six equal
            // steps cover half of that, with a frame after each so the drag is seen as movement.
            ui.Backend.MovePointer(from + new Vector2(0, (track.Height - thumb) / 2 * i / 6));
            ui.Frames();
        }
        ui.Backend.PointerRelease();
        ui.Frames();
        Assert.Equal(0.5f, view.VerticalNormalizedPosition, 0.02f);
        Assert.Equal(0, clicks);

        // A tap on the track below the thumb: one view further down, less a row's part.
        var first = int.Parse(ShownRows()[0].Split(' ')[1], CultureInfo.InvariantCulture);
        // Four pixels above the track's end is below the thumb, which now stands halfway.
        ui.TapAt(new Vector2(track.Center.X, track.YMax - 4));
        Assert.InRange(int.Parse(ShownRows()[0].Split(' ')[1], CultureInfo.InvariantCulture) - first, 6, 8);

        // Three rows need 372 of the 928 units, so nothing is left to scroll.
        list.CellCount = 3;
        ui.Frames();
        Assert.False(bar.HasRoom);
    }

    [Fact]
    public void A_row_takes_taps_only_where_the_list_shows_it()
    {
        var clicks = 0;
        var row = list.CellOf(1)!;
        row.AddComponent<Button>().OnClick.AddListener(() => clicks++);
        // Half a row up: its top half lies above the list, over the panel.
        for (var i = 0; i < 4; i++) ui.Wheel(List, -0.17f);
        var viewport = ui.Find(List + "/Viewport").RectTransform!.ScreenRect();
        var rect = row.RectTransform!.ScreenRect();
        // The viewport's top edge must cut the row with at least 10 pixels on both sides, or the
        // two taps below would not test a hidden and a visible part.
        Assert.InRange(viewport.Y, rect.Y + 10, rect.YMax - 10);

        // Midway between the row's top and the viewport's top: inside the row's rectangle but
        // clipped from view.
        ui.TapAt(new Vector2(rect.Center.X, (rect.Y + viewport.Y) / 2));
        Assert.Equal(0, clicks);
        ui.TapAt(new Vector2(rect.Center.X, (viewport.Y + rect.YMax) / 2));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Frames_without_changes_allocate_nothing()
    {
        var system = UiSystem.For(Scene.Current);
        ui.Backend.MovePointer(ui.CenterOf(Panel + "/btnCount"));
        // Ten frames absorb the hover change and first-use work before measuring.
        ui.Frames(10);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++) ui.Frames();
        // Read before the assertion, so that the assertion's own allocations are not counted.
        var after = GC.GetAllocatedBytesForCurrentThread();
        Assert.Equal(0, after - before);

        // The draw walk itself, on a drawing target that keeps nothing.
        system.Draw(ui.Backend, world: false);
        // The baseline is taken again because the assertion and the warm-up draw above may have
        // allocated.
        before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++) system.Draw(ui.Backend, world: false);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
