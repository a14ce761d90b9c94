using System.Globalization;
using Tenfloor.Engine.Raylib;
using Tenfloor.Game.Boot;
using Tenfloor.Game.Core;
using Tenfloor.Game.RefData;
using Tenfloor.Game.Ui;

// Opens the game on a copy of SAVE in a window of WIDTHxHEIGHT at interface size PERCENT, and
// writes OUT/NAME.png of the main screen and of every dialog named after it ("main" for the HUD).
// Usage: LayoutShots SAVE.db OUT WIDTHxHEIGHT PERCENT [start] [lang:CODE] main ShopWindow SettingWindow ...
// With lang:CODE the game plays that language and the pictures' names end in -CODE.
if (args.Length < 5)
{
    Console.Error.WriteLine("usage: LayoutShots SAVE.db OUT WIDTHxHEIGHT PERCENT main|WINDOW...");
    return 2;
}
var size = args[2].Split('x');
var (width, height) = (int.Parse(size[0], CultureInfo.InvariantCulture), int.Parse(size[1], CultureInfo.InvariantCulture));
var percent = int.Parse(args[3], CultureInfo.InvariantCulture);
var output = Directory.CreateDirectory(args[1]).FullName;
var folder = Directory.CreateTempSubdirectory("tenfloor-shots").FullName;
File.Copy(args[0], Path.Combine(folder, "save.db"));

using var store = new SqliteSaveStore(Path.Combine(folder, "save.db"));
App.Prefs = store;
App.DataDirectory = folder;
var language = args.Skip(4).FirstOrDefault(a => a.StartsWith("lang:", StringComparison.Ordinal))?["lang:".Length..];
LanguageChoice.ForThisStart = language;
using var window = new RaylibBackend(width, height, "Tenfloor layout shots", smoothEdges: false);
var host = GameBoot.Start(window);
for (var i = 0; i < 2000 && !GameBoot.Ready; i++) host.Frame();
DisplayPrefs.Instance.UiScale = percent / 100f;
Run(90);
// "start" is the window as the game opened it, welcome back and all.
if (args.Skip(4).Contains("start"))
    Console.WriteLine(window.SaveScreenshot(Path.Combine(output, $"start-{width}x{height}.png")) ? "wrote start" : "no start picture");
// The welcome back and the day's first tip are dialogs of their own; the pictures start from the HUD alone.
foreach (var open in WindowMgr.Instance.openList.ToList())
    if (open is not (nameof(MainWindow) or nameof(TopDataWindow))) WindowMgr.Instance.CloseWindow(open);
Run(60);
foreach (var name in args.Skip(4).Where(n => n != "start" && !n.StartsWith("lang:", StringComparison.Ordinal)))
{
    if (name != "main") WindowMgr.Instance.OpenWindow(name);
    Run(60);
    var file = Path.Combine(output, $"{(name == "main" ? "main" : name.Replace("Window", "").ToLowerInvariant())}-{width}x{height}{(percent == 100 ? "" : "-" + percent)}{(language is null ? "" : "-" + language)}.png");
    Console.WriteLine(window.SaveScreenshot(file) ? "wrote " + file : "no picture for " + name);
    if (name != "main") WindowMgr.Instance.CloseWindow(name);
    Run(30);
}
return 0;

void Run(int frames)
{
    for (var i = 0; i < frames; i++) host.Frame();
}
