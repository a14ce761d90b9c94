namespace Tenfloor.Engine.Logging;

/// <summary>Keeps what a damaged save holds from flooding the log.</summary>
public static class LogText
{
    /// <summary>Longest stored value quoted in a log line.</summary>
    public const int MaxValueChars = 200;

    /// <summary>Longest log line of all, whatever it quotes.</summary>
    public const int MaxLineChars = 2000;

    public static string Cut(string text, int max = MaxValueChars) =>
        text.Length <= max ? text : string.Concat(text.AsSpan(0, max), $"… ({text.Length} characters)");
}
