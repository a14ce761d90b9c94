using System.Globalization;
using Tenfloor.Engine.SceneGraph;

namespace Tenfloor.Engine.Hosting;

/// <summary>
/// Where the desktop window was: its size and place while neither maximised nor full screen, the
/// monitor it was on, and whether it was maximised or full screen. Kept as one line of numbers.
/// </summary>
public sealed record WindowPlacement(int Width, int Height, int X, int Y, int Monitor, bool Maximized, bool FullScreen)
{
    public const int MinimumSide = 200;

    public string ToText() => string.Join(' ',
        new[] { Width, Height, X, Y, Monitor, Maximized ? 1 : 0, FullScreen ? 1 : 0 }.Select(n => n.ToString(CultureInfo.InvariantCulture)));

    /// <summary>The placement a line holds, or none for an empty or damaged line.</summary>
    public static WindowPlacement? Parse(string? text)
    {
        var parts = text?.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (parts is not { Length: 7 }) return null;
        var numbers = new int[7];
        for (var i = 0; i < 7; i++)
            if (!int.TryParse(parts[i], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out numbers[i])) return null;
        if (numbers[0] < MinimumSide || numbers[1] < MinimumSide || numbers[4] < 0) return null;
        return new WindowPlacement(numbers[0], numbers[1], numbers[2], numbers[3], numbers[4], numbers[5] != 0, numbers[6] != 0);
    }

    /// <summary>"WIDTHxHEIGHT", as typed after --window; none when it is not two sizes a window can have.</summary>
    public static (int Width, int Height)? ParseSize(string text)
    {
        var parts = text.Split('x', 'X');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var height)
            && width >= MinimumSide && height >= MinimumSide && width <= 16384 && height <= 16384)
            return (width, height);
        return null;
    }

    /// <summary>
    /// The size of a first start's window on a monitor scaled for its density (150 %, 200 %): as
    /// large in centimetres as on a plain one, counted in the monitor's own pixels, so it draws
    /// sharp and the interface, which follows the window's size, comes out at the monitor's scale.
    /// A scale of 1 or less, or none measured, keeps the size.
    /// </summary>
    public static (int Width, int Height) AtMonitorScale((int Width, int Height) size, float monitorScale) =>
        !float.IsFinite(monitorScale) || monitorScale <= 1 ? size : ((int)(size.Width * monitorScale), (int)(size.Height * monitorScale));

    /// <summary>
    /// The window's rectangle on a desktop of monitors: the saved one where its monitor is still
    /// there and the window's top-left on it, else centred on the first (primary) monitor; always
    /// shrunk, keeping its shape, to fit its monitor.
    /// </summary>
    public static (int Monitor, RectF Window) Fit(WindowPlacement? saved, (int Width, int Height) size, IReadOnlyList<RectF> monitors)
    {
        if (monitors.Count == 0) return (0, new RectF(0, 0, size.Width, size.Height));
        var monitor = saved is not null && saved.Monitor < monitors.Count && monitors[saved.Monitor].Contains(new System.Numerics.Vector2(saved.X, saved.Y))
            ? saved.Monitor
            : -1;
        var screen = monitors[Math.Max(monitor, 0)];
        var scale = MathF.Min(1, MathF.Min(screen.Width / size.Width, screen.Height / size.Height));
        var width = MathF.Floor(size.Width * scale);
        var height = MathF.Floor(size.Height * scale);
        if (monitor >= 0)
        {
            // Kept where it was, but not hanging off the monitor's right or bottom.
            var x = MathF.Min(saved!.X, screen.XMax - width);
            var y = MathF.Min(saved.Y, screen.YMax - height);
            return (monitor, new RectF(x, y, width, height));
        }
        return (0, new RectF(screen.X + (screen.Width - width) / 2, screen.Y + (screen.Height - height) / 2, width, height));
    }
}
