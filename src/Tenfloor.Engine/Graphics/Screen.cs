using System.Numerics;
using Tenfloor.Engine.Core;

namespace Tenfloor.Engine.Graphics;

/// <summary>The window's size in pixels as of the current frame; the host writes it after polling.</summary>
public static class Screen
{
    public static readonly Vector2 DefaultSize = new(540, 960);

    static Screen() => StaticReset.Register(() => Size = DefaultSize);

    public static Vector2 Size { get; set; } = DefaultSize;

    public static float Width => Size.X;

    public static float Height => Size.Y;
}
