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
/// the events are then dropped and the game goes on.
/// </summary>
public sealed class JsonLinesFile(string path, long maxBytes = JsonLinesFile.DefaultMaxBytes, int keepFiles = JsonLinesFile.DefaultKeepFiles)
{
    public const long DefaultMaxBytes = 1024 * 1024;
    public const int DefaultKeepFiles = 3;

    private static readonly JsonWriterOptions WriterOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };
    private bool reportedFailure;

    public string Path { get; } = path;

    public long MaxBytes { get; } = maxBytes;

    public int KeepFiles { get; } = keepFiles;

    public void Append(string kind, string id, IReadOnlyDictionary<string, object?>? values = null)
    {
        var line = Format(App.Clock.UtcNow, kind, id, values) + "\n";
        var bytes = System.Text.Encoding.UTF8.GetBytes(line);
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(Path))!);
            var info = new FileInfo(Path);
            if (info.Exists && info.Length > 0 && info.Length + bytes.Length > MaxBytes) Rotate();
            using var stream = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            stream.Write(bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (reportedFailure) return;
            reportedFailure = true;
            Log.Error($"Cannot write events to {Path}: {e.Message}");
        }
    }

    /// <summary>One event as its line, without the line break.</summary>
    public static string Format(DateTime utc, string kind, string id, IReadOnlyDictionary<string, object?>? values)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            writer.WriteStartObject();
            writer.WriteString("time", utc.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
            writer.WriteString("kind", kind);
            writer.WriteString("id", id);
            writer.WriteStartObject("values");
            if (values is not null)
                foreach (var (key, value) in values)
                {
                    writer.WritePropertyName(key);
                    WriteValue(writer, value);
                }
            writer.WriteEndObject();
            writer.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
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
