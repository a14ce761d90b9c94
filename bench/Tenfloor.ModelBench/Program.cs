using System.Diagnostics;
using System.Globalization;
using Tenfloor.Game.Core;
using Tenfloor.Game.Economy;
using Tenfloor.Game.Scene;
using Tenfloor.Game.Ui;

// The late game headless (every floor of the first world at level 25, factory 1 on screen):
// the whole frame with its views ticking, the factory views' update alone, then the economy's step
// alone with the factory on screen full: with the views detached no one ends a second leg, so
// products ride the model's 60 s net, about 4,800 in flight.
//   dotnet run -c Release                    the three figures, as ratios to their targets
//   dotnet run -c Release -- --growth        eight simulated minutes: frame time, objects, pools
//   dotnet run -c Release -- --profile-views (or --profile-economy)   that step in a loop, for perf record
CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;

var host = LateGame.Boot();
if (args.Contains("--growth"))
{
    for (var minute = 0; minute < 8; minute++)
    {
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < 3600; i++) host.Frame();
        Console.WriteLine($"minute {minute + 1}: {watch.Elapsed.TotalMilliseconds / 3600:0.000} ms/frame, {SceneObjects(host)} scene objects, {ObjectPool.Instance.TotalFree} pooled free, {InFlight()} products in flight, heap {GC.GetTotalMemory(false) / 1e6:0} MB");
    }
    return;
}
void Frame() => host.Frame();
if (args.Contains("--profile-views"))
{
    Steady(Frame);
    Loop(FactoryViewMgr.Instance.Update, 15);
    return;
}
var frames = Steady(Frame);
var profileEconomy = args.Contains("--profile-economy");
if (!profileEconomy) MeasureFrameAndViews();

void MeasureFrameAndViews()
{
var frameFps = Measure(Frame, 10_000);
Console.WriteLine($"headless late-game frame: {frameFps,10:0} fps   target 50,000   ratio {frameFps / 50_000:0.00}   ({frames} warm-up frames, {InFlight()} products in flight, {SceneObjects(host)} scene objects)");

var viewsFps = Measure(FactoryViewMgr.Instance.Update, 20_000);
var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
for (var i = 0; i < 1000; i++) FactoryViewMgr.Instance.Update();
var viewBytes = (GC.GetAllocatedBytesForCurrentThread() - allocatedBefore) / 1000.0;
Console.WriteLine($"factory views' update alone:  {1e6 / viewsFps,8:0.0} µs a frame, {viewBytes:0} B allocated");
}

// Detach every view and window: the economy then posts to no one but the achievements.
foreach (var name in WindowMgr.Instance.openList.ToArray()) WindowMgr.Instance.CloseWindow(name);
FactoryViewMgr.Instance.ClearMsg();
FactoryViewMgr.Instance.currentFactoryView?.ClearData();
WoodMgr.Instance.ClearMsg();

void Economy()
{
    FactoryMgr.Instance.Update();
    BoostMgr.Instance.Update();
}
// 70 simulated seconds fill the on-screen lanes to their 60 s net.
for (var i = 0; i < 70 * 60; i++) Economy();
if (profileEconomy)
{
    Loop(Economy, 20);
    return;
}
var modelFps = Measure(Economy, 200_000);
Console.WriteLine($"economy step, factory full:  {modelFps,10:0} fps   target 200,000 ratio {modelFps / 200_000:0.00}   ({InFlight()} products in flight)");

static void Loop(Action step, double seconds)
{
    var watch = Stopwatch.StartNew();
    while (watch.Elapsed.TotalSeconds < seconds) step();
}

static int Steady(Action frame)
{
    // Warm-up: lanes fill and the tiered JIT recompiles the hot methods.
    var watch = Stopwatch.StartNew();
    var n = 0;
    for (; n < 3600 || watch.Elapsed.TotalSeconds < 3; n++) frame();
    return n;
}

static double Measure(Action step, int n)
{
    for (var i = 0; i < n / 10; i++) step();
    GC.Collect();
    var best = 0.0;
    for (var round = 0; round < 5; round++)
    {
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < n / 5; i++) step();
        best = Math.Max(best, n / 5 / watch.Elapsed.TotalSeconds);
    }
    return best;
}


static int InFlight() => FactoryMgr.Instance.FactoryDic.Values.Sum(f => f.FloorDic.Values.Sum(fl => fl.ProductInfoList.Count));

static int SceneObjects(GameHost host)
{
    var count = 0;
    var stack = new Stack<Transform>(host.Scene.Roots.Select(r => r.Transform));
    while (stack.TryPop(out var t))
    {
        count++;
        foreach (var child in t.Children) stack.Push(child);
    }
    return count;
}
