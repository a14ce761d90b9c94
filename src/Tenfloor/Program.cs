/*
 * Turns the command line into a GameOptions, runs GameProgram with it and hands back its exit
 * code. Options that need it check their own value, and the root command then checks combinations
 * of them. Parse only gathers the errors these checks add; the action that builds GameProgram runs
 * from Invoke, so a bad command line never reaches the saved game.
 */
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
        // The invariant culture makes "1.5" mean one and a half on a desktop set to a decimal
        // comma too. Zero passes: PlaySession tests the limit after a frame, so the game still
        // draws one before it quits.
        if (result.Tokens.Count == 1
            && double.TryParse(result.Tokens[0].Value, NumberStyles.Float, CultureInfo.InvariantCulture, out var value)
            && double.IsFinite(value) && value >= 0)
            return value;
        result.AddError("--seconds takes a number of seconds, 0 or more.");
        // This null does not come to mean "no limit", because the error added above ends the
        // program before the action reads the value.
        return null;
    },
};
// Without --seconds, PlaySession also quits once the picture is taken; with it, play goes on to
// the limit.
var screenshot = new Option<FileInfo?>("--screenshot") { Description = "Write a PNG of the screen once start-up has finished." };
var dataDir = new Option<DirectoryInfo?>("--data-dir") { Description = "Folder of the saved game, logs and event files." };
var fresh = new Option<bool>("--fresh") { Description = "Start a new game in a temporary folder." };
var exportSave = new Option<FileInfo?>("--export-save") { Description = "Write a copy of the saved game to FILE and exit." };
var importSave = new Option<FileInfo?>("--import-save") { Description = "Replace the saved game with FILE (the current one is kept in backups) and exit." };
// Lifts only the refusal of an existing file with content; SaveTransfer still refuses a folder, a
// missing parent folder and an empty file.
var force = new Option<bool>("--force") { Description = "Let --export-save replace a file that is already there." };

// "--export-save --headless" must not write a file named "--headless", nor a 520-character name fail deep in SQLite.
foreach (var option in new Option[] { screenshot, dataDir, exportSave, importSave })
    option.Validators.Add(result =>
    {
        if (result.Tokens.Count != 1) return;
        var value = result.Tokens[0].Value;
        // A file whose name does begin with a dash can still be given as "./-name".
        if (value.StartsWith('-')) result.AddError($"{option.Name} takes a path, not the option {value}.");
        // A data folder's too long a path is the folder's trouble, exit 1 like the others.
        else if (option != dataDir && PathCheck.TooLong(value)) result.AddError($"{option.Name}: the path is too long.");
    });

var window = new Option<string?>("--window") { Description = "Open the window at WIDTHxHEIGHT pixels (kept for the next start)." };
window.Validators.Add(result =>
{
    if (result.Tokens.Count == 1 && Tenfloor.Engine.Hosting.WindowPlacement.ParseSize(result.Tokens[0].Value) is null)
        result.AddError("--window takes a size such as 1280x800, each side from 200 pixels.");
});

// PlaySession starts the count when the game is ready, so loading is not measured, and asks to
// quit when the time is up.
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

var root = new RootCommand("Tenfloor, an idle factory game.") { headless, seconds, screenshot, dataDir, fresh, exportSave, importSave, force, benchmark, window, language };
root.Validators.Add(result =>
{
    // These checks ask whether an option was given, not what its value is.
    if (result.GetResult(exportSave) is not null && result.GetResult(importSave) is not null)
        result.AddError("--export-save and --import-save cannot be used together.");
    if (result.GetResult(fresh) is not null && result.GetResult(dataDir) is not null)
        result.AddError("--fresh and --data-dir cannot be used together: --fresh plays in a new temporary folder.");
    if (result.GetResult(force) is not null && result.GetResult(exportSave) is null)
        result.AddError("--force only goes with --export-save.");
});
// FullName makes relative paths absolute against the current folder, while an option left out
// stays null. ParseSize cannot fail here on a given size, since the validator has already refused
// those it returns null for.
root.SetAction(parse => new GameProgram(new GameOptions(
    parse.GetValue(headless),
    parse.GetValue(seconds),
    parse.GetValue(screenshot)?.FullName,
    parse.GetValue(dataDir)?.FullName,
    parse.GetValue(fresh))
{
    ExportSave = parse.GetValue(exportSave)?.FullName,
    ImportSave = parse.GetValue(importSave)?.FullName,
    Force = parse.GetValue(force),
    BenchmarkSeconds = parse.GetValue(benchmark),
    WindowSize = parse.GetValue(window) is { } size ? Tenfloor.Engine.Hosting.WindowPlacement.ParseSize(size) : null,
    Language = parse.GetValue(language),
}).Run());

var result = root.Parse(args);
// Handled before Invoke so that a bad command line exits with 2, apart from the 1 of an unusable
// data folder.
if (result.Errors.Count > 0)
{
    foreach (var error in result.Errors) Console.Error.WriteLine(error.Message);
    Console.Error.WriteLine("Try 'Tenfloor --help'.");
    return 2;
}
return result.Invoke();
