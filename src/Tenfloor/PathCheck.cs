using System.Text;

namespace Tenfloor;

/// <summary>Paths the file system would refuse, told before anything is tried.</summary>
public static class PathCheck
{
    // Linux and macOS limits: 255 bytes a name, 4096 a path; Windows allows no more with long paths on.
    private const int NameBytes = 255;
    private const int PathBytes = 4095;

    public static bool TooLong(string path) =>
        Encoding.UTF8.GetByteCount(path) > PathBytes
        || path.Split(Path.DirectorySeparatorChar, Path.AltDirectorySeparatorChar).Any(name => Encoding.UTF8.GetByteCount(name) > NameBytes);
}
