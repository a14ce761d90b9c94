/*
 * Checks how anchors, pivots, sizes and scale become window rectangles, and how points and
 * positions convert back. Each test sets the window size where it matters, builds rectangles under
 * a canvas and compares ScreenRect or local positions with worked numbers. Canvas Y grows upward
 * and window Y downward, so vertical offsets change sign on the way. With the scaler, a 1080x1920
 * reference is fitted whole into the window and centred, leaving bars on the longer side.
 */
using System.Numerics;

namespace Tenfloor.Tests.UI;

public class LayoutTests
{
    /// <summary>
    /// Screen.Size is shared and several tests change it, so each one starts from a reset.
    /// </summary>
    public LayoutTests() => TestGame.Reset();

    /// <summary>
    /// The scale is the smaller of width / 1080 and height / 1920. A 1080x960 window gives 0.5, so
    /// the canvas is 540 wide with bars of 270, and an offset of (20, -30) lands at (270 + 10, 15).
    /// A 540x1200 window also gives 0.5, with bars of 120: a size of -200 on stretched anchors
    /// leaves (1920 - 200) / 2 = 860 pixels, starting at 120 + 50 = 170.
    /// </summary>
    public static TheoryData<string, float, float, float[], float[]> Cases => new()
    {
        // name, window w, h, {anchorMinX, anchorMinY, anchorMaxX, anchorMaxY, pivotX, pivotY, sizeX, sizeY, posX, posY}, expected screen {x, y, w, h}
        { "centred, exact fit", 540, 960, [0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 200, 100, 0, 0], [220, 455, 100, 50] },
        { "top-left on a wide window: bars left and right", 1080, 960, [0, 1, 0, 1, 0, 1, 200, 100, 20, -30], [280, 15, 100, 50] },
        { "stretched on a tall window: bars above and below", 540, 1200, [0, 0, 1, 1, 0.5f, 0.5f, -100, -200, 0, 0], [25, 170, 490, 860] },
        { "bottom-right pivot", 540, 960, [1, 0, 1, 0, 1, 0, 300, 150, -10, 20], [385, 875, 150, 75] },
        { "full reference size on a big window", 2160, 3840, [0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 1080, 1920, 0, 0], [0, 0, 2160, 3840] },
        { "stretched across the top", 540, 960, [0, 1, 1, 1, 0.5f, 1, -40, 120, 0, -10], [10, 5, 520, 60] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Screen_rect_follows_anchors_pivot_and_size(string name, float width, float height, float[] r, float[] expected)
    {
        Screen.Size = new Vector2(width, height);
        var canvas = Ui.Canvas("Canvas");
        // On stretched axes the size is added to the anchor span, so negative values are margins;
        // on other axes it is the size itself.
        var rect = Ui.Rect(canvas, "Item", new Vector2(r[6], r[7]), new Vector2(r[8], r[9]), new Vector2(r[0], r[1]), new Vector2(r[2], r[3]), new Vector2(r[4], r[5]));
        Ui.AssertRect(new RectF(expected[0], expected[1], expected[2], expected[3]), rect.ScreenRect());
        // The name only labels the case in test results; this line keeps the parameter in use.
        Assert.NotNull(name);
    }

    [Fact]
    public void Children_follow_parent_corners_and_scale()
    {
        var canvas = Ui.Canvas("Canvas");
        var panel = Ui.Rect(canvas, "Panel", new Vector2(400, 400));
        var corner = Ui.Rect(panel.GameObject, "Corner", new Vector2(100, 100), anchorMin: new Vector2(1, 1));
        // The panel's top-right corner is at (270 + 100, 480 - 100) = (370, 380), and the 50 pixel
        // child is centred on it.
        Ui.AssertRect(new RectF(345, 355, 50, 50), corner.ScreenRect());

        panel.LocalScale = new Vector3(0.5f);
        // Halving the panel brings its corner to (320, 430) and shrinks the child to 25 pixels, so
        // both position and size follow the parent.
        Ui.AssertRect(new RectF(307.5f, 417.5f, 25, 25), corner.ScreenRect());
    }

    [Fact]
    public void Without_a_scaler_the_canvas_is_the_window_in_pixels()
    {
        Screen.Size = new Vector2(800, 600);
        var canvas = Ui.Canvas("Canvas", scaler: false);
        var item = Ui.Rect(canvas, "Item", new Vector2(100, 50), new Vector2(10, -10), anchorMin: new Vector2(0, 1), pivot: new Vector2(0, 1));
        // One unit is one pixel here, and the offset of -10 from the top edge becomes 10 down.
        Ui.AssertRect(new RectF(10, 10, 100, 50), item.ScreenRect());
    }

    [Fact]
    public void Screen_and_local_points_convert_both_ways()
    {
        Screen.Size = new Vector2(1080, 960);
        var canvas = Ui.Canvas("Canvas");
        var item = Ui.Rect(canvas, "Item", new Vector2(300, 200), new Vector2(100, 50));
        // The rotation makes the round trip depend on the full transform; a conversion handling
        // only offset and scale would fail.
        item.LocalEulerAngles = new Vector3(0, 0, 30);
        var local = new Vector2(40, -25);
        var screen = item.LocalToScreenPoint(local);
        Assert.True(item.ScreenToLocalPoint(screen, out var back));
        Assert.True(Vector2.Distance(local, back) < 0.01f, $"{back}");
        Assert.True(item.ContainsScreenPoint(item.LocalToScreenPoint(Vector2.Zero)));
        // Local points start at the pivot, here the centre, so the 300 wide item ends at 150 and
        // 200 is outside.
        Assert.False(item.ContainsScreenPoint(item.LocalToScreenPoint(new Vector2(200, 0))));
    }

    [Fact]
    public void Setting_a_world_position_keeps_the_anchors()
    {
        var canvas = Ui.Canvas("Canvas");
        var target = Ui.Rect(canvas, "Target", new Vector2(50, 50), new Vector2(-300, 700));
        var mover = Ui.Rect(canvas, "Mover", new Vector2(50, 50), new Vector2(15, 25), anchorMin: new Vector2(1, 0), pivot: new Vector2(0.5f, 0.5f));
        // The two have different anchors, so the setter must work out a new offset from the
        // mover's own corner instead of copying the target's. Equal sizes and centred pivots make
        // the final rectangles comparable.
        mover.Position = target.Position;
        Assert.Equal(new Vector2(1, 0), mover.AnchorMin);
        Ui.AssertRect(target.ScreenRect(), mover.ScreenRect());
    }

    [Fact]
    public void Grid_places_active_children_row_by_row()
    {
        var canvas = Ui.Canvas("Canvas");
        var grid = Ui.Rect(canvas, "Grid", new Vector2(500, 300));
        var layout = grid.GameObject.AddComponent<GridLayout>();
        layout.CellSize = new Vector2(100, 50);
        layout.Spacing = new Vector2(10, 20);
        layout.Columns = 3;
        var cells = Enumerable.Range(0, 5).Select(i => Ui.Rect(grid.GameObject, $"c{i}", Vector2.One)).ToArray();
        // An inactive child takes no slot, so the cells after it move up by one: c2 is second and
        // c3 third in the first row.
        cells[1].GameObject.SetActive(false);
        layout.ApplyLayout();

        // Grid rect spans x -250..250, y -150..150; cells from the top-left corner.
        Vector2 CenterOf(RectTransform r) => new(r.LocalPosition.X, r.LocalPosition.Y);
        // Half a cell in from the corner: -250 + 50 and 150 - 25. Each column adds 100 + 10.
        Assert.Equal(new Vector2(-200, 125), CenterOf(cells[0]));
        Assert.Equal(new Vector2(-90, 125), CenterOf(cells[2]));
        Assert.Equal(new Vector2(20, 125), CenterOf(cells[3]));
        // The fourth active cell wraps after three columns, one row step of 50 + 20 lower: 125 -
        // 70 = 55.
        Assert.Equal(new Vector2(-200, 55), CenterOf(cells[4]));
        // The children were made 1x1, so this size can only come from the grid.
        Assert.Equal(new Vector2(100, 50), cells[4].Size);
    }
}
