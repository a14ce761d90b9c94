using System.Buffers;
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using Tenfloor.Engine.Core;
using Tenfloor.Engine.Logging;

namespace Tenfloor.Engine.Services;

/// <summary>
/// Appends events to a file, one JSON object a line: {"time","kind","id","values"}. When a line
/// would take the file past its cap, the file is rotated (name.1 is the newest old file) and the
/// oldest beyond <see cref="KeepFiles"/> is dropped. A file that cannot be written logs one error;
/// the events are then dropped and the game goes on. The file stays open between events and the
/// line is made in a kept buffer, so an event sent every minute leaves no garbage.
/// </summary>
public sealed class JsonLinesFile(string path, long maxBytes = JsonLinesFile.DefaultMaxBytes, int keepFiles = JsonLinesFile.DefaultKeepFiles) : IDisposable
{
    public const long DefaultMaxBytes = 1024 * 1024;
    public const int DefaultKeepFiles = 3;
    private const string TimeFormat = "yyyy-MM-dd'T'HH:mm:ss.fff'Z'";

    private static readonly JsonWriterOptions WriterOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };
    private readonly ArrayBufferWriter<byte> line = new(256);
    private Utf8JsonWriter? writer;
    private FileStream? stream;
    private bool reportedFailure;

    public string Path { get; } = path;

    public long MaxBytes { get; } = maxBytes;

    public int KeepFiles { get; } = keepFiles;

    public void Append(string kind, string id, IReadOnlyDictionary<string, object?>? values = null) => Append(kind, id.AsSpan(), values);

    public void Append(string kind, ReadOnlySpan<char> id, IReadOnlyDictionary<string, object?>? values = null)
    {
        line.ResetWrittenCount();
        if (writer is null) writer = new Utf8JsonWriter(line, WriterOptions);
        else writer.Reset(line);
        WriteEvent(writer, App.Clock.UtcNow, kind, id, values);
        writer.Flush();
        line.GetSpan(1)[0] = (byte)'\n';
        line.Advance(1);
        try
        {
            stream ??= Open();
            if (stream.Length > 0 && stream.Length + line.WrittenCount > MaxBytes)
            {
                Close();
                Rotate();
                stream = Open();
            }
            stream.Write(line.WrittenSpan);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Close();
            if (reportedFailure) return;
            reportedFailure = true;
            Log.Error($"Cannot write events to {Path}: {e.Message}");
        }
    }

    public void Dispose() => Close();

    /// <summary>One event as its line, without the line break.</summary>
    public static string Format(DateTime utc, string kind, string id, IReadOnlyDictionary<string, object?>? values)
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var json = new Utf8JsonWriter(buffer, WriterOptions)) WriteEvent(json, utc, kind, id, values);
        return System.Text.Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    private static void WriteEvent(Utf8JsonWriter json, DateTime utc, string kind, ReadOnlySpan<char> id, IReadOnlyDictionary<string, object?>? values)
    {
        Span<char> time = stackalloc char[32];
        utc.TryFormat(time, out var timeLength, TimeFormat, CultureInfo.InvariantCulture);
        json.WriteStartObject();
        json.WriteString("time", time[..timeLength]);
        json.WriteString("kind", kind);
        json.WriteString("id", id);
        json.WriteStartObject("values");
        if (values is not null)
            foreach (var (key, value) in values)
            {
                json.WritePropertyName(key);
                WriteValue(json, value);
            }
        json.WriteEndObject();
        json.WriteEndObject();
    }

    private FileStream Open()
    {
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(Path))!);
        // Unbuffered: each line reaches the file as it is written, for readers and for a crash.
        return new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete, bufferSize: 0);
    }

    private void Close()
    {
        var open = stream;
        stream = null;
        try
        {
            open?.Dispose();
        }
        catch (IOException)
        {
            // Nothing is buffered; the handle goes either way.
        }
    }

    private static void WriteValue(Utf8JsonWriter writer, object? value)
    {
        switch (value)
        {
            case null: writer.WriteNullValue(); break;
            case bool b: writer.WriteBooleanValue(b); break;
            case int or long or short or byte: writer.WriteNumberValue(Convert.ToInt64(value, CultureInfo.InvariantCulture)); break;
            case float or double or decimal: writer.WriteNumberValue(Convert.ToDouble(value, CultureInfo.InvariantCulture)); break;
            default: writer.WriteStringValue(Convert.ToString(value, CultureInfo.InvariantCulture)); break;
        }
    }

    private void Rotate()
    {
        File.Delete(Old(KeepFiles));
        for (var i = KeepFiles - 1; i >= 1; i--)
            if (File.Exists(Old(i))) File.Move(Old(i), Old(i + 1));
        if (KeepFiles >= 1) File.Move(Path, Old(1));
        else File.Delete(Path);
    }

    private string Old(int index) => Path + "." + index.ToString(CultureInfo.InvariantCulture);
}
