/*
 * Runs an otherwise empty draw loop until the time is up or the window is closed, then sorts the
 * frame times and prints percentiles, frame rate and CPU use.
 */
using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using static Raylib_cs.Raylib;

// The reference the game's window is measured against: the same window and flags, drawing only
// Begin/Clear/End. "BareWindow SECONDS" paces like the game; "--uncapped" draws as fast as it can.
var seconds = args.Length > 0 && double.TryParse(args[0], CultureInfo.InvariantCulture, out var s) && s > 0 ? s : 30;
var uncapped = args.Contains("--uncapped");

SetTraceLogLevel(TraceLogLevel.Warning);
// Raylib reads these hints while creating the window, so they must be set before InitWindow.
SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint | (uncapped ? 0 : ConfigFlags.VSyncHint));
InitWindow(540, 960, "Tenfloor");
var refresh = GetMonitorRefreshRate(GetCurrentMonitor());
SetTargetFPS(uncapped ? 0 : refresh > 0 ? refresh : 60);

var frameMs = new List<double>(1 << 16);
var cpuAtStart = Process.GetCurrentProcess().TotalProcessorTime;
var wall = Stopwatch.StartNew();
var last = 0.0;
while (!WindowShouldClose() && wall.Elapsed.TotalSeconds < seconds)
{
    BeginDrawing();
    ClearBackground(new Color(40, 44, 52, 255));
    EndDrawing();
    var now = wall.Elapsed.TotalMilliseconds;
    frameMs.Add(now - last);
    last = now;
}
var elapsed = wall.Elapsed.TotalSeconds;
var cpu = (Process.GetCurrentProcess().TotalProcessorTime - cpuAtStart).TotalSeconds / elapsed * 100;
CloseWindow();

frameMs.Sort();
// Nearest rank in the sorted list: for 10 frames, P(0.95) rounds 9.5 up to 10 and reads index 9.
double P(double share) => frameMs.Count == 0 ? 0 : frameMs[Math.Clamp((int)Math.Ceiling(share * frameMs.Count) - 1, 0, frameMs.Count - 1)];
Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
    $"frames: {frameMs.Count}, fps: {frameMs.Count / elapsed:0.0}, frame ms p50/p95/p99: {P(0.5):0.00}/{P(0.95):0.00}/{P(0.99):0.00}, cpu: {cpu:0}%"));
