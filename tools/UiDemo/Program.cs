// Opens the controls demo in a real window. Usage:
//   dotnet run --project tools/UiDemo [-- --screenshot shots/demo.png] [--size 540x960] [--frames N] [--press btnCount] [--scroll 0..1]
using System.Globalization;
using System.Numerics;
using Tenfloor.Engine.Raylib;

// Reads the options into locals, opens a Raylib window, instantiates the demo prefab, wires its
// controls and then hands a per-frame callback to the host. That callback shares the option values
// and a frame counter, and uses them to scroll, press a control, save a screenshot and finally
// return true on the last frame.
string? screenshot = null;
var size = new Vector2(540, 960);
var frames = 0;
string? press = null;
var scroll = 0f;
// Stopping one short of the end guarantees that args[++i] exists, so an option given last without
// its value is ignored, as are unknown words.
for (var i = 0; i < args.Length - 1; i++)
{
    switch (args[i])
    {
        case "--screenshot": screenshot = args[++i]; break;
        case "--size":
            var parts = args[++i].Split('x');
            size = new Vector2(float.Parse(parts[0], CultureInfo.InvariantCulture), float.Parse(parts[1], CultureInfo.InvariantCulture));
            break;
        case "--frames": frames = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
        case "--press": press = args[++i]; break;
        case "--scroll": scroll = float.Parse(args[++i], CultureInfo.InvariantCulture); break;
    }
}
// A screenshot is only saved on the final frame, so a frame limit is needed for one to be taken.
if (screenshot is not null && frames == 0) frames = 20;

Log.AddSink(new ConsoleLogSink());
using var backend = new RaylibBackend((int)size.X, (int)size.Y);
var host = new GameHost(backend, Scene.Current);
UiSystem.Install(host);
var demo = Templates.Instantiate("ui/Demo_Controls") ?? throw new InvalidOperationException("ui/Demo_Controls did not load");
DemoWiring.Wire(demo);

var scrollView = demo.Transform.Find("Panel/Scroll")!.GameObject.GetComponent<ScrollView>()!;
var frame = 0;
host.Run(() =>
{
    frame++;
    // The option counts the opposite way to the scroll view: --scroll 0.25 sets 0.75.
    if (frame == 3 && scroll != 0) scrollView.VerticalNormalizedPosition = 1 - scroll;
    // With 20 frames the press lands on frame 18, ahead of the capture on 20; a limit below 3
    // never reaches it.
    if (frame == frames - 2 && press is not null && demo.Transform.Find("Panel/" + press)?.GameObject.GetComponent<Selectable>() is { } control)
        control.GetType().GetProperty("IsPressed")!.SetValue(control, true);
    if (frames > 0 && frame >= frames)
    {
        if (screenshot is not null) Console.WriteLine(backend.SaveScreenshot(screenshot) ? $"wrote {screenshot}" : "screenshot failed");
        return true;
    }
    return false;
});

internal static class DemoWiring
{
    public static void Wire(SceneObject demo)
    {
        var button = demo.Transform.Find("Panel/btnCount")!.GameObject.GetComponent<Button>()!;
        var label = demo.Transform.Find("Panel/btnCount/Text")!.GameObject.GetComponent<Text>()!;
        var fill = demo.Transform.Find("Panel/Progress/Fill")!.GameObject.GetComponent<Image>()!;
        var taps = 0;
        button.OnClick.AddListener(() =>
        {
            taps++;
            label.Value = taps == 1 ? "Tapped 1 time" : $"Tapped {taps} times";
            // Six taps give 0.95, and from the seventh on the fill stays at 1.
            fill.FillAmount = Math.Min(1, 0.35f + taps * 0.1f);
        });
        var list = demo.Transform.Find("Panel/Scroll")!.GameObject.GetComponent<RecycleList>()!;
        list.OnCell = (cell, row) =>
        {
            cell.Transform.Find("Label")!.GameObject.GetComponent<Text>()!.Value = $"Floor {row}";
            cell.Transform.Find("Value")!.GameObject.GetComponent<Text>()!.Value = $"{row * 125:N0} / s";
        };
        list.CellCount = 50;
    }
}
