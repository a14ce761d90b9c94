namespace Tenfloor.Engine.Resources;

/// <summary>
/// Maps resource paths to files under the assets folder: "refdata/floor" is
/// refdata/floor.txt, "ui/Win_MainWindow" is ui/Win_MainWindow.yaml, "Atlas/UI/coin" is a png.
/// A missing path gives null; the caller decides what to log.
/// </summary>
public sealed class ResourceStore(string root)
{
    private static readonly string[] TextExtensions = [".txt", ".json"];
    private static readonly string[] TemplateExtensions = [".yaml"];
    private static readonly string[] SpriteExtensions = [".png"];
    private static readonly string[] AudioExtensions = [".wav", ".ogg", ".mp3"];

    private readonly Dictionary<string, string?> textCache = [];

    public string Root { get; } = Path.GetFullPath(root);

    /// <summary>The assets folder of the running program.</summary>
    public static string DefaultRoot() => DefaultRoot(AppContext.BaseDirectory);

    /// <summary>
    /// The assets folder next to a program, or, in a Mac application bundle, where data belongs:
    /// Contents/Resources/assets beside the Contents/MacOS folder the program runs from.
    /// </summary>
    public static string DefaultRoot(string programFolder)
    {
        var beside = Path.Combine(programFolder, "assets");
        var bundled = Path.GetFullPath(Path.Combine(programFolder, "..", "Resources", "assets"));
        return !Directory.Exists(beside) && Directory.Exists(bundled) ? bundled : beside;
    }

    public string? LoadText(string path)
    {
        if (textCache.TryGetValue(path, out var cached)) return cached;
        var file = Resolve(path, TextExtensions);
        var text = file is null ? null : File.ReadAllText(file);
        textCache[path] = text;
        return text;
    }

    /// <summary>File of a template (YAML scene-object tree), or null.</summary>
    public string? TemplateFile(string path) => Resolve(path, TemplateExtensions);

    public string? SpriteFile(string path) => Resolve(path, SpriteExtensions);

    public string? AudioFile(string path) => Resolve(path, AudioExtensions);

    private string? Resolve(string path, string[] extensions)
    {
        if (string.IsNullOrEmpty(path) || path.Contains("..", StringComparison.Ordinal) || Path.IsPathRooted(path)) return null;
        foreach (var extension in extensions)
        {
            var file = Path.Combine(Root, path + extension);
            if (File.Exists(file)) return file;
        }
        return null;
    }
}
