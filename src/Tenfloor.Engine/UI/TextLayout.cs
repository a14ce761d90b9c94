using Tenfloor.Engine.Core;
using Tenfloor.Engine.Graphics;

namespace Tenfloor.Engine.UI;

/// <summary>One line of laid-out text: a range of the shown text and its width.</summary>
public readonly record struct TextLine(int Start, int Length, float Width);

/// <summary>A piece of a line in one colour, at an offset from the line's start.</summary>
public readonly record struct TextSegment(int Start, int Length, float X, Color? Color);

/// <summary>
/// Breaks a text into lines inside a width (at spaces; a word wider than the box breaks between
/// letters) and cuts each line into colour segments. Sizes are in the text's own units.
/// </summary>
public sealed class TextLayout
{
    private static ITextMeasurer measurer = FontMetrics.Instance;

    private readonly List<TextLine> lines = [];
    private readonly List<TextSegment> segments = [];
    private readonly List<int> lineSegmentStart = [];
    private readonly List<ColorRun> runs = [];
    private bool bold;

    private const string Ellipsis = "…";

    static TextLayout() => StaticReset.Register(() => measurer = FontMetrics.Instance);

    /// <summary>What text is measured with: the backend's fonts once a window is up, the built-in metrics before.</summary>
    public static ITextMeasurer Measurer
    {
        get => measurer;
        set => measurer = value;
    }

    public string Shown { get; private set; } = "";

    public IReadOnlyList<TextLine> Lines => lines;

    public float Width { get; private set; }

    public float FontSize { get; private set; }

    public float LineHeight { get; private set; }

    /// <summary>True when a word wider than the box was broken between its letters.</summary>
    public bool BrokeWord { get; private set; }

    /// <summary>True when the text was cut short and ends in an ellipsis.</summary>
    public bool Cut { get; private set; }

    /// <summary>Height of the block: the line pitch between lines, one font size for the last.</summary>
    public float Height => lines.Count == 0 ? 0 : (lines.Count - 1) * LineHeight + FontSize;

    public string LineText(int index) => Shown.Substring(lines[index].Start, lines[index].Length);

    /// <summary>The colour segments of a line.</summary>
    public ReadOnlySpan<TextSegment> SegmentsOf(int line)
    {
        var start = lineSegmentStart[line];
        var end = line + 1 < lineSegmentStart.Count ? lineSegmentStart[line + 1] : segments.Count;
        return System.Runtime.InteropServices.CollectionsMarshal.AsSpan(segments)[start..end];
    }

    public void Build(string text, bool rich, float fontSize, bool bold, float maxWidth, float lineSpacing)
    {
        Shown = rich ? RichText.Parse(text, runs) : text;
        if (!rich) runs.Clear();
        FontSize = fontSize;
        this.bold = bold;
        LineHeight = fontSize * lineSpacing;
        lines.Clear();
        BrokeWord = false;
        Cut = false;

        var paragraphStart = 0;
        while (paragraphStart <= Shown.Length)
        {
            var end = Shown.IndexOf('\n', paragraphStart);
            if (end < 0) end = Shown.Length;
            BreakParagraph(paragraphStart, end, fontSize, bold, maxWidth);
            paragraphStart = end + 1;
        }
        CutSegments();
    }

    /// <summary>
    /// Keeps the first lines that fit the height and ends the last one kept with an ellipsis
    /// inside the width; the colour runs hold for what is left.
    /// </summary>
    public void CutToFit(float maxWidth, float maxHeight)
    {
        var keep = Math.Clamp((int)MathF.Floor((maxHeight - FontSize) / LineHeight) + 1, 1, lines.Count);
        if (keep == lines.Count && Width <= maxWidth) return;
        var last = lines[keep - 1];
        var room = maxWidth - Measure(Ellipsis, FontSize, bold);
        var length = last.Length;
        while (length > 0 && Measure(Shown.AsSpan(last.Start, length), FontSize, bold) > room) length--;
        while (length > 0 && Shown[last.Start + length - 1] == ' ') length--;
        Shown = string.Concat(Shown.AsSpan(0, last.Start + length), Ellipsis);
        lines.RemoveRange(keep - 1, lines.Count - keep + 1);
        lines.Add(new TextLine(last.Start, length + Ellipsis.Length, Measure(Shown.AsSpan(last.Start, length + Ellipsis.Length), FontSize, bold)));
        Cut = true;
        CutSegments();
    }

    private void CutSegments()
    {
        segments.Clear();
        lineSegmentStart.Clear();
        Width = 0;
        foreach (var line in lines)
        {
            lineSegmentStart.Add(segments.Count);
            CutLine(line, FontSize, bold);
            Width = MathF.Max(Width, line.Width);
        }
    }

    private void BreakParagraph(int start, int end, float size, bool bold, float maxWidth)
    {
        var text = Shown.AsSpan();
        var lineStart = start;
        while (true)
        {
            if (Measure(text[lineStart..end], size, bold) <= maxWidth)
            {
                AddLine(lineStart, end, size, bold);
                return;
            }
            // Longest run of whole words that fits; else as many letters as fit (at least one).
            var cut = -1;
            for (var i = lineStart + 1; i < end; i++)
                if (text[i] == ' ' && text[i - 1] != ' ')
                {
                    if (Measure(text[lineStart..i], size, bold) > maxWidth) break;
                    cut = i;
                }
            var next = cut;
            if (cut < 0)
            {
                cut = lineStart + 1;
                while (cut < end && Measure(text[lineStart..(cut + 1)], size, bold) <= maxWidth) cut++;
                next = cut;
                BrokeWord = true;
            }
            AddLine(lineStart, cut, size, bold);
            while (next < end && text[next] == ' ') next++;
            if (next >= end) return;
            lineStart = next;
        }
    }

    private void AddLine(int start, int end, float size, bool bold)
    {
        while (end > start && Shown[end - 1] == ' ') end--;
        lines.Add(new TextLine(start, end - start, Measure(Shown.AsSpan(start, end - start), size, bold)));
    }

    private void CutLine(TextLine line, float size, bool bold)
    {
        var text = Shown.AsSpan();
        var position = line.Start;
        var end = line.Start + line.Length;
        while (position < end)
        {
            Color? color = null;
            var pieceEnd = end;
            foreach (var run in runs)
            {
                var runEnd = run.Start + run.Length;
                if (run.Start <= position && runEnd > position) { color = run.Color; pieceEnd = Math.Min(pieceEnd, runEnd); }
                else if (run.Start > position) pieceEnd = Math.Min(pieceEnd, run.Start);
            }
            var x = Measure(text[line.Start..position], size, bold);
            segments.Add(new TextSegment(position, pieceEnd - position, x, color));
            position = pieceEnd;
        }
    }

    private static float Measure(ReadOnlySpan<char> text, float size, bool bold) =>
        text.Length == 0 ? 0 : measurer.MeasureText(text, size, bold).X;
}
