namespace Tenfloor.Game.Scene;

/// <summary>Window pixels the HUD takes along each edge; the tower is framed inside what is left.</summary>
public readonly record struct ScreenMargins(float Left, float Top, float Right, float Bottom)
{
    /// <summary>The side margins run down to the window's bottom edge, so a floor scrolled under the bottom row still keeps clear of them.</summary>
    public bool SidesReachTheBottom { get; init; }

    public static readonly ScreenMargins None = new(0, 0, 0, 0);
}
