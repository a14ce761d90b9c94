using System.Diagnostics;
using System.Globalization;
using Tenfloor.Bench;
using Tenfloor.Engine;
using Tenfloor.Engine.Raylib;
using Tenfloor.Game.Boot;
using Tenfloor.Game.Core;
using Tenfloor.Game.Economy;

// Measures the game in one run and prints ratios against the targets the game sets itself.
CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
var rows = new List<(string name, double value, string unit, double target, bool higherIsBetter)>();

// Start-up to the first interactive frame, headless (the first boot of the process, so JIT included).
LateGame.Reset(new MemoryPreferenceStore());
var watch = Stopwatch.StartNew();
var host = GameBoot.Start(new HeadlessBackend());
Run.UntilReady(host);
rows.Add(("start-up headless", watch.Elapsed.TotalMilliseconds, "ms", 300, false));

// Late game: every floor built, the ten-floor factory on screen.
var store = LateGame.CreateStore();
LateGame.Reset(store);
host = GameBoot.Start(new HeadlessBackend());
Run.UntilReady(host);
// Warm-up: pools fill, products get in flight, and the tiered JIT has time to recompile the hot
// methods (it waits for a quiet spell first), so the figures below are of the steady state.
var simulated = 0;
watch.Restart();
for (; simulated < 3600 || watch.Elapsed.TotalSeconds < 2; simulated++) host.Frame();

const int frames = 60_000;
GC.Collect();
var before = GC.GetAllocatedBytesForCurrentThread();
watch.Restart();
for (var i = 0; i < frames; i++) host.Frame();
var seconds = watch.Elapsed.TotalSeconds;
var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
rows.Add(("frames per second, late game", frames / seconds, "fps", 50_000, true));
// Message arguments are boxed by the bus contract; the budget keeps gen-0 collections rare.
rows.Add(("bytes allocated per simulated minute", allocated / (frames / 3600.0), "B", 4 * 1024 * 1024, false));
simulated += frames;
rows.Add(($"pooled objects waiting after {simulated / 3600} min", ObjectPool.Instance.TotalFree, "objects", 1000, false));

// The model's frame alone: every floor of the current world producing (frame time stays 1/60 s).
GC.Collect();
before = GC.GetAllocatedBytesForCurrentThread();
watch.Restart();
const int modelFrames = 200_000;
for (var i = 0; i < modelFrames; i++)
{
    FactoryMgr.Instance.Update();
    BoostMgr.Instance.Update();
}
seconds = watch.Elapsed.TotalSeconds;
allocated = GC.GetAllocatedBytesForCurrentThread() - before;
rows.Add(("model frames per second", modelFrames / seconds, "fps", 200_000, true));
rows.Add(("model bytes allocated per frame", allocated / (double)modelFrames, "B", 1024, false));

if (Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 })
{
    LateGame.Reset(store);
    watch.Restart();
    using var window = new RaylibBackend(targetFps: 0);
    host = GameBoot.Start(window);
    Run.UntilReady(host);
    rows.Add(("start-up in the window", watch.Elapsed.TotalMilliseconds, "ms", 1000, false));
    var full = DrawTime(host, window);
    var passes = host.Passes.ToArray();
    foreach (var pass in passes) host.RemovePass(pass);
    var empty = DrawTime(host, window);
    rows.Add(("full frame draw / empty frame draw", full / empty, "x", 20, false));
}

Console.WriteLine($"{"measure",-40} {"value",14} {"target",12} {"ratio",8}");
foreach (var (name, value, unit, target, higher) in rows)
{
    var ratio = higher ? value / target : target / value;
    Console.WriteLine($"{name,-40} {value,10:0.##} {unit,-3} {target,12:0.##} {ratio,8:0.00}{(ratio >= 1 ? "" : "  (below target)")}");
}

static double DrawTime(GameHost host, RaylibBackend window)
{
    for (var i = 0; i < 30; i++) host.Frame();
    var watch = Stopwatch.StartNew();
    const int n = 120;
    for (var i = 0; i < n; i++) window.Render(host.Passes, host.ClearColor);
    return watch.Elapsed.TotalMilliseconds / n;
}
