/*
 * Covers how a label's text becomes lines on screen: colour tags are parsed into runs, lines are
 * wrapped and cached, and text too large for its box is wrapped, shrunk or cut. Parsing and
 * wrapping are called directly on RichText and TextLayout, while the other tests put a Text
 * component in a canvas and read its Layout, which is brought up to date when it is read. The
 * alignment test goes one step further and records the draw call. The measurer and the interface
 * scale are static, so the constructor resets the game before each case.
 */
using System.Numerics;

namespace Tenfloor.Tests.UI;

public class TextTests
{
    public TextTests() => TestGame.Reset();

    /// <summary>
    /// Runs are flat and do not overlap: in the nested row the red run stops at "c" and a second
    /// red run starts at 3 for "d". Six digits get FF as alpha, an unclosed tag colours to the end,
    /// and a tag that does not parse stays in the text together with its closing tag.
    /// </summary>
    public static TheoryData<string, string, string> ColourCases => new()
    {
        // source, shown text, runs as "start+length#colour" joined by spaces
        { "plain", "plain", "" },
        { "Earn <color=#FFCC00>500</color> coins", "Earn 500 coins", "5+3#FFCC00FF" },
        { "<color=#11223344>all</color>", "all", "0+3#11223344" },
        { "a<color=#FF0000>b<color=#00FF00>c</color>d</color>e", "abcde", "1+1#FF0000FF 2+1#00FF00FF 3+1#FF0000FF" },
        { "<color=#FF0000>open", "open", "0+4#FF0000FF" },
        { "bad <color=red>x</color> tag", "bad <color=red>x</color> tag", "" },
        { "stray </color> close", "stray </color> close", "" },
    };

    [Theory]
    [MemberData(nameof(ColourCases))]
    public void Colour_runs_are_parsed_out_of_the_text(string source, string shown, string expectedRuns)
    {
        var runs = new List<ColorRun>();
        Assert.Equal(shown, RichText.Parse(source, runs));
        Assert.Equal(expectedRuns, string.Join(" ", runs.Select(r => $"{r.Start}+{r.Length}{r.Color}")));
    }

    /// <summary>
    /// Gives every character half the font size as width, so results do not depend on a font, and
    /// counts the calls; a layout that is reused makes none.
    /// </summary>
    private sealed class CountingMeasurer : ITextMeasurer
    {
        public int Calls;

        public Vector2 MeasureText(ReadOnlySpan<char> text, float size, bool bold = false)
        {
            Calls++;
            return new Vector2(text.Length * size * 0.5f, size);
        }
    }

    [Fact]
    public void A_text_lays_itself_out_again_only_when_its_text_or_box_changed()
    {
        var measurer = new CountingMeasurer();
        TextLayout.Measurer = measurer;
        var canvas = Ui.Canvas("Canvas");
        var text = Ui.Rect(canvas, "Coins", new Vector2(400, 60)).GameObject.AddComponent<Text>();
        text.Value = "1.25aa";
        // Reading Layout does the work, so each change below is followed by a read before the
        // calls are compared.
        _ = text.Layout;
        var laidOut = measurer.Calls;

        // A refresh that formats the same amount again hands over an equal but new string.
        text.Value = string.Concat("1.25", "aa");
        _ = text.Layout;
        Assert.Equal(laidOut, measurer.Calls);

        text.Value = "1.26aa";
        _ = text.Layout;
        Assert.True(measurer.Calls > laidOut);
        laidOut = measurer.Calls;
        // The text stays the same here, so the new calls come from the narrower box alone.
        text.RectTransform!.SizeDelta = new Vector2(200, 60);
        _ = text.Layout;
        Assert.True(measurer.Calls > laidOut);
    }

    [Fact]
    public void Long_text_wraps_at_spaces_and_long_words_break_inside_the_box()
    {
        var layout = new TextLayout();
        // "Collect" is about 3.4 font sizes wide at 10 px: a 45 px box holds it, not "Collect all" (49).
        layout.Build("Collect all the coins\nSupercalifragilistic", rich: false, fontSize: 10, bold: false, maxWidth: 45, lineSpacing: 1.2f);
        var lines = Enumerable.Range(0, layout.Lines.Count).Select(layout.LineText).ToArray();
        Assert.Equal("Collect", lines[0]);
        Assert.Equal("all the", lines[1]);
        Assert.Equal("coins", lines[2]);
        // More than four lines means that the long word, which starts at index 3, was split at
        // least once.
        Assert.True(lines.Length > 4, string.Join("|", lines));
        // Joining the pieces gives back the exact word, so breaking neither drops a character nor
        // adds a hyphen.
        Assert.Equal("Supercalifragilistic", string.Concat(lines[3..]));
        Assert.All(layout.Lines, l => Assert.True(l.Width <= 45, $"{l}"));
    }

    [Fact]
    public void Best_fit_shrinks_until_the_text_fits_its_box()
    {
        var canvas = Ui.Canvas("Canvas");
        var rect = Ui.Rect(canvas, "Label", new Vector2(300, 100));
        var text = rect.GameObject.AddComponent<Text>();
        text.Value = "SPEED UP YOUR PRODUCTION FOR 5 MIN!";
        text.FontSize = 60;
        Assert.True(text.Overflows);
        text.BestFit = true;
        Assert.False(text.Overflows);
        Assert.True(text.Layout.Height <= 100 && text.Layout.Width <= 300, $"{text.Layout.Height} {text.Layout.FontSize}");
        Assert.True(text.Layout.FontSize < 60);
    }

    /// <summary>A label of the default canvas in the default window: half a window pixel per reference pixel, so 13 px is 26.</summary>
    private static Text Label(string value, Vector2 box, float fontSize, bool wrap)
    {
        var text = Ui.Rect(Ui.Canvas("Canvas"), "Label", box).GameObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Wrap = wrap;
        return text;
    }

    /// <summary>
    /// The fourth column is the Wrap setting and the fifth the resulting line count. The first row
    /// ends up on two lines although Wrap is off, because wrapping at full size is tried before
    /// shrinking. The last row is a single word, which is shrunk and not broken even with Wrap on.
    /// </summary>
    public static TheoryData<string, float, float, bool, int, bool> FitCases => new()
    {
        // text, box width, box height, wraps, lines, cut short
        { "Collect the coins", 300, 120, false, 2, false },
        { "Einstellungen", 200, 40, false, 1, false },
        { "Verdient zählt, was die Etagen erwirtschaftet haben", 200, 40, false, 1, true },
        { "Verdient zählt, was die Etagen erwirtschaftet haben; Eingesammelt, was in der Geldbörse ankam", 400, 100, true, 3, true },
        { "Supercalifragilistic", 260, 200, true, 1, false },
    };

    [Theory]
    [MemberData(nameof(FitCases))]
    public void A_text_too_long_for_its_box_wraps_then_shrinks_then_is_cut_short(string value, float width, float height, bool wrap, int lines, bool cut)
    {
        var text = Label(value, new Vector2(width, height), 48, wrap);
        var layout = text.Layout;

        Assert.True(text.Overflows);
        Assert.Equal(lines, layout.Lines.Count);
        Assert.Equal(cut, text.IsCut);
        // A box lower than one line still gets that line, so the height limit is never less than
        // the font size.
        Assert.True(layout.Width <= width && layout.Height <= Math.Max(height, layout.FontSize), $"{layout.Width}x{layout.Height} at {layout.FontSize}");
        Assert.False(layout.BrokeWord);
        // The lower bound is 13 window pixels at half a pixel per reference pixel: 13 / 0.5 = 26.
        Assert.InRange(layout.FontSize, 26, 48);
        if (lines > 1 && !cut) Assert.Equal(48, layout.FontSize);
        // Text is cut only once it has reached the smallest size, so a cut label sits exactly at
        // 26.
        if (cut) Assert.Equal(26, layout.FontSize, 3);
        Assert.Equal(value, text.Value);
        Assert.Equal(cut, layout.Shown.EndsWith('…'));
        // Without its ellipsis the shown text must be a beginning of the value, so the cut takes
        // characters from the end only.
        Assert.StartsWith(layout.Shown.TrimEnd('…'), value, StringComparison.Ordinal);
    }

    /// <summary>
    /// A smaller interface lowers the floor with it, 13 × 0.75 = 9.75, while a larger one does not
    /// raise it above 13.
    /// </summary>
    [Theory]
    [InlineData(1.0f, 13f)]
    [InlineData(0.75f, 9.75f)]
    [InlineData(1.5f, 13f)]
    public void A_fitted_text_stays_readable_in_window_pixels_at_every_interface_size(float interfaceSize, float pixels)
    {
        CanvasScaler.UserScale = interfaceSize;
        var text = Label("Verdient zählt, was die Etagen erwirtschaftet haben", new Vector2(200, 40), 48, wrap: false);
        text.BestFit = true;
        // Ten would be only 5 window pixels at normal scale; the result of 13 shows that the
        // readable floor wins over a smaller minimum.
        text.MinFontSize = 10;
        var rect = text.RectTransform!;
        var pixelsPerUnit = rect.ScreenRect().Height / rect.Rect.Height;

        Assert.Equal(pixels, text.Layout.FontSize * pixelsPerUnit, 2);
        Assert.True(text.IsCut);
    }

    [Fact]
    public void A_text_that_fits_is_left_as_it_was_written()
    {
        var text = Label("Settings", new Vector2(400, 60), 40, wrap: false);
        Assert.False(text.Overflows);
        Assert.Equal(40, text.Layout.FontSize);
        Assert.Equal("Settings", text.Layout.Shown);
    }

    /// <summary>
    /// The position is the line's top-left corner in whole pixels. Centred, (300 - 30.9) / 2 =
    /// 134.55 becomes 135 and (450 - 30) / 2 = 210; at the lower right, 300 - 30.9 = 269.1 becomes
    /// 269 and 450 - 30 = 420.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 0f)]
    [InlineData(TextAnchor.MiddleCenter, 135f, 210f)]
    [InlineData(TextAnchor.LowerRight, 269f, 420f)]
    public void Alignment_places_the_line_in_its_box(TextAnchor alignment, float x, float y)
    {
        // A 600x900 box at the top-left is (0,0)-(300,450) in window pixels; "Hi" at 30 px is 30.9 wide.
        var canvas = Ui.Canvas("Canvas");
        var rect = Ui.Rect(canvas, "Label", new Vector2(600, 900), anchorMin: new Vector2(0, 1), pivot: new Vector2(0, 1));
        var text = rect.GameObject.AddComponent<Text>();
        text.Value = "Hi";
        text.FontSize = 60;
        text.Alignment = alignment;
        var graphics = new RecordingGraphics();
        UiSystem.For(Scene.Current).Draw(graphics, world: false);

        var (shown, at, size, _) = Assert.Single(graphics.Texts);
        Assert.Equal("Hi", shown);
        Assert.Equal(30, size, 3);
        Assert.Equal(new Vector2(x, y), at);
    }
}
