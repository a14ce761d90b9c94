/*
 * Drives presses, moves and releases through the test backend and checks which button gets the
 * click. The cases cover canvas sort order, sibling and parent order, canvas groups, world against
 * screen canvases, and drags. Most tests build overlapping buttons, hand them to Clicks, tap a
 * window position and compare the recorded names, so the list shows both who was clicked and in
 * what order. The constructor resets the game and starts a fresh driver for each test, since scene
 * and UI are reached through static state.
 */
using System.Numerics;
using Tenfloor.Tests.Support;

namespace Tenfloor.Tests.UI;

public class PointerTests
{
    private readonly UiTestDriver ui;

    public PointerTests()
    {
        TestGame.Reset();
        ui = UiTestDriver.Start();
    }

    /// <summary>
    /// Adds a listener to each button that appends its name, so the returned list goes on filling
    /// after this method returns. Call it before the taps, or earlier clicks are missed.
    /// </summary>
    private static List<string> Clicks(params Button[] buttons)
    {
        var clicks = new List<string>();
        foreach (var b in buttons) b.OnClick.AddListener(() => clicks.Add(b.Name));
        return clicks;
    }

    [Fact]
    public void Overlapping_buttons_on_two_canvases_only_the_higher_sort_order_gets_the_click()
    {
        // The higher layer is created first, so creation order cannot be what decides.
        var top = Ui.Button(Ui.Canvas("Top", sortOrder: 10), "A", new Vector2(300, 300));
        var bottom = Ui.Button(Ui.Canvas("Bottom", sortOrder: 0), "B", new Vector2(300, 300));
        var clicks = Clicks(top, bottom);

        ui.TapAt(new Vector2(270, 480));
        Assert.Equal(["A"], clicks);

        // The button's parent is its canvas. At -1 it sorts below Bottom's 0, so the same tap now
        // reaches B, while the A from the first tap stays in the list.
        top.Transform.Parent!.GameObject.GetComponent<Canvas>()!.SortOrder = -1;
        ui.TapAt(new Vector2(270, 480));
        Assert.Equal(["A", "B"], clicks);
    }

    [Fact]
    public void Within_a_canvas_the_later_sibling_is_on_top_and_a_child_over_its_parent()
    {
        var canvas = Ui.Canvas("Canvas");
        var first = Ui.Button(canvas, "First", new Vector2(300, 300));
        var second = Ui.Button(canvas, "Second", new Vector2(300, 300));
        var inner = Ui.Button(first.GameObject, "Inner", new Vector2(100, 100));
        var clicks = Clicks(first, second, inner);

        // Second covers First and also Inner, because a child is drawn with its parent's place
        // among the siblings.
        ui.TapAt(new Vector2(270, 480));
        // Lifts First and its child above Second; the tap then goes to Inner, which lies over
        // First at the same point.
        first.Transform.SetAsLastSibling();
        ui.TapAt(new Vector2(270, 480));
        Assert.Equal(["Second", "Inner"], clicks);
    }

    [Theory]
    [InlineData(0f, true, true, "Under")]   // faded out: lets the tap through
    [InlineData(1f, false, true, "Under")]  // does not block raycasts
    [InlineData(1f, true, false, "")]       // visible but not interactable: takes the tap, does nothing
    [InlineData(1f, true, true, "Over")]
    public void Canvas_group_decides_whether_its_controls_take_the_tap(float alpha, bool blocks, bool interactable, string expected)
    {
        var canvas = Ui.Canvas("Canvas");
        var under = Ui.Button(canvas, "Under", new Vector2(300, 300));
        // Overlay has no Image, so only Over can keep the tap from reaching Under.
        var overlay = Ui.Rect(canvas, "Overlay", new Vector2(600, 600));
        var group = overlay.GameObject.AddComponent<CanvasGroup>();
        (group.Alpha, group.BlocksRaycasts, group.Interactable) = (alpha, blocks, interactable);
        var over = Ui.Button(overlay.GameObject, "Over", new Vector2(300, 300));
        var clicks = Clicks(under, over);

        ui.TapAt(new Vector2(270, 480));
        Assert.Equal(expected, string.Join(",", clicks));
        // Only the group's Interactable flag counts here: a control in a faded group still reports
        // true even though taps pass through it.
        Assert.Equal(interactable, over.IsInteractable());
    }

    [Fact]
    public void A_world_canvas_takes_taps_only_where_no_screen_canvas_covers_it()
    {
        var cameraObject = new SceneObject("Camera");
        cameraObject.Transform.LocalPosition = new Vector3(0, 0, 10);
        cameraObject.AddComponent<Camera>();
        var world = Ui.Canvas("World", scaler: false);
        world.GetComponent<Canvas>()!.RenderMode = RenderMode.WorldSpace;
        // Without a scaler the size comes from this factor alone: 400 pixels × 0.01 = 4 world
        // units.
        world.GetComponent<Canvas>()!.WorldUnitsPerPixel = 0.01f;
        world.RectTransform!.SizeDelta = new Vector2(400, 400);
        var panel = Ui.Button(world, "Panel", new Vector2(400, 400));
        var screen = Ui.Canvas("Screen");
        var cover = Ui.Button(screen, "Cover", new Vector2(200, 200), new Vector2(0, 0));
        var clicks = Clicks(panel, cover);

        // The panel is 4 units wide at 10 units from a 60° camera: about 332 window pixels on a 960-high window.
        var rect = panel.RectTransform!.ScreenRect();
        // At distance 10 a 60° camera sees 2 × 10 × tan 30° = 11.55 units in height, so 960 /
        // 11.55 × 4 gives about 332.6 pixels.
        Assert.InRange(rect.Width, 330, 335);
        ui.TapAt(rect.Center);
        // About 150 pixels right of the centre: past Cover, which reaches only 50, and still on
        // the panel, which reaches 166.
        ui.TapAt(rect.Center + new Vector2(rect.Width * 0.45f, 0));
        Assert.Equal(["Cover", "Panel"], clicks);
    }

    [Fact]
    public void A_click_needs_press_and_release_on_the_same_control_without_a_drag()
    {
        var canvas = Ui.Canvas("Canvas");
        var a = Ui.Button(canvas, "A", new Vector2(200, 200), new Vector2(-250, 0));
        var b = Ui.Button(canvas, "B", new Vector2(200, 200), new Vector2(250, 0));
        var clicks = Clicks(a, b);
        var centerA = a.RectTransform!.ScreenRect().Center;

        // Frames run after every input step so that the UI handles each position and button state
        // on its own, instead of seeing only the last one.
        ui.Backend.PointerPress(centerA);
        ui.Frames();
        Assert.True(a.IsPressed);
        ui.Backend.MovePointer(b.RectTransform!.ScreenRect().Center);
        ui.Frames();
        ui.Backend.PointerRelease();
        ui.Frames();
        Assert.Empty(clicks);

        // Wandering beyond the drag threshold and back cancels the click too.
        ui.Backend.PointerPress(centerA);
        ui.Frames();
        // The pointer comes back to the centre of A before the release, so press and release are
        // on the same control and only the drag in between can cancel the click.
        ui.Backend.MovePointer(centerA + new Vector2(0, UiSystem.DragThreshold + 5));
        ui.Frames();
        ui.Backend.MovePointer(centerA);
        ui.Frames();
        ui.Backend.PointerRelease();
        ui.Frames();
        Assert.Empty(clicks);

        ui.Backend.PointerPress(centerA);
        ui.Frames();
        // A move of (3, 3) is about 4.2 pixels and stays under the drag threshold, so this release
        // counts as a click.
        ui.Backend.MovePointer(centerA + new Vector2(3, 3));
        ui.Frames();
        ui.Backend.PointerRelease();
        ui.Frames();
        Assert.Equal(["A"], clicks);
        Assert.False(a.IsPressed);
    }

    [Fact]
    public void Disabled_button_takes_no_click_and_listeners_can_be_replaced()
    {
        var button = Ui.Button(Ui.Canvas("Canvas"), "B", new Vector2(200, 200));
        var clicks = new List<int>();
        button.OnClick.AddListener(() => clicks.Add(1));
        button.Interactable = false;
        ui.Tap("Canvas/B");
        button.Interactable = true;
        // A 1 in the list would mean that either the disabled button fired or the removed listener
        // survived; the single 2 rules out both.
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(() => clicks.Add(2));
        ui.Tap("Canvas/B");
        Assert.Equal([2], clicks);
    }

    [Fact]
    public void Pointer_over_ui_is_known_for_the_3D_camera()
    {
        var canvas = Ui.Canvas("Canvas");
        Ui.Button(canvas, "B", new Vector2(200, 200));
        ui.Backend.MovePointer(new Vector2(270, 480));
        ui.Frames();
        Assert.True(UiEvents.IsPointerOverUi);
        // Still inside the canvas but outside the button, which spans 220 to 320 across, so an
        // empty part of a canvas does not count as UI.
        ui.Backend.MovePointer(new Vector2(10, 10));
        ui.Frames();
        Assert.False(UiEvents.IsPointerOverUi);
    }
}
