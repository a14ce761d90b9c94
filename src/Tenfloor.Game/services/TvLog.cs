/*
 * Prefixes the bundle's messages with its tags and passes them to the engine log, filtered by a
 * level and an on/off switch. The level starts at ERROR, so until Initialize raises it only LogE
 * gets through. DisableLogs silences errors as well, and Initialize switches logging back on.
 */
using System.Globalization;

namespace Tenfloor.Game.Services;

/// <summary>
/// Numbered by rising verbosity: LogW compares with &gt;=, and ERROR, being zero, is the level
/// _logLevel starts at.
/// </summary>
public enum TvLogLevel
{
    ERROR = 0,
    WARNING = 1,
    DEBUG = 2,
}

/// <summary>The bundle's tagged log: messages at DEBUG, warnings from WARNING, errors always.</summary>
public static class TvLog
{
    public const string TAG = "SDKBundle";

    private static TvLogLevel _logLevel;
    private static bool enabled = true;

    static TvLog() => StaticReset.Register(() =>
    {
        _logLevel = TvLogLevel.ERROR;
        enabled = true;
    });

    public static void Initialize(TvLogLevel level)
    {
        _logLevel = level;
        EnableLogs();
    }

    public static void EnableLogs() => enabled = true;

    public static void DisableLogs() => enabled = false;

    public static bool IsLogsEnabled() => enabled;

    public static void Log(string tag, string message)
    {
        if (enabled && _logLevel == TvLogLevel.DEBUG) Tenfloor.Engine.Logging.Log.Info(Format(tag, message));
    }

    /// <summary>The same line from text composed in place: a routine line makes no garbage.</summary>
    public static void Log(string tag, ReadOnlySpan<char> message)
    {
        if (!enabled || _logLevel != TvLogLevel.DEBUG) return;
        Span<char> line = stackalloc char[256];
        // TryWrite returns false when the whole line needs more than 256 chars; the string
        // overload then logs the same text, at the cost of allocating it.
        if (line.TryWrite(CultureInfo.InvariantCulture, $" {TAG}/{tag}: {message}", out var written)) Tenfloor.Engine.Logging.Log.Info(line[..written]);
        else Log(tag, message.ToString());
    }

    public static void LogW(string tag, string message)
    {
        if (enabled && _logLevel >= TvLogLevel.WARNING) Tenfloor.Engine.Logging.Log.Warning(Format(tag, message));
    }

    public static void LogE(string tag, string message)
    {
        if (enabled) Tenfloor.Engine.Logging.Log.Error(Format(tag, message));
    }

    public static string Format(string tag, string message) => " " + TAG + "/" + tag + ": " + message;
}
