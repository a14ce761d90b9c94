/*
 * Enforces the folder layers by searching the source text, with no compiled types involved.
 * `Problems` judges one file alone against the `Folders` table, while `Reads` lists its references
 * to other folders so that `Cycle` and `Walk` can look for a loop across the pooled files. The
 * planted tests feed the same helpers made-up texts to prove that they catch each wrong way.
 * Source is found by climbing from the test binaries, so the tests need the repository around
 * them.
 */
using System.Text.RegularExpressions;

namespace Tenfloor.Tests.Architecture;

/// <summary>
/// The game's folders are layers: boot → ui/scene → features/economy/services → refdata/core.
/// A folder reads its own layer and those below it, never one above, and two folders of one layer
/// never read each other both ways; a rule that needs a window posts a message instead. Every file
/// declares its folder's namespace, so a reference across folders always shows in its text.
/// </summary>
public sealed partial class LayerTests
{
    /// <summary>
    /// The key is the first part of a file's relative path, and a higher number is a higher layer.
    /// A new folder needs an entry here, or each of its files fails as lying in no known layer.
    /// </summary>
    private static readonly Dictionary<string, (string Namespace, int Layer)> Folders = new()
    {
        ["core"] = ("Tenfloor.Game.Core", 0),
        ["refdata"] = ("Tenfloor.Game.RefData", 0),
        ["economy"] = ("Tenfloor.Game.Economy", 1),
        ["features"] = ("Tenfloor.Game.Features", 1),
        ["services"] = ("Tenfloor.Game.Services", 1),
        ["ui"] = ("Tenfloor.Game.Ui", 2),
        ["scene"] = ("Tenfloor.Game.Scene", 2),
        ["boot"] = ("Tenfloor.Game.Boot", 3),
    };

    private static readonly string GameSource = Path.Combine(RepositoryRoot(), "src", "Tenfloor.Game");
    private static readonly string EngineSource = Path.Combine(RepositoryRoot(), "src", "Tenfloor.Engine");

    /// <summary>
    /// One test case per file, so a failure names the file that broke the rule.
    /// </summary>
    public static TheoryData<string> SourceFiles() => [.. Sources(GameSource)];

    public static TheoryData<string> EngineFiles() => [.. Sources(EngineSource)];

    [Theory]
    [MemberData(nameof(SourceFiles))]
    public void A_file_declares_its_folder_and_reads_only_its_own_layer_and_those_below(string relative) =>
        Assert.Empty(Problems(relative, File.ReadAllText(Path.Combine(GameSource, relative))));

    [Fact]
    public void Folders_of_one_layer_read_each_other_one_way_only()
    {
        // Pooled before checking, because a loop can be made of files that each pass on their own.
        var reads = new List<(string From, string To, string File)>();
        foreach (var relative in Sources(GameSource))
            reads.AddRange(Reads(relative, File.ReadAllText(Path.Combine(GameSource, relative))));

        Assert.Null(Cycle(reads));
    }

    /// <summary>The checks themselves, on planted files: each wrong way is caught.</summary>
    [Theory]
    [InlineData("core/Util.cs", "using Tenfloor.Game.Services;\nnamespace Tenfloor.Game.Core;", "reaches up to Tenfloor.Game.Services")]
    [InlineData("economy/FloorInfo.cs", "namespace Tenfloor.Game.Economy;\nclass A { object w = Tenfloor.Game.Ui.WindowMgr.Instance; }", "reaches up to Tenfloor.Game.Ui")]
    [InlineData("services/Tracking.cs", "public static class Tracking { }", "declares no namespace")]
    [InlineData("services/AdManager.cs", "namespace Tavrel;", "declares Tavrel, expected Tenfloor.Game.Services")]
    [InlineData("ui/TvMsgTipWindow.cs", "namespace Tenfloor.Game.Ui;\nusing Tenfloor.Game.Tools;", "reads Tenfloor.Game.Tools, which is no folder")]
    [InlineData("tools/Helper.cs", "namespace Tenfloor.Game.Tools;", "lies in no known layer")]
    public void A_planted_wrong_way_is_caught(string relative, string text, string problem) =>
        Assert.Contains(Problems(relative, text), p => p.Contains(problem, StringComparison.Ordinal));

    [Fact]
    public void A_planted_cycle_between_folders_of_one_layer_is_caught()
    {
        // The first three reads close a loop inside layer 1. The fourth goes from economy down to
        // core, so `Cycle` must drop it and FactoryMgr.cs must not appear in the answer.
        var reads = Reads("economy/FloorInfo.cs", "namespace Tenfloor.Game.Economy;\nusing Tenfloor.Game.Services;")
            .Concat(Reads("services/Tracking.cs", "namespace Tenfloor.Game.Services;\nusing Tenfloor.Game.Features;"))
            .Concat(Reads("features/AchievementMgr.cs", "namespace Tenfloor.Game.Features;\nusing Tenfloor.Game.Economy;"))
            .Concat(Reads("economy/FactoryMgr.cs", "namespace Tenfloor.Game.Economy;\nusing Tenfloor.Game.Core;"));

        var cycle = Cycle(reads.ToList());

        Assert.Equal("economy → services (FloorInfo.cs) → features (Tracking.cs) → economy (AchievementMgr.cs)", cycle);
    }

    /// <summary>The engine's namespaces follow its folders, so what a file reads shows in its usings.</summary>
    [Theory]
    [MemberData(nameof(EngineFiles))]
    public void An_engine_file_declares_its_folder(string relative)
    {
        var folder = relative.Split('/')[0];
        // Without a match the group's value is empty, so a missing namespace fails the comparison
        // below instead of throwing.
        var declared = NamespaceLine().Match(File.ReadAllText(Path.Combine(EngineSource, relative))).Groups[1].Value;
        Assert.Equal("Tenfloor.Engine." + folder, declared);
    }

    /// <summary>
    /// Returns every problem found in one file, or an empty list. An unknown folder ends the check
    /// at once, since there is no layer to compare with.
    /// </summary>
    private static List<string> Problems(string relative, string text)
    {
        var folder = relative.Split('/')[0];
        if (!Folders.TryGetValue(folder, out var own)) return [$"{relative} lies in no known layer"];
        var problems = new List<string>();
        var declared = NamespaceLine().Match(text).Groups[1].Value;
        if (declared.Length == 0) problems.Add($"{relative} declares no namespace, expected {own.Namespace}");
        else if (declared != own.Namespace) problems.Add($"{relative} declares {declared}, expected {own.Namespace}");
        // The whole text is searched, so a fully qualified name in code counts as much as a using,
        // and so does one in a comment.
        foreach (Match used in GameReference().Matches(text))
        {
            var name = used.Value;
            // Also passes over the file's own namespace declaration, which matches the pattern
            // too.
            if (name == own.Namespace) continue;
            var target = Folders.Values.Where(f => f.Namespace == name).ToList();
            // Economy (1) naming Ui (2) is reported; economy naming Services (1) passes here and
            // is left to the cycle check.
            if (target.Count == 0) problems.Add($"{relative} reads {name}, which is no folder");
            else if (target[0].Layer > own.Layer) problems.Add($"{relative} ({folder}) reaches up to {name}");
        }
        return problems;
    }

    /// <summary>
    /// Yields one entry per other folder that the text names, however often it does so. Names that
    /// belong to no folder yield nothing, as `Problems` reports those.
    /// </summary>
    private static IEnumerable<(string From, string To, string File)> Reads(string relative, string text)
    {
        var folder = relative.Split('/')[0];
        foreach (var name in GameReference().Matches(text).Select(m => m.Value).Distinct())
            foreach (var (to, (ns, _)) in Folders)
                if (ns == name && to != folder) yield return (folder, to, Path.GetFileName(relative));
    }

    /// <summary>The first way round between folders of one layer, with a file that takes each step; null when there is none.</summary>
    private static string? Cycle(List<(string From, string To, string File)> reads)
    {
        // Keeps one read per pair of folders, with the first file by ordinal name, so the message
        // does not depend on the order in which the disk lists files.
        var sameLayer = reads.Where(r => Folders[r.From].Layer == Folders[r.To].Layer)
            .GroupBy(r => (r.From, r.To)).Select(g => g.OrderBy(r => r.File, StringComparer.Ordinal).First()).ToList();
        foreach (var start in Folders.Keys)
        {
            // Each start gets its own empty set and path, so a failed search leaves nothing behind
            // for the next.
            var found = Walk(start, start, sameLayer, [], []);
            if (found is not null) return start + found;
        }
        return null;
    }

    /// <summary>
    /// Searches depth first from `at` for a way back to `start`. `path` holds the text of the steps
    /// taken so far and is joined when the loop closes; null means no way back from here.
    /// </summary>
    private static string? Walk(string start, string at, List<(string From, string To, string File)> reads, HashSet<string> seen, List<string> path)
    {
        foreach (var step in reads.Where(r => r.From == at).OrderBy(r => r.To, StringComparer.Ordinal))
        {
            var text = $" → {step.To} ({step.File})";
            if (step.To == start) return string.Concat(path) + text;
            // A folder stays in `seen` after the search backs out of it: it led nowhere once and
            // would again. This also ends loops that do not pass through `start`.
            if (!seen.Add(step.To)) continue;
            path.Add(text);
            var found = Walk(start, step.To, reads, seen, path);
            if (found is not null) return found;
            // Takes back the step that led nowhere, so the reported path holds only steps of the
            // loop.
            path.RemoveAt(path.Count - 1);
        }
        return null;
    }

    private static IEnumerable<string> Sources(string root)
    {
        foreach (var file in Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories))
        {
            // Forward slashes on every platform, because callers split on them to get the folder.
            var relative = Path.GetRelativePath(root, file).Replace('\\', '/');
            // Skips build output directly under the root, where generated .cs files lie.
            if (!relative.StartsWith("bin/", StringComparison.Ordinal) && !relative.StartsWith("obj/", StringComparison.Ordinal)) yield return relative;
        }
    }

    private static string RepositoryRoot()
    {
        // Climbs until a folder holds the solution file; running out of parents throws.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Tenfloor.sln"))) return dir.FullName;
        throw new InvalidOperationException("the repository root (Tenfloor.sln) is not above the test binaries");
    }

    /// <summary>
    /// Sees only the file-scoped form at the start of a line, so a namespace with braces counts as
    /// none.
    /// </summary>
    [GeneratedRegex(@"^namespace ([\w.]+);", RegexOptions.Multiline)]
    private static partial Regex NamespaceLine();

    /// <summary>
    /// Stops at the next dot: `Tenfloor.Game.Ui.WindowMgr.Instance` gives `Tenfloor.Game.Ui`, which
    /// can be compared with the table.
    /// </summary>
    [GeneratedRegex(@"\bTenfloor\.Game\.\w+")]
    private static partial Regex GameReference();
}
