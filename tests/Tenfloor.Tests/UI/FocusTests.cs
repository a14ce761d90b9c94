/*
 * Drives keyboard and pad focus over four buttons set in a square. The constructor places them,
 * runs frames and enters the dialog, which puts focus on topLeft. Run then scripts one input,
 * advances a frame and updates the navigator, which belongs to the test and moves only when
 * updated there. Tests read the focused control, its clicks or value, or the ring that gets drawn.
 */
using System.Numerics;
using Tenfloor.Tests.Support;

namespace Tenfloor.Tests.UI;

/// <summary>The engine's focus driven by scripted keys and a scripted pad, no pointer.</summary>
public sealed class FocusTests
{
    private readonly UiTestDriver ui;
    private readonly FocusNavigator focus = new();
    private readonly SceneObject dialog;
    private readonly Button topLeft;
    private readonly Button topRight;
    private readonly Button bottomLeft;
    private readonly Button bottomRight;

    public FocusTests()
    {
        TestGame.Reset();
        ui = UiTestDriver.Start();
        dialog = Ui.Canvas("Dialog");
        // Made out of reading order, so the hierarchy cannot be what decides.
        bottomRight = Ui.Button(dialog, "bottomRight", new Vector2(200, 100), new Vector2(150, -200));
        // Canvas Y grows upward, so 200 is the upper row and -200 the lower one.
        topLeft = Ui.Button(dialog, "topLeft", new Vector2(200, 100), new Vector2(-150, 200));
        bottomLeft = Ui.Button(dialog, "bottomLeft", new Vector2(200, 100), new Vector2(-150, -200));
        topRight = Ui.Button(dialog, "topRight", new Vector2(200, 100), new Vector2(150, 200));
        ui.Frames();
        focus.Enter(dialog.Transform);
    }

    /// <summary>
    /// The order matters: the frame turns the scripted press into input state, and only then can
    /// Update react to it.
    /// </summary>
    private void Run(Action press)
    {
        press();
        ui.Frames();
        focus.Update();
    }

    [Fact]
    public void Tab_reads_the_rows_in_order_round_the_end_and_Shift_Tab_goes_back()
    {
        // The starting focus is recorded too, so four presses over four buttons show both the
        // order and the wrap back to the first.
        var seen = new List<string> { focus.Focused!.Name };
        for (var i = 0; i < 4; i++)
        {
            Run(() => ui.Backend.PressKey(Key.Tab));
            seen.Add(focus.Focused!.Name);
        }
        Assert.Equal(["topLeft", "topRight", "bottomLeft", "bottomRight", "topLeft"], seen);

        // Shift stays held while Tab is pressed. Focus is back on topLeft here, so one step
        // backward must wrap to bottomRight.
        ui.Backend.HoldKey(Key.Shift);
        Run(() => ui.Backend.PressKey(Key.Tab));
        Assert.Same(bottomRight, focus.Focused);
    }

    [Theory]
    [InlineData("key")]
    [InlineData("pad")]
    [InlineData("stick")]
    public void Arrows_the_D_pad_and_the_stick_go_to_the_nearest_control_that_way_and_stop_at_the_edge(string device)
    {
        // Makes one step with the device under test, so the same route is checked for all three.
        void Go(Key key, PadButton pad, Vector2 stick)
        {
            switch (device)
            {
                case "key": Run(() => ui.Backend.PressKey(key)); break;
                case "pad": Run(() => ui.Backend.PressPad(pad)); break;
                default:
                    Run(() => ui.Backend.LeanStick(stick));
                    // The stick must return to centre: still leaning, the next step in the same
                    // direction would count as holding it and wait for the repeat delay.
                    Run(() => ui.Backend.LeanStick(Vector2.Zero));
                    break;
            }
        }

        Go(Key.Right, PadButton.Right, Vector2.UnitX);
        Assert.Same(topRight, focus.Focused);
        // Stick Y is positive downward, the opposite of canvas Y.
        Go(Key.Down, PadButton.Down, Vector2.UnitY);
        Assert.Same(bottomRight, focus.Focused);
        Go(Key.Down, PadButton.Down, Vector2.UnitY);
        // Nothing lies below the bottom row, so the second Down leaves focus where it was instead
        // of wrapping as Tab does.
        Assert.Same(bottomRight, focus.Focused);
        Go(Key.Left, PadButton.Left, -Vector2.UnitX);
        Assert.Same(bottomLeft, focus.Focused);
        // The stick counts as the pad, not as a device of its own.
        Assert.Equal(device == "key" ? InputDevice.Keyboard : InputDevice.Pad, Input.LastDevice);
    }

    [Fact]
    public void A_stick_held_over_repeats_as_a_held_arrow_does()
    {
        var stick = new StickToDpad();
        var presses = 0;
        // Held for 0.98 s: one at once, one at 0.4 s, then one every 0.12 s (0.52, 0.64, 0.76, 0.88).
        for (var i = 0; i < 50; i++)
            if (stick.Step(new Vector2(0, 0.9f), 0.02f) == PadButton.Down) presses++;
        // The first step fires at time 0 and the fiftieth stands at 0.98 s, so the repeat due at
        // 1.00 s is not reached: 1 + 1 + 4 = 6.
        Assert.Equal(6, presses);
        // A slight lean on both axes gives no direction, even straight after a long hold.
        Assert.Null(stick.Step(new Vector2(0.2f, 0.2f), 0.02f));
    }

    [Fact]
    public void Enter_Space_and_A_press_the_focused_control_and_a_focused_slider_takes_left_and_right()
    {
        var clicks = 0;
        topLeft.OnClick.AddListener(() => clicks++);
        Run(() => ui.Backend.PressKey(Key.Enter));
        Run(() => ui.Backend.PressKey(Key.Space));
        Run(() => ui.Backend.PressPad(PadButton.A));
        Assert.Equal(3, clicks);

        var rect = Ui.Rect(dialog, "volume", new Vector2(300, 60), new Vector2(0, 0));
        rect.GameObject.AddComponent<Image>();
        var slider = rect.GameObject.AddComponent<Slider>();
        slider.SetValueWithoutNotify(0.5f);
        ui.Frames();
        // The second Enter takes a chooser that names the slider, overriding the reading order
        // that would start at topLeft.
        focus.Enter(dialog.Transform, controls => slider);
        Run(() => ui.Backend.PressKey(Key.Right));
        // One press moves the value by 0.1; the two presses left below take it from 0.6 to 0.4.
        Assert.Equal(0.6f, slider.Value, 3);
        Run(() => ui.Backend.PressPad(PadButton.Left));
        Run(() => ui.Backend.PressPad(PadButton.Left));
        Assert.Equal(0.4f, slider.Value, 3);
        // Left and right were spent on the value, so focus did not move to a neighbouring button.
        Assert.Same(slider, focus.Focused);
    }

    [Fact]
    public void The_ring_is_drawn_round_the_focused_control_for_keys_and_pad_but_not_after_a_click()
    {
        var graphics = new RecordingGraphics();
        // A key press comes first because the ring shows only while keys or pad are in use.
        Run(() => ui.Backend.PressKey(Key.Tab));
        UiSystem.For(Scene.Current).Draw(graphics, world: false);
        var bounds = focus.Focused!.RectTransform!.ScreenRect();
        // Looks for the ring's top strip: wider than the control, starting above it and ending no
        // lower than its top edge.
        Assert.Contains(graphics.Rects, r => r.Width > bounds.Width && r.Y < bounds.Y && r.YMax <= bounds.Y);

        // The corner is clear of all four buttons, so the tap changes the input device without
        // clicking one. The navigator is not updated afterwards; drawing alone must leave the ring
        // out.
        ui.TapAt(new Vector2(5, 5));
        graphics.Rects.Clear();
        UiSystem.For(Scene.Current).Draw(graphics, world: false);
        Assert.DoesNotContain(graphics.Rects, r => r.Width > bounds.Width && r.Y < bounds.Y && r.YMax <= bounds.Y);
    }
}
