using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using Raylib_cs;
using static Raylib_cs.Raylib;

// The reference the game's window is measured against: the same window and flags, drawing only
// Begin/Clear/End. "BareWindow SECONDS" paces like the game; "--uncapped" draws as fast as it can;
// "--size WxH" opens it at another size. Like the game, it multisamples only where the driver
// draws on a GPU: on a software renderer that alone would make the reference several times slower.
var seconds = args.Length > 0 && double.TryParse(args[0], CultureInfo.InvariantCulture, out var s) && s > 0 ? s : 30;
var uncapped = args.Contains("--uncapped");
var (width, height) = (540, 960);
if (Array.IndexOf(args, "--size") is var at and >= 0 && at + 1 < args.Length && args[at + 1].Split('x') is [var w, var h])
    (width, height) = (int.Parse(w, CultureInfo.InvariantCulture), int.Parse(h, CultureInfo.InvariantCulture));

SetTraceLogLevel(TraceLogLevel.Warning);
var pacing = ConfigFlags.ResizableWindow | (uncapped ? 0 : ConfigFlags.VSyncHint);
SetConfigFlags(pacing | ConfigFlags.HiddenWindow);
InitWindow(width, height, "Tenfloor");
var software = IsSoftware(RendererName());
if (!software)
{
    CloseWindow();
    SetConfigFlags(pacing | ConfigFlags.Msaa4xHint | ConfigFlags.HiddenWindow);
    InitWindow(width, height, "Tenfloor");
}
ClearWindowState(ConfigFlags.HiddenWindow);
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
double P(double share) => frameMs.Count == 0 ? 0 : frameMs[Math.Clamp((int)Math.Ceiling(share * frameMs.Count) - 1, 0, frameMs.Count - 1)];
Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
    $"{width}x{height}, multisampling {(software ? "off" : "on")}, frames: {frameMs.Count}, fps: {frameMs.Count / elapsed:0.0}, frame ms p50/p95/p99: {P(0.5):0.00}/{P(0.95):0.00}/{P(0.99):0.00}, cpu: {cpu:0}%"));

static unsafe string? RendererName()
{
    const uint glRenderer = 0x1F01;
    string[] libraries = OperatingSystem.IsWindows() ? ["opengl32.dll"]
        : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
        : ["libGL.so.1", "libOpenGL.so.0"];
    foreach (var library in libraries)
    {
        if (!NativeLibrary.TryLoad(library, out var handle) || !NativeLibrary.TryGetExport(handle, "glGetString", out var export)) continue;
        var text = ((delegate* unmanaged<uint, sbyte*>)export)(glRenderer);
        return text is null ? null : new string(text);
    }
    return null;
}

static bool IsSoftware(string? name) =>
    name is not null && new[] { "llvmpipe", "softpipe", "swiftshader", "software rasterizer" }.Any(n => name.Contains(n, StringComparison.OrdinalIgnoreCase));
