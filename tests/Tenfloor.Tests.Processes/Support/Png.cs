using Raylib_cs;

namespace Tenfloor.Tests;

/// <summary>Reads screenshots back for checks.</summary>
public static class Png
{
    /// <summary>How many different colours a coarse grid of samples finds; a blank screen has one.</summary>
    public static int DistinctColours(string file, int grid = 24)
    {
        var image = Raylib.LoadImage(file);
        try
        {
            var colours = new HashSet<(byte, byte, byte)>();
            for (var gy = 0; gy < grid; gy++)
                for (var gx = 0; gx < grid; gx++)
                {
                    var c = Raylib.GetImageColor(image, gx * image.Width / grid, gy * image.Height / grid);
                    colours.Add((c.R, c.G, c.B));
                }
            return colours.Count;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
