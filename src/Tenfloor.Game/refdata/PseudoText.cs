using System.Text;

namespace Tenfloor.Game.RefData;

/// <summary>
/// The test language: every letter accented, the text 40 % longer and in brackets, so a screen
/// shows at a glance which texts skipped the language table and which ones overflow their box.
/// Placeholders ({0}), tags (&lt;color=…&gt;) and line breaks pass through untouched.
/// </summary>
public static class PseudoText
{
    private const string Plain = "aceinorsuyzACEINORSUYZ";
    private const string Accented = "àçéîñöŕšûýžÀÇÉÎÑÖŔŠÛÝŽ";

    public static string Of(string english)
    {
        var text = new StringBuilder(english.Length * 2).Append('[');
        var letters = 0;
        for (var i = 0; i < english.Length; i++)
        {
            var c = english[i];
            if (c == '\\' && i + 1 < english.Length)
            {
                text.Append(english, i++, 2);
                continue;
            }
            var close = c switch { '{' => '}', '<' => '>', _ => '\0' };
            if (close != '\0' && english.IndexOf(close, i) is var end and > 0)
            {
                text.Append(english, i, end - i + 1);
                i = end;
                continue;
            }
            var at = Plain.IndexOf(c);
            text.Append(at >= 0 ? Accented[at] : c);
            if (char.IsLetter(c)) letters++;
        }
        var padding = (int)Math.Ceiling(letters * 0.4);
        if (padding > 0) text.Append(' ').Append('~', padding);
        return text.Append(']').ToString();
    }
}
