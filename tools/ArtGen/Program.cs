using SkiaSharp;
using Tenfloor.Tools.ArtGen;

// Usage: dotnet run --project tools/ArtGen [-- --out DIR] [--sheet FILE.png [--zoom N] [--match TEXT]]
// Writes every sprite to DIR/<Pack>/<name>.png (default: the repository's assets/Atlas)
// and the nine-slice borders to DIR/UI/slices.txt; --sheet also lays them all out on one
// grey image for review (--zoom enlarges, --match keeps the sprites whose name contains one of the comma-separated TEXT).
// The application icon goes to the repository's assets/Icon (DIR/Icon with --out).
string? outDir = null, sheet = null, match = null;
var zoom = 1;
for (var i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--out" when i + 1 < args.Length: outDir = args[++i]; break;
        case "--sheet" when i + 1 < args.Length: sheet = args[++i]; break;
        case "--zoom" when i + 1 < args.Length && int.TryParse(args[i + 1], out zoom) && zoom > 0: i++; break;
        case "--match" when i + 1 < args.Length: match = args[++i]; break;
        default:
            Console.Error.WriteLine("usage: ArtGen [--out DIR] [--sheet FILE.png [--zoom N] [--match TEXT]]");
            return 2;
    }
}
var iconDir = outDir is null ? Path.Combine(RepositoryRoot(), "assets", "Icon") : Path.Combine(outDir, "Icon");
outDir ??= Path.Combine(RepositoryRoot(), "assets", "Atlas");

var list = new SpriteList();
UiPack.AddTo(list);
FramePack.AddTo(list);
IconPack.AddTo(list);
TableSprites.AddTo(list);
AvatarPack.AddTo(list);
ProductPack.AddTo(list);

var rendered = new List<(Sprite, SKImage)>();
foreach (var sprite in list.All)
{
    var image = Renderer.Render(sprite);
    Renderer.WritePng(image, Path.Combine(outDir, sprite.RelativePath));
    rendered.Add((sprite, image));
}
SliceFile.Write(list.All, Path.Combine(outDir, "UI", "slices.txt"));
Console.WriteLine($"{rendered.Count} sprites written to {outDir}");
AppIcon.Write(iconDir);
Console.WriteLine($"application icon written to {iconDir}");

if (sheet is not null)
{
    var wanted = match?.Split(',', StringSplitOptions.RemoveEmptyEntries);
    var shown = rendered.Where(r => wanted is null || wanted.Any(w => r.Item1.Name.Contains(w, StringComparison.OrdinalIgnoreCase))).ToList();
    ContactSheet.Write(shown, sheet, zoom, columns: zoom == 1 ? 12 : Math.Max(2, 8 / zoom));
    Console.WriteLine($"contact sheet: {sheet}");
}
foreach (var (_, image) in rendered) image.Dispose();
return 0;

static string RepositoryRoot()
{
    for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir is not null; dir = dir.Parent)
        if (File.Exists(Path.Combine(dir.FullName, "Tenfloor.sln"))) return dir.FullName;
    throw new InvalidOperationException("run inside the repository or pass --out");
}
