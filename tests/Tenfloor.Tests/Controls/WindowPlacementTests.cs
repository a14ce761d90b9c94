/*
 * Checks how a saved window placement becomes a real window rectangle, using fixed monitor
 * rectangles instead of a display. Saved text goes through Parse, and Fit then picks a monitor and
 * returns its index with the rectangle. The other tests cover the scaled size of a first start,
 * the round trip between Parse and ToText, and sizes typed as text.
 */
namespace Tenfloor.Tests.Controls;

public sealed class WindowPlacementTests
{
    private static readonly RectF Primary = new(0, 0, 1920, 1080);
    private static readonly RectF Right = new(1920, 0, 2560, 1440);

    /// <summary>
    /// Centring halves the spare room: (1920 - 540) / 2 = 690. A window at 1500 that is 800 wide
    /// would end at 2300, so it moves to 1920 - 800 = 1120. A height of 1200 on a 1080 screen
    /// scales both sides by 0.9, giving a width of 486.
    /// </summary>
    public static TheoryData<string, string?, int, int, int, int, int, int, int> Cases => new()
    {
        // case, saved placement, asked width, height, monitors, expected monitor, x, y, width
        { "no save: centred on the primary", null, 540, 960, 2, 0, 690, 60, 540 },
        { "kept on the second monitor", "800 600 2100 100 1 0 0", 800, 600, 2, 1, 2100, 100, 800 },
        { "second monitor gone: back on the primary", "800 600 2100 100 1 0 0", 800, 600, 1, 0, 560, 240, 800 },
        { "top-left off every monitor", "800 600 -5000 100 0 0 0", 800, 600, 2, 0, 560, 240, 800 },
        { "hanging off the right: pulled in", "800 600 1500 100 0 0 0", 800, 600, 2, 0, 1120, 100, 800 },
        { "larger than the screen: fitted, shape kept", null, 3840, 2160, 1, 0, 0, 0, 1920 },
        { "portrait taller than a laptop: fitted", null, 540, 1200, 1, 0, 717, 0, 486 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_window_opens_where_it_was_left_on_a_monitor_that_is_still_there(
        string what, string? saved, int width, int height, int monitorCount, int monitor, int x, int y, int fittedWidth)
    {
        // A count of 1 drops the right-hand monitor, so a placement saved with index 1 points past
        // the end of the list.
        var monitors = new[] { Primary, Right }.Take(monitorCount).ToList();

        var (on, window) = WindowPlacement.Fit(WindowPlacement.Parse(saved), (width, height), monitors);

        Assert.True((monitor, x, y, fittedWidth) == (on, (int)window.X, (int)window.Y, (int)window.Width), $"{what}: {on} {window}");
        Assert.True(window.Width <= monitors[on].Width && window.Height <= monitors[on].Height, what);
    }

    [Theory]
    [InlineData(1f, 540, 960)]
    [InlineData(1.5f, 810, 1440)]
    [InlineData(2f, 1080, 1920)]
    [InlineData(0.5f, 540, 960)]
    [InlineData(float.NaN, 540, 960)]
    [InlineData(3f, 607, 1080)]
    public void A_first_start_opens_as_large_in_centimetres_on_a_scaled_monitor(float scale, int width, int height)
    {
        // The last monitor's desktop is 1920x1080 however dense: scaled past it, the window is fitted.
        var monitor = scale >= 3 ? Primary : new RectF(0, 0, 3840, 2160);

        var (_, window) = WindowPlacement.Fit(null, WindowPlacement.AtMonitorScale((540, 960), scale), [monitor]);

        // The cast truncates: at scale 3 the wanted 1620x2880 shrinks by 0.375 to 607.5x1080,
        // which reads as 607. Scales of 0.5 and NaN leave the asked size as it was.
        Assert.Equal((width, height), ((int)window.Width, (int)window.Height));
    }

    [Theory]
    [InlineData("1280 800 10 20 1 1 0", true)]
    [InlineData("", false)]
    [InlineData("1280 800 10 20 1 1", false)]
    [InlineData("12 800 10 20 0 0 0", false)]
    [InlineData("1280 800 x 20 0 0 0", false)]
    [InlineData("1280 800 10 20 -1 0 0", false)]
    public void A_damaged_line_is_no_placement_and_a_good_one_reads_back_as_written(string text, bool good)
    {
        var placement = WindowPlacement.Parse(text);
        Assert.Equal(good, placement is not null);
        if (placement is not null) Assert.Equal(text, placement.ToText());
    }

    [Theory]
    [InlineData("1280x800", 1280, 800)]
    [InlineData("640X480", 640, 480)]
    [InlineData("100x800", 0, 0)]
    [InlineData("1280x", 0, 0)]
    [InlineData("-1280x800", 0, 0)]
    [InlineData("99999x800", 0, 0)]
    public void Window_sizes_on_the_command_line(string text, int width, int height) =>
        Assert.Equal(width == 0 ? null : (width, height), WindowPlacement.ParseSize(text));
}
