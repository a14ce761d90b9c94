using System.CommandLine;
using System.Globalization;
using Tenfloor;

var headless = new Option<bool>("--headless") { Description = "Run the simulation without a window." };
var seconds = new Option<double?>("--seconds")
{
    Description = "Stop after this many seconds of game time.",
    // NaN, infinities and negative times would run forever or not at all.
    CustomParser = result =>
    {
        if (result.Tokens.Count == 1
            && double.TryParse(result.Tokens[0].Value, NumberStyles.Float, CultureInfo.InvariantCulture, out var value)
            && double.IsFinite(value) && value >= 0)
            return value;
        result.AddError("--seconds takes a number of seconds, 0 or more.");
        return null;
    },
};
var screenshot = new Option<FileInfo?>("--screenshot") { Description = "Write a PNG of the screen once start-up has finished." };
var dataDir = new Option<DirectoryInfo?>("--data-dir") { Description = "Folder of the saved game, logs and event files." };
var fresh = new Option<bool>("--fresh") { Description = "Start a new game in a temporary folder." };
var exportSave = new Option<FileInfo?>("--export-save") { Description = "Write a copy of the saved game to FILE and exit." };
var importSave = new Option<FileInfo?>("--import-save") { Description = "Replace the saved game with FILE (the current one is kept in backups) and exit." };
var window = new Option<string?>("--window") { Description = "Open the window at WIDTHxHEIGHT pixels (kept for the next start)." };
window.Validators.Add(result =>
{
    if (result.Tokens.Count == 1 && Tenfloor.Engine.Hosting.WindowPlacement.ParseSize(result.Tokens[0].Value) is null)
        result.AddError("--window takes a size such as 1280x800, each side from 200 pixels.");
});

var benchmark = new Option<double?>("--benchmark") { Description = "Play the save untouched for this many seconds of wall time, drawing as fast as possible, then print the frame times." };
benchmark.Validators.Add(result =>
{
    // A word that is not a number is already reported by the parser.
    if (result.Tokens.Count == 1 && double.TryParse(result.Tokens[0].Value, System.Globalization.CultureInfo.InvariantCulture, out var s) && !(double.IsFinite(s) && s > 0))
        result.AddError("--benchmark takes a number of seconds above zero.");
});

var language = new Option<string?>("--language") { Description = "Play this start in a language: " + string.Join(", ", Tenfloor.Game.RefData.ShippedLanguage.All.Select(l => l.Code)) + "." };
language.Validators.Add(result =>
{
    if (result.Tokens.Count == 1 && Tenfloor.Game.RefData.ShippedLanguage.FromCode(result.Tokens[0].Value) is null)
        result.AddError("--language takes one of " + string.Join(", ", Tenfloor.Game.RefData.ShippedLanguage.All.Select(l => l.Code)) + ".");
});

var root = new RootCommand("Tenfloor, an idle factory game.") { headless, seconds, screenshot, dataDir, fresh, exportSave, importSave, benchmark, window, language };
root.SetAction(parse => new GameProgram(new GameOptions(
    parse.GetValue(headless),
    parse.GetValue(seconds),
    parse.GetValue(screenshot)?.FullName,
    parse.GetValue(dataDir)?.FullName,
    parse.GetValue(fresh))
{
    ExportSave = parse.GetValue(exportSave)?.FullName,
    ImportSave = parse.GetValue(importSave)?.FullName,
    BenchmarkSeconds = parse.GetValue(benchmark),
    WindowSize = parse.GetValue(window) is { } size ? Tenfloor.Engine.Hosting.WindowPlacement.ParseSize(size) : null,
    Language = parse.GetValue(language),
}).Run());

var result = root.Parse(args);
if (result.Errors.Count > 0)
{
    foreach (var error in result.Errors) Console.Error.WriteLine(error.Message);
    Console.Error.WriteLine("Try 'Tenfloor --help'.");
    return 2;
}
return result.Invoke();
