using System.Text;
using Tenfloor.Engine.Core;

namespace Tenfloor.Engine.UI;

/// <summary>A stretch of shown text with its own colour.</summary>
public readonly record struct ColorRun(int Start, int Length, Color Color);

/// <summary>
/// The markup texts may carry: &lt;color=#RRGGBB&gt;…&lt;/color&gt; (or #RRGGBBAA), nestable.
/// Anything else, including a malformed tag, stays as written.
/// </summary>
public static class RichText
{
    private const string Open = "<color=";
    private const string Close = "</color>";

    /// <summary>The text without its tags; the coloured runs go to <paramref name="runs"/> (cleared first).</summary>
    public static string Parse(string source, List<ColorRun> runs)
    {
        runs.Clear();
        if (source.IndexOf('<') < 0) return source;
        var plain = new StringBuilder(source.Length);
        var stack = new Stack<(Color color, int start)>();
        var i = 0;
        while (i < source.Length)
        {
            if (source[i] == '<')
            {
                if (string.CompareOrdinal(source, i, Open, 0, Open.Length) == 0)
                {
                    var end = source.IndexOf('>', i);
                    if (end > 0 && Color.TryParse(source[(i + Open.Length)..end], out var color))
                    {
                        Flush(stack, runs, plain.Length);
                        stack.Push((color, plain.Length));
                        i = end + 1;
                        continue;
                    }
                }
                else if (stack.Count > 0 && string.CompareOrdinal(source, i, Close, 0, Close.Length) == 0)
                {
                    Flush(stack, runs, plain.Length);
                    stack.Pop();
                    if (stack.Count > 0) stack.Push((stack.Pop().color, plain.Length));
                    i += Close.Length;
                    continue;
                }
            }
            plain.Append(source[i]);
            i++;
        }
        Flush(stack, runs, plain.Length);
        return plain.ToString();
    }

    /// <summary>Ends the innermost open run at <paramref name="end"/>; it restarts there if it stays open.</summary>
    private static void Flush(Stack<(Color color, int start)> stack, List<ColorRun> runs, int end)
    {
        if (stack.Count == 0) return;
        var (color, start) = stack.Pop();
        if (end > start) runs.Add(new ColorRun(start, end - start, color));
        stack.Push((color, end));
    }
}
