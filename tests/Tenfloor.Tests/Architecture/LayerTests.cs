/*
 * Enforces the layering by reading the game's source text from disk rather than its compiled
 * types. RepositoryRoot finds the solution, SourceFiles turns each source file into its own test
 * case, and the test looks up the file's top folder in Folders. Two generated regexes then supply
 * the namespace the file declares and the game namespaces it mentions, which are compared with
 * that entry.
 */
using System.Text.RegularExpressions;

namespace Tenfloor.Tests.Architecture;

/// <summary>
/// The game's folders are layers: boot → ui/scene → features/economy/services → refdata/core.
/// A folder reads its own layer and those below it, never one above; a rule that needs a window
/// posts a message instead.
/// </summary>
public sealed partial class LayerTests
{
    /// <summary>
    /// Equal numbers may refer to each other, so economy may read features, while features (1) may
    /// not read ui (2). The namespace names must stay in step with the alternatives in
    /// GameReference: a name missing there goes unchecked, and one missing here makes Single throw.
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

    public static TheoryData<string> SourceFiles()
    {
        var data = new TheoryData<string>();
        foreach (var file in Directory.EnumerateFiles(GameSource, "*.cs", SearchOption.AllDirectories))
        {
            // Forward slashes give the same case names on every platform and let the test split
            // off the folder. Build output is skipped when bin or obj lies directly under the
            // project.
            var relative = Path.GetRelativePath(GameSource, file).Replace('\\', '/');
            if (!relative.StartsWith("bin/", StringComparison.Ordinal) && !relative.StartsWith("obj/", StringComparison.Ordinal)) data.Add(relative);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(SourceFiles))]
    public void A_file_reads_only_its_own_layer_and_those_below(string relative)
    {
        // A file directly in the project root yields its own file name here, matches no folder and
        // fails.
        var folder = relative.Split('/')[0];
        Assert.True(Folders.TryGetValue(folder, out var own), $"{relative} lies in no known layer");
        var text = File.ReadAllText(Path.Combine(GameSource, relative));

        // The ad and analytics services keep the names their records were given, some global.
        var declared = NamespaceLine().Match(text).Groups[1].Value;
        // Without a match, declared is an empty string. That is accepted in services, whereas a
        // name starting with Tavrel is accepted in any folder.
        var serviceName = declared.StartsWith("Tavrel", StringComparison.Ordinal) || (folder == "services" && declared.Length == 0);
        Assert.True(declared == own.Namespace || serviceName,
            $"{relative} declares {declared}, expected {own.Namespace}");

        // This matches plain text, so a mention in a comment or string counts as well. The file's
        // own namespace line also matches and passes, its layer being equal.
        foreach (Match used in GameReference().Matches(text))
        {
            var target = Folders.Values.Single(f => f.Namespace == "Tenfloor.Game." + used.Groups[1].Value);
            Assert.True(target.Layer <= own.Layer, $"{relative} ({folder}) reaches up to {target.Namespace}");
        }
    }

    /// <summary>
    /// Climbs from the test binaries to the first folder holding Tenfloor.sln, so the tests don't
    /// depend on the working directory.
    /// </summary>
    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Tenfloor.sln"))) return dir.FullName;
        throw new InvalidOperationException("the repository root (Tenfloor.sln) is not above the test binaries");
    }

    [GeneratedRegex(@"^namespace ([\w.]+);", RegexOptions.Multiline)]
    private static partial Regex NamespaceLine();

    [GeneratedRegex(@"\bTenfloor\.Game\.(Core|RefData|Economy|Features|Services|Ui|Scene|Boot)\b")]
    private static partial Regex GameReference();
}
