
namespace Tenfloor.Game.Scene;

/// <summary>On a world's lot: the sky behind the scene takes the world's colour while the lot shows.</summary>
public sealed class SkyColour : Component
{
    public Color color = new(206, 228, 240);

    protected override void OnEnable()
    {
        if (GameHost.Current is { } host) host.ClearColor = color;
    }
}
