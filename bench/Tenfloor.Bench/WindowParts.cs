/*
 * Estimates what each part of a late-game window frame costs, at two window sizes. For each size,
 * Run opens a window, plays the save until it has settled, times an empty frame and hands Part a
 * pair of actions that leave a part out and put it back. Part alternates blocks with and without
 * it and compares their medians. The results are notes without targets, so they add no rows to the
 * table.
 */
using System.Diagnostics;
using Tenfloor.Engine.Raylib;

namespace Tenfloor.Bench;

/// <summary>
/// Where a late-game window frame goes: each part of the frame left out in turn, frames with and
/// without it interleaved in short blocks, so a loaded machine slows both alike and the
/// difference of their medians is the part's own cost.
/// </summary>
internal static class WindowParts
{
    private const double SecondsPerPart = 6;
    private const int WarmFrames = 2;
    private const int TimedFrames = 4;

    private static readonly (int width, int height)[] Sizes = [(540, 960), (1080, 1920)];

    public static void Run(Table table, string late)
    {
        foreach (var (width, height) in Sizes) Run(table, late, width, height);
    }

    private static void Run(Table table, string late, int width, int height)
    {
        var size = $"{width}×{height}";
        using var window = WindowMeasure.Opened(width, height);
        if (window.ScreenSize.X < width || window.ScreenSize.Y < height)
        {
            table.Note($"{size}: the display gave a smaller window, so its parts were left out");
            return;
        }
        var host = WindowMeasure.Settled(Boot.Open(late, window));
        var world = host.Passes.OfType<RaylibWorldPass>().Single();
        // The list is fixed before anything is removed, so the passes put back are the same ones
        // that were taken out.
        var others = host.Passes.Where(p => p != world).ToList();
        var empty = WindowMeasure.MedianFrameMs(() => WindowMeasure.EmptyFrame(window));
        table.Note($"{size}: an empty frame {empty:0.00} ms; the late frame with and without each part (interleaved):");

        Part(table, size, host, "the 3D world", () => host.RemovePass(world), () => host.AddPass(world));
        Part(table, size, host, "every pass but the 3D world (UI, overlays)",
            () => others.ForEach(host.RemovePass), () => others.ForEach(host.AddPass));
        foreach (var part in new[] { WorldParts.StillPicture, WorldParts.MovingPieces, WorldParts.Products, WorldParts.ParticlesAndTexts })
            Part(table, size, host, $"world: {part}", () => world.Skipped = part, () => world.Skipped = WorldParts.None);
        Part(table, size, host, "the 3D world and every other pass", () =>
        {
            host.RemovePass(world);
            others.ForEach(host.RemovePass);
        }, () =>
        {
            host.AddPass(world);
            others.ForEach(host.AddPass);
        });
    }

    private static void Part(Table table, string size, GameHost host, string name, Action leaveOut, Action putBack)
    {
        var with = new List<double>();
        var without = new List<double>();
        var watch = Stopwatch.StartNew();
        // Even blocks run the full frame and odd ones the reduced frame. Five reduced samples are
        // required even when time is up, and as block 0 is a full one, neither list can be empty.
        for (var block = 0; watch.Elapsed.TotalSeconds < SecondsPerPart || without.Count < 5; block++)
        {
            var left = block % 2 == 1;
            if (left) leaveOut();
            // These frames follow the switch and stay untimed, so its own cost is kept out of the
            // sample.
            for (var i = 0; i < WarmFrames; i++) host.Frame();
            var start = Stopwatch.GetTimestamp();
            for (var i = 0; i < TimedFrames; i++) host.Frame();
            (left ? without : with).Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds / TimedFrames);
            if (left) putBack();
        }
        var a = Median(with);
        var b = Median(without);
        // With medians of 8 ms and 6 ms the part costs 2 ms, or 25 percent of the full frame;
        // noise can make a small part come out negative.
        table.Note($"{size}: {name}: {a:0.00} → {b:0.00} ms without it, {a - b:0.00} ms ({(a - b) / a:P0})");
    }

    private static double Median(List<double> values)
    {
        // Sorts the caller's list in place; for an even count the upper middle value is taken,
        // such as the fourth of six.
        values.Sort();
        return values[values.Count / 2];
    }
}
