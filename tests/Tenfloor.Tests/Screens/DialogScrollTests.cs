/*
 * Checks how dialogs behave when the window is too small for them, using real layout rectangles
 * from a running game. A test sets the window size and interface scale first, then opens a dialog
 * by name and lets frames run before it measures anything. Wheel, keys or pad then move the view,
 * and InWindow tells whether a control has come into sight. Steps that need an unknown number of
 * turns go through Bounded.Until, which gives up after a set count.
 */
using System.Numerics;
using Tenfloor.Game.Core;
using Tenfloor.Game.Ui;
using Tenfloor.Tests.SceneViews;

namespace Tenfloor.Tests.Screens;

/// <summary>
/// A dialog taller than the window scrolls inside it rather than shrink its text: it opens at its
/// top with its close button in reach, the wheel, the bar and the focus bring the rest into view,
/// and a window large enough puts it back whole.
/// </summary>
public sealed class DialogScrollTests
{
    private readonly ViewGame game = new(new SavedGame().Built(1, 1, 2));

    /// <summary>
    /// Sets the interface scale on every call, so leaving out percent puts it back to 1. The frames
    /// after it let the layout take up the new size before anything is measured.
    /// </summary>
    private void Window(int width, int height, int percent = 100)
    {
        game.Game.Backend.ScreenSize = new Vector2(width, height);
        DisplayPrefs.Instance.UiScale = percent / 100f;
        game.RunFrames(5);
    }

    private BaseWindow Open(string name)
    {
        WindowMgr.Instance.OpenWindow(name);
        game.RunFrames(30);
        return WindowMgr.Instance.GetWindow(name)!;
    }

    private static RectTransform Part(BaseWindow dialog, string path) => (RectTransform)dialog.Transform.Find(path)!;

    /// <summary>
    /// The whole rectangle has to be inside, not just its centre, with one pixel of slack on each
    /// side for rounding.
    /// </summary>
    private static bool InWindow(RectTransform rect)
    {
        var r = rect.ScreenRect();
        return r.X >= -1 && r.Y >= -1 && r.XMax <= Screen.Width + 1 && r.YMax <= Screen.Height + 1;
    }

    [Theory]
    [InlineData("SettingWindow", 800, 600, 100, true)]
    [InlineData("SettingWindow", 1920, 1080, 100, false)]
    [InlineData("KeysWindow", 800, 600, 100, true)]
    [InlineData("CEOWindow", 800, 600, 100, true)]
    [InlineData("CEOWindow", 540, 960, 200, true)]
    [InlineData("OfflineWindow", 1280, 800, 150, true)]
    [InlineData("StatsWindow", 1920, 1080, 100, false)]
    public void A_dialog_scrolls_only_when_taller_than_the_window_and_opens_with_its_close_button_in_reach(
        string name, int width, int height, int percent, bool scrolls)
    {
        Window(width, height, percent);
        var dialog = Open(name);
        Assert.Equal(scrolls, dialog.GetComponent<DialogFit>()!.Scrolls);
        var close = Part(dialog, "Root/BG/btnClose");
        Assert.True(InWindow(close), $"the close button at {close.ScreenRect()}");
        // The pattern is false both when there is no bar and when the bar is inactive or has no
        // room, so a dialog that fits may do either.
        Assert.Equal(scrolls, dialog.GetComponentInChildren<ScrollBar>() is { HasRoom: true, IsActiveAndEnabled: true });

        game.Ui.Tap(close.Path);
        game.RunFrames(30);
        Assert.False(WindowMgr.Instance.IsOpen(name));
    }

    [Fact]
    public void The_wheel_brings_the_bottom_of_the_settings_into_reach_and_a_larger_window_puts_it_back_whole()
    {
        Window(800, 600);
        var dialog = Open(nameof(SettingWindow));
        var options = Part(dialog, "Root/BG/btnOptions");
        var close = Part(dialog, "Root/BG/btnClose");
        // Makes sure the button starts out of sight; otherwise the loop below would prove nothing.
        Assert.False(InWindow(options));

        Bounded.Until(() => InWindow(options), () =>
        {
            game.Ui.Wheel(Part(dialog, "Root/BG").Path, -1);
            game.RunFrames(2);
        }, 20, "the options button scrolled into the window");
        // Top and bottom can't be in view together at this size, so the view really moved.
        Assert.False(InWindow(close));

        Window(1920, 1080);
        game.RunFrames(5);
        Assert.False(dialog.GetComponent<DialogFit>()!.Scrolls);
        Assert.True(InWindow(close) && InWindow(options));
        // Back in the middle, as the template lays it out.
        Assert.Equal(Screen.Height / 2f, Part(dialog, "Root/BG").ScreenRect().Center.Y, 1f);

        game.Ui.Tap(options.Path);
        game.RunFrames(30);
        Assert.True(WindowMgr.Instance.IsOpen(nameof(OptionsWindow)));
    }

    [Fact]
    public void A_larger_interface_size_chosen_in_a_scrolled_dialog_leaves_the_view_where_the_player_had_it()
    {
        Window(800, 600);
        var dialog = Open(nameof(OptionsWindow));
        var view = dialog.GetComponentInChildren<ScrollView>()!;
        var larger = Part(dialog, "Root/BG/Rows/Scale/btnLarger");
        game.Ui.Wheel(Part(dialog, "Root/BG").Path, -1);
        game.RunFrames(2);
        // 1 is the top of the view. One wheel step must leave it off the top, or the later check
        // that it didn't jump back would mean nothing.
        Assert.InRange(view.VerticalNormalizedPosition, 0.5f, 0.99f);
        Assert.True(InWindow(larger));

        game.Ui.Tap(larger.Path);
        game.RunFrames(5);
        Assert.Equal(1.25f, DisplayPrefs.Instance.UiScale, 3);
        Assert.True(view.VerticalNormalizedPosition < 0.99f, "the dialog went back to its top");
        Assert.True(InWindow(larger), $"the larger button at {larger.ScreenRect()}");
        // Taps the same button again where it now lies: each tap adds 0.25, so 1.25 becomes 1.5.
        game.Ui.Tap(larger.Path);
        Assert.Equal(1.5f, DisplayPrefs.Instance.UiScale, 3);
    }

    [Fact]
    public void The_focus_scrolls_a_hidden_control_into_view_once_keys_are_used_and_a_mouse_player_sees_the_top()
    {
        // A pointer tap near the left edge before the dialog opens, so that the mouse is the last
        // device used.
        Window(800, 600);
        // The managers open on the hire button, at the card's foot: with the mouse the top shows.
        game.Ui.TapAt(new Vector2(5, 300));
        var dialog = Open(nameof(CEOWindow));
        var hire = Part(dialog, "Root/BG/hire/btnHire");
        // The focus is already on the hire button although it is out of view: opening with the
        // mouse must not scroll to it.
        Assert.Same(hire.GameObject.GetComponent<Selectable>(), UiFocus.Current);
        Assert.False(InWindow(hire));
        Assert.True(InWindow(Part(dialog, "Root/BG/btnClose")));

        // The first key press must show the ring and bring whatever control then has the focus
        // into the window.
        game.Game.Backend.PressKey(Key.Tab);
        game.RunFrames(3);
        var focused = UiFocus.Current!.RectTransform!;
        Assert.True(UiFocus.RingShown);
        Assert.True(InWindow(focused), $"{focused.Path} at {focused.ScreenRect()}");

        // Round the end from the top control back to the foot: the view follows it down.
        Bounded.Until(() => UiFocus.Current == hire.GameObject.GetComponent<Selectable>(), () =>
        {
            game.Game.Backend.PressKey(Key.Tab);
            game.RunFrames(2);
        }, 40, "the focus back on the hire button");
        Assert.True(InWindow(hire), $"the hire button at {hire.ScreenRect()}");
        // With room for the ring drawn round it.
        Assert.True(hire.ScreenRect().YMax <= Screen.Height - 7, $"the hire button at {hire.ScreenRect()}");
    }

    [Theory]
    [InlineData("key")]
    [InlineData("pad")]
    public void Down_with_no_control_below_scrolls_the_keys_list_to_its_last_line_and_Up_back(string device)
    {
        Window(800, 600);
        var dialog = Open(nameof(KeysWindow));
        var last = Part(dialog, "Root/BG/txtUnits");
        var close = Part(dialog, "Root/BG/btnClose");
        Assert.False(InWindow(last));
        // Sends the same step by keyboard or pad, so both devices go through identical checks.
        void Press(bool down)
        {
            if (device == "key") game.Game.Backend.PressKey(down ? Key.Down : Key.Up);
            else game.Game.Backend.PressPad(down ? PadButton.Down : PadButton.Up);
            game.RunFrames(2);
        }

        Bounded.Until(() => InWindow(last), () => Press(down: true), 30, "the last line of the keys list in view");
        Assert.False(InWindow(close));
        Bounded.Until(() => InWindow(close), () => Press(down: false), 30, "the close button back in view");
        // Scrolling back up must also end with the focus on the close button, not merely with it
        // in view.
        Assert.Same(close.GameObject.GetComponent<Selectable>(), UiFocus.Current);
    }
}
