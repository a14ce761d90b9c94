using Tenfloor.Engine.Core;
using Tenfloor.Engine.Logging;

namespace Tenfloor.Engine.Graphics;

/// <summary>
/// A picture by resource path ("Atlas/UI/btn_green"), loaded once. The backend owns the texture;
/// the engine knows the file and its pixel size. A sprite whose file is missing draws nothing.
/// </summary>
public sealed class Sprite
{
    private static readonly Dictionary<string, Sprite> cache = [];

    static Sprite() => StaticReset.Register(() => { lock (cache) cache.Clear(); });

    private Sprite(string path, string? file, int width, int height)
    {
        Path = path;
        File = file;
        Width = width;
        Height = height;
    }

    public string Path { get; }

    /// <summary>The PNG file, or null when the path named nothing.</summary>
    public string? File { get; }

    public int Width { get; }

    public int Height { get; }

    public bool IsMissing => File is null;

    /// <summary>The sprite at a resource path, or null (logged) when there is no such file.</summary>
    public static Sprite? Load(string path)
    {
        var sprite = Get(path);
        if (!sprite.IsMissing) return sprite;
        Log.Error($"Sprite not found: {path}");
        return null;
    }

    /// <summary>The sprite at a resource path; a missing one is kept as a placeholder that draws nothing.</summary>
    public static Sprite Get(string path)
    {
        lock (cache)
        {
            if (cache.TryGetValue(path, out var found)) return found;
            var file = App.Resources.SpriteFile(path);
            var (width, height) = file is null ? (0, 0) : PngSize(file);
            found = new Sprite(path, file, width, height);
            cache[path] = found;
            return found;
        }
    }

    /// <summary>Width and height from a PNG's header, without decoding it.</summary>
    private static (int, int) PngSize(string file)
    {
        Span<byte> header = stackalloc byte[24];
        using var stream = System.IO.File.OpenRead(file);
        if (stream.Read(header) < 24 || header[12] != 'I' || header[13] != 'H' || header[14] != 'D' || header[15] != 'R') return (0, 0);
        return (System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(header[16..]), System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(header[20..]));
    }

    public override string ToString() => Path;
}
