using System.Globalization;
using Tenfloor.Bench;

// Measures the game in one run and prints each figure against the target the game sets itself.
//   Tenfloor.Bench                 every measure (the window ones only where there is a display)
//   Tenfloor.Bench make-saves DIR  writes the early and late saves as data folders under DIR
//   Tenfloor.Bench headless        the headless rows only (quick paired runs of a frame change)
//   Tenfloor.Bench parts           where a late window frame goes, each part left out in turn
CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;

if (args is ["make-saves", var folder])
{
    Saves.Build(Path.GetFullPath(folder));
    Console.WriteLine($"Saves written to {Path.Combine(Path.GetFullPath(folder), Saves.Early)} and {Path.Combine(Path.GetFullPath(folder), Saves.Late)}");
    return 0;
}
if (args is ["parts"])
{
    var partsSaves = Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), "tenfloor-bench-saves")).FullName;
    Saves.Build(partsSaves);
    var parts = new Table();
    WindowParts.Run(parts, Path.Combine(partsSaves, Saves.Late));
    Boot.Close();
    parts.Print();
    return 0;
}
var headlessOnly = args is ["headless"];
if (args.Length > 0 && !headlessOnly)
{
    Console.Error.WriteLine("usage: Tenfloor.Bench [make-saves DIR | headless | parts]");
    return 2;
}

var run = System.Diagnostics.Stopwatch.StartNew();
var saves = Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), "tenfloor-bench-saves")).FullName;
Saves.Build(saves);
var early = Path.Combine(saves, Saves.Early);
var late = Path.Combine(saves, Saves.Late);

var table = new Table();
if (!headlessOnly) StartupMeasure.Run(table, early, late);
HeadlessMeasure.Run(table, early, late);
if (headlessOnly) table.Note("headless rows only");
else if (Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 }) WindowMeasure.Run(table, early, late);
else table.Note("no display: the window rows were left out (run under xvfb-run for them)");

Boot.Close();
table.Print();
Console.WriteLine($"whole run: {run.Elapsed.TotalSeconds:0} s");
return 0;
