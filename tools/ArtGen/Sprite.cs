using SkiaSharp;

namespace Tenfloor.Tools.ArtGen;

/// <summary>Nine-slice borders in pixels, as the UI stretches the image.</summary>
internal readonly record struct Slice(int Left, int Top, int Right, int Bottom);

/// <summary>One sprite: where it goes, its size, and how to paint it.</summary>
internal sealed record Sprite(string Pack, string Name, int Width, int Height, Action<SKCanvas> Paint)
{
    /// <summary>False for plain shapes (masks, white) that must stay exactly white and unshadowed.</summary>
    public bool Shadow { get; init; } = true;

    public Slice? Slice { get; init; }

    public string RelativePath => Path.Combine(Pack, Name + ".png");
}

/// <summary>The list every pack adds its sprites to.</summary>
internal sealed class SpriteList
{
    public const int Icon = 128;

    private readonly List<Sprite> sprites = [];

    public IReadOnlyList<Sprite> All => sprites;

    public void Add(Sprite sprite)
    {
        if (sprites.Any(s => s.Pack == sprite.Pack && s.Name == sprite.Name))
            throw new InvalidOperationException($"sprite {sprite.Pack}/{sprite.Name} added twice");
        sprites.Add(sprite);
    }

    public void Icon128(string pack, string name, Action<SKCanvas> paint) => Add(new Sprite(pack, name, Icon, Icon, paint));
}
