namespace Tenfloor.Game.Scene;

/// <summary>Window pixels the HUD takes along each edge; the tower is framed inside what is left.</summary>
public readonly record struct ScreenMargins(float Left, float Top, float Right, float Bottom)
{
    public static readonly ScreenMargins None = new(0, 0, 0, 0);
}
