using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Tenfloor.Engine.Raylib;
using Tenfloor.Game.Core;
using Tenfloor.Game.Scene;

// Builds a piece of the factory scene in a window and writes a PNG.
// Usage: SceneDemo OUT.png [floors 0-10] [scroll z] [width height]
// With 0 floors only the camera is there: compare its frame time with a full factory's.
var output = args.Length > 0 ? args[0] : "scene.png";
var floors = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 3;
var scroll = args.Length > 2 ? float.Parse(args[2], CultureInfo.InvariantCulture) : 0f;
var width = args.Length > 4 ? int.Parse(args[3], CultureInfo.InvariantCulture) : 540;
var height = args.Length > 4 ? int.Parse(args[4], CultureInfo.InvariantCulture) : 960;

App.Resources = new ResourceStore(Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "../../../../../assets")));
App.Random = new SystemRandom(7);
Log.AddSink(new ConsoleSink());
// Game components (RotateProxy, EventMgr) must be loaded before templates name them.
_ = typeof(RotateProxy).Assembly;

using var window = new RaylibBackend(width, height, "Tenfloor scene demo");
// Uncapped, so the frame times below compare scenes rather than the display's refresh.
Raylib_cs.Raylib.SetTargetFPS(0);
var scene = new Scene("Demo");
Scene.Current = scene;
var host = new GameHost(window, scene) { ClearColor = new Color(206, 228, 240) };

var stage = Templates.Instantiate("Prefab/Scene/Stage")!;
stage.Transform.Find("Main Camera")!.LocalPosition += new Vector3(0, 0, scroll);
var workers = new List<Animator>();
var displays = new List<Animator>();
if (floors > 0) BuildFactory();

var watch = Stopwatch.StartNew();
var steady = new Stopwatch();
for (var frame = 0; frame < 135; frame++)
{
    if (frame == 75) steady.Start();
    if (frame == 10) foreach (var w in workers) w.SetBool("Working", true);
    if (frame == 40) foreach (var d in displays) d.Play("WoodFragmen_2", 0);
    host.Frame();
}
Console.WriteLine($"135 frames in {watch.ElapsedMilliseconds} ms; the last 60 took {steady.Elapsed.TotalMilliseconds / 60:0.00} ms each");
Console.WriteLine(window.SaveScreenshot(output) ? $"wrote {output}" : "no screenshot");

void BuildFactory()
{
    var factory = Templates.Instantiate("Prefab/Factory/Factory_1_1")!;
    var floorParent = factory.Transform.Find("Floors")!;
    string[] kinds = ["Character", "Cow", "Sheep"];
    string[] products = ["Wood", "Milk", "Wool"];
    for (var i = 0; i < floors; i++)
    {
        var kind = i % 3;
        var productId = kind * 10 + i + 1;
        var floor = Templates.Instantiate($"Prefab/Floor/Floor_{kinds[kind]}", floorParent)!;
        var offset = i >= 5 ? new Vector3(0, 1.6f, 1.75f) : Vector3.Zero;
        floor.Transform.LocalPosition = new Vector3(offset.X - 0.3f, offset.Y, offset.Z + i * 5f);
        var step = 1 + i % 5;
        for (var s = 1; s <= 5; s++) floor.Transform.Find($"road/level{s}")!.GameObject.SetActive(s == step);
        var worker = Templates.Instantiate($"Prefab/Modles/{kinds[kind]}_{productId}", floor.Transform.Find("ChickenPoint"))!;
        workers.Add(worker.GetComponentInChildren<Animator>()!);
        var display = Templates.Instantiate($"Prefab/Product/DisplayProduct/PR{products[kind]}_{productId}", floor.Transform.Find("ShowUseWoodPoint"))!;
        displays.Add(display.GetComponent<Animator>()!);
        Templates.Instantiate($"Prefab/Product/DisplayProduct/PR{products[kind]}_{productId}", floor.Transform.Find("ShowWoodPoint1"));

        // Products on the feeder and one on its way down the lane, as the floor view places them.
        var start = floor.Transform.Find("StartPoint")!.Position;
        var target = floor.Transform.Find("TargetPoint")!.Position;
        for (var k = 0; k < 3; k++)
        {
            var product = Templates.Instantiate($"Prefab/Product/{products[kind]}_{productId}", floor.Transform.Find("Products"))!;
            product.Transform.Position = k < 2
                ? Vector3.Lerp(start, target with { X = 0.6f }, k / 2f)
                : Vector3.Lerp(target with { X = 0.9f }, new Vector3(0.9f, 0.25f, -8), 0.35f + 0.1f * (i % 3));
        }
        var earn = Templates.Instantiate("Prefab/Particle/coinCount")!;
        earn.Transform.Position = floor.Transform.Find("coinCount")!.Position;
        earn.GetComponentInChildren<TextMesh>()!.Text = i == 0 ? "+1.2K" : "+356\nx2";
    }

    // The cargo runs on the game's own managers: two full boxes jump onto the truck, a third fills.
    ObjectPool.Instance.Init();
    CarMgr.Instance.Init();
    WoodMgr.Instance.Init();
    for (var k = 0; k < 2 * WoodMgr.BEST_LOADING_COUNT + 7; k++) Send.SendMsg(SendType.AddWood, 1, "1");
    factory.Transform.Find("Sence/Factory/FX_money")!.GameObject.GetComponent<ParticleEffect>()!.Play();
}

internal sealed class ConsoleSink : ILogSink
{
    public void Write(in LogEntry entry) => Console.WriteLine($"{entry.Level}: {entry.Message}");
}
