using SkiaSharp;
using Tenfloor.Tools.ArtGen;

// Usage: dotnet run --project tools/ArtGen [-- --out DIR] [--sheet FILE.png]
// Writes every sprite to DIR/<Pack>/<name>.png (default: the repository's assets/Atlas)
// and the nine-slice borders to DIR/UI/slices.txt.
string? outDir = null, sheet = null;
for (var i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--out" when i + 1 < args.Length: outDir = args[++i]; break;
        case "--sheet" when i + 1 < args.Length: sheet = args[++i]; break;
        default:
            Console.Error.WriteLine("usage: ArtGen [--out DIR] [--sheet FILE.png]");
            return 2;
    }
}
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

if (sheet is not null)
{
    ContactSheet.Write(rendered, sheet);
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
