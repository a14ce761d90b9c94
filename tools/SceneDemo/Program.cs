using System.Diagnostics;
using System.Numerics;
using Tenfloor.Engine;
using Tenfloor.Engine.Raylib;
using Tenfloor.Tools.SceneDemo;

// Usage: SceneDemo OUT.png [floors 1-10] [scroll z] [width height]
var output = args.Length > 0 ? args[0] : "scene.png";
var floors = args.Length > 1 ? int.Parse(args[1]) : 3;
var scroll = args.Length > 2 ? float.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture) : 0f;
var width = args.Length > 4 ? int.Parse(args[3]) : 540;
var height = args.Length > 4 ? int.Parse(args[4]) : 960;

var assets = Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "../../../../../assets"));
App.Resources = new ResourceStore(assets);
App.Random = new SystemRandom(7);
Log.AddSink(new ConsoleSink());
// Game components (RotateProxy, EventMgr) must be loaded before templates name them.
_ = typeof(Tenfloor.Game.RotateProxy).Assembly;

using var window = new DemoWindow(width, height);
var scene = new Scene("Demo");
Scene.Current = scene;
var host = new GameHost(window, scene) { ClearColor = new Color(206, 228, 240) };
RaylibWorldPass.Install(host);

var stage = Templates.Instantiate("Prefab/Scene/Stage")!;
var camera = stage.Transform.Find("Main Camera")!;
camera.LocalPosition += new Vector3(0, 0, scroll);
var factory = Templates.Instantiate("Prefab/Factory/Factory_1_1")!;
var floorParent = factory.Transform.Find("Floors")!;

string[] kinds = ["Character", "Cow", "Sheep"];
string[] products = ["Wood", "Milk", "Wool"];
var workers = new List<Animator>();
var displays = new List<Animator>();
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
    var start = floor.Transform.Find("StartPoint")!.Position;
    var target = floor.Transform.Find("TargetPoint")!.Position;
    for (var k = 0; k < 3; k++)
    {
        var product = Templates.Instantiate($"Prefab/Product/{products[kind]}_{productId}", floor.Transform.Find("Products"))!;
        var t = k / 2.5f;
        product.Transform.Position = k == 2 ? new Vector3(0.6f + 0.3f * i % 1, target.Y, target.Z - 2.2f) : Vector3.Lerp(start, target, t);
    }
    var earn = Templates.Instantiate("Prefab/Particle/coinCount")!;
    earn.Transform.Position = floor.Transform.Find("coinCount")!.Position;
    earn.GetComponentInChildren<TextMesh>()!.Text = i == 0 ? "+1.2K" : "+356\nx2";
}

var box = Templates.Instantiate("Prefab/Box/PRCardboardBox")!;
box.Transform.Position = new Vector3(0.36f, -1, -10);
var pieces = box.Transform.Find("Body/Pieces")!;
for (var k = 0; k < 7; k++) pieces.GetChild(k).GameObject.SetActive(true);
var car = Templates.Instantiate("Prefab/Box/car")!;
car.Transform.Position = new Vector3(-6, 0, -12);
foreach (var slot in new[] { "PointA", "PointB" })
{
    var loaded = Templates.Instantiate("Prefab/Box/PRCardboardBox")!;
    loaded.Transform.Position = car.Transform.Find(slot)!.Position;
    loaded.Transform.LocalScale = new Vector3(0.8f);
    var lid = loaded.Transform.Find("Body/CardboardBoxRoot")!.GameObject.GetComponent<Animator>()!;
    lid.Play("PRcardboardBox", 1);
    var p = loaded.Transform.Find("Body/Pieces")!;
    for (var k = 0; k < 12; k++) p.GetChild(k).GameObject.SetActive(true);
}
factory.Transform.Find("Sence/Factory/FX_money")!.GameObject.GetComponent<ParticleEffect>()!.Play();

var watch = Stopwatch.StartNew();
for (var frame = 0; frame < 75; frame++)
{
    if (frame == 10) foreach (var w in workers) w.SetBool("Working", true);
    if (frame == 40) foreach (var d in displays) d.Play("WoodFragmen_2", 0);
    if (frame == 30) factory.Transform.Find("Sence/Factory/FX_money")!.GameObject.GetComponent<ParticleEffect>()!.Play();
    host.Frame();
}
Console.WriteLine($"75 frames in {watch.ElapsedMilliseconds} ms");
Console.WriteLine(window.SaveScreenshot(output) ? $"wrote {output}" : "no screenshot");

internal sealed class ConsoleSink : ILogSink
{
    public void Write(in LogEntry entry) => Console.WriteLine($"{entry.Level}: {entry.Message}");
}
