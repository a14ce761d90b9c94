using Tenfloor.Engine.Core;

namespace Tenfloor.Engine.Logging;

public enum LogLevel { Info, Warning, Error }

public readonly record struct LogEntry(DateTime Time, LogLevel Level, string Message);

public interface ILogSink
{
    void Write(in LogEntry entry);
}

/// <summary>The one log of the process. Sinks are added by the host (console, file) or by tests.</summary>
public static class Log
{
    private static ILogSink[] sinks = [];

    public static void AddSink(ILogSink sink) => sinks = [.. sinks, sink];

    public static void RemoveSink(ILogSink sink) => sinks = [.. sinks.Where(s => s != sink)];

    public static void ClearSinks() => sinks = [];

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    private static void Write(LogLevel level, string message)
    {
        var current = sinks;
        if (current.Length == 0) return;
        var entry = new LogEntry(App.Clock.UtcNow, level, LogText.Cut(message, LogText.MaxLineChars));
        foreach (var sink in current) sink.Write(entry);
    }

    internal static string Format(in LogEntry entry) =>
        $"{entry.Time:yyyy-MM-dd HH:mm:ss.fff} {LevelTag(entry.Level)} {entry.Message}";

    private static string LevelTag(LogLevel level) => level switch
    {
        LogLevel.Error => "ERROR",
        LogLevel.Warning => "WARN ",
        _ => "INFO ",
    };
}

public sealed class ConsoleLogSink(LogLevel minimum = LogLevel.Info) : ILogSink
{
    public void Write(in LogEntry entry)
    {
        if (entry.Level < minimum) return;
        var writer = entry.Level == LogLevel.Error ? Console.Error : Console.Out;
        writer.WriteLine(Log.Format(entry));
    }
}

/// <summary>
/// Appends to a log file, starting a fresh file when it passes its size cap. A disk that will not
/// take the line (full, removed, read-only) costs the line, never the game: the file is opened
/// again a little later.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    public const long MaxBytes = 2 * 1024 * 1024;
    private static readonly TimeSpan ReopenDelay = TimeSpan.FromSeconds(10);
    private readonly string path;
    private StreamWriter? writer;
    private DateTime reopenAt;

    public FileLogSink(string path)
    {
        this.path = path;
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        writer = Open();
    }

    private StreamWriter Open() => new(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };

    public void Write(in LogEntry entry)
    {
        try
        {
            if (writer is null)
            {
                if (entry.Time < reopenAt) return;
                writer = Open();
            }
            writer.WriteLine(Log.Format(entry));
            if (writer.BaseStream.Length <= MaxBytes) return;
            writer.Dispose();
            writer = null;
            File.Move(path, path + ".old", overwrite: true);
            writer = Open();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Drop(entry.Time);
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

    public void Dispose() => Drop(default);
}
