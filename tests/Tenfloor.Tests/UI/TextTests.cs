using System.Numerics;

namespace Tenfloor.Tests.UI;

public class TextTests
{
    public TextTests() => TestGame.Reset();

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
        Assert.True(lines.Length > 4, string.Join("|", lines));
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
        Assert.True(text.Layout.Height > 100);
        text.BestFit = true;
        Assert.True(text.Layout.Height <= 100 && text.Layout.Width <= 300, $"{text.Layout.Height} {text.Layout.FontSize}");
        Assert.True(text.Layout.FontSize < 60);
    }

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
