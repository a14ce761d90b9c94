
namespace Tenfloor.Tests;

/// <summary>Keeps every entry in memory; tests assert on the exact lines.</summary>
public sealed class MemoryLogSink : ILogSink
{
    public List<LogEntry> Entries { get; } = [];

    public void Write(in LogEntry entry) => Entries.Add(entry);

    public IEnumerable<string> Lines(LogLevel level) => Entries.Where(e => e.Level == level).Select(e => e.Message);

    public IEnumerable<string> Errors => Lines(LogLevel.Error);

    public void Clear() => Entries.Clear();
}
