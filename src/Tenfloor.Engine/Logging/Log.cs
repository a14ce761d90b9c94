using System.Globalization;
using Tenfloor.Engine.Core;

namespace Tenfloor.Engine.Logging;

/// <summary>
/// Declared in rising severity because ConsoleLogSink compares the values: a minimum of Warning
/// drops Info.
/// </summary>
public enum LogLevel { Info, Warning, Error }

public readonly record struct LogEntry(DateTime Time, LogLevel Level, string Message);

public interface ILogSink
{
    void Write(in LogEntry entry);

    /// <summary>False for a level the sink drops anyway, so the line is never made for it.</summary>
    bool Takes(LogLevel level) => true;
}

/// <summary>A sink that writes a line straight from borrowed text, so routine lines make no garbage.</summary>
public interface ITextLogSink : ILogSink
{
    void Write(DateTime time, LogLevel level, ReadOnlySpan<char> message);

    void ILogSink.Write(in LogEntry entry) => Write(entry.Time, entry.Level, entry.Message);
}

/// <summary>The one log of the process. Sinks are added by the host (console, file) or by tests.</summary>
public static class Log
{
    /// <summary>
    /// Replaced whole on every change and not edited in place, so a Write already looping over the
    /// old array is undisturbed.
    /// </summary>
    private static ILogSink[] sinks = [];

    public static void AddSink(ILogSink sink) => sinks = [.. sinks, sink];

    public static void RemoveSink(ILogSink sink) => sinks = [.. sinks.Where(s => s != sink)];

    public static void ClearSinks() => sinks = [];

    public static void Info(string message) => Write(LogLevel.Info, message);

    /// <summary>A line from text the caller composed in place; sinks that can write it as it is make no string of it.</summary>
    public static void Info(ReadOnlySpan<char> message)
    {
        var current = sinks;
        if (current.Length == 0) return;
        if (message.Length > LogText.MaxLineChars)
        {
            Write(LogLevel.Info, message.ToString());
            return;
        }
        var time = App.Clock.UtcNow;
        string? text = null;
        foreach (var sink in current)
        {
            if (!sink.Takes(LogLevel.Info)) continue;
            if (sink is ITextLogSink direct) direct.Write(time, LogLevel.Info, message);
            else sink.Write(new LogEntry(time, LogLevel.Info, text ??= message.ToString()));
        }
    }

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    private static void Write(LogLevel level, string message)
    {
        var current = sinks;
        if (current.Length == 0) return;
        var entry = new LogEntry(App.Clock.UtcNow, level, LogText.Cut(message, LogText.MaxLineChars));
        foreach (var sink in current)
            if (sink.Takes(level)) sink.Write(entry);
    }
}

/// <summary>A log line as the sinks print it, composed in a buffer kept from line to line.</summary>
internal sealed class LogLineBuffer
{
    private const string StampFormat = "yyyy-MM-dd HH:mm:ss.fff";
    private char[] buffer = new char[256];

    public ReadOnlySpan<char> Compose(DateTime time, LogLevel level, ReadOnlySpan<char> message)
    {
        var length = StampFormat.Length + 7 + message.Length;
        if (buffer.Length < length) buffer = new char[Math.Max(length, 2 * buffer.Length)];
        time.TryFormat(buffer, out var at, StampFormat, CultureInfo.InvariantCulture);
        buffer[at++] = ' ';
        LevelTag(level).CopyTo(buffer.AsSpan(at));
        at += 5;
        buffer[at++] = ' ';
        message.CopyTo(buffer.AsSpan(at));
        return buffer.AsSpan(0, at + message.Length);
    }

    private static string LevelTag(LogLevel level) => level switch
    {
        LogLevel.Error => "ERROR",
        LogLevel.Warning => "WARN ",
        _ => "INFO ",
    };
}

public sealed class ConsoleLogSink(LogLevel minimum = LogLevel.Info) : ITextLogSink
{
    private readonly LogLineBuffer line = new();

    public bool Takes(LogLevel level) => level >= minimum;

    public void Write(DateTime time, LogLevel level, ReadOnlySpan<char> message)
    {
        if (level < minimum) return;
        var writer = level == LogLevel.Error ? Console.Error : Console.Out;
        lock (line) writer.WriteLine(line.Compose(time, level, message));
    }
}

/// <summary>
/// Appends to a log file, starting a fresh file when it passes its size cap. A disk that will not
/// take the line (full, removed, read-only) costs the line, never the game: the file is opened
/// again a little later.
/// </summary>
public sealed class FileLogSink : ITextLogSink, IDisposable
{
    public const long MaxBytes = 2 * 1024 * 1024;
    private static readonly TimeSpan ReopenDelay = TimeSpan.FromSeconds(10);
    private readonly string path;
    private readonly LogLineBuffer line = new();
    private StreamWriter? writer;
    private DateTime reopenAt;

    public FileLogSink(string path)
    {
        this.path = path;
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        writer = Open();
    }

    private StreamWriter Open() => new(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };

    public void Write(DateTime time, LogLevel level, ReadOnlySpan<char> message)
    {
        lock (line) WriteLine(time, level, message);
    }

    private void WriteLine(DateTime time, LogLevel level, ReadOnlySpan<char> message)
    {
        try
        {
            if (writer is null)
            {
                if (time < reopenAt) return;
                writer = Open();
            }
            writer.WriteLine(line.Compose(time, level, message));
            if (writer.BaseStream.Length <= MaxBytes) return;
            writer.Dispose();
            writer = null;
            File.Move(path, path + ".old", overwrite: true);
            writer = Open();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Drop(time);
        }
    }

    private void Drop(DateTime now)
    {
        reopenAt = now + ReopenDelay;
        var broken = writer;
        writer = null;
        try
        {
            broken?.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The unwritten buffer goes with it.
        }
    }

    public void Dispose()
    {
        lock (line) Drop(default);
    }
}
