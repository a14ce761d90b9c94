/*
 * Boots the game on a private copy of its assets whose reference tables have been damaged, and
 * checks that it either plays on or stops with a readable message. CopyAssetsWithFuzzedTables
 * makes the copy and, unless told not to, passes each table through Mutate. The random edits come
 * from a seed, so a failing case can be run again. App.Resources must point at the copy before
 * Boot, which is when the tables are needed.
 */
using System.Text;
using Tenfloor.Game.RefData;

namespace Tenfloor.Tests.Robustness;

public class TableFuzzTests
{
    private static string CopyAssetsWithFuzzedTables(int seed, bool mutate = true)
    {
        var source = ResourceStore.DefaultRoot();
        var target = TestGame.NewFolder($"fuzz-{seed}");
        foreach (var file in Directory.EnumerateFiles(source, "*", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(source, file);
            // Leaving out the atlases makes missing sprite errors expected in these tests.
            if (relative.StartsWith("Atlas", StringComparison.Ordinal)) continue;
            var copy = Path.Combine(target, relative);
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }
        if (!mutate) return target;
        // One generator serves all the tables in turn, so the edits to a table also depend on
        // those made before it.
        var random = new Random(seed);
        foreach (var table in Directory.EnumerateFiles(Path.Combine(target, "refdata"), "*.txt"))
            File.WriteAllText(table, Mutate(File.ReadAllText(table), random));
        return target;
    }

    /// <summary>
    /// Tabs and line breaks shift columns and rows, and the numbers overflow or do not parse. The
    /// empty string makes that edit do nothing.
    /// </summary>
    private static readonly string[] Junk = ["\t", "\n", "\r\n", "-", "1e999", "NaN", "abc", "\"", "99999999999", "", "0.5.5", "§"];

    private static string Mutate(string text, Random random)
    {
        var builder = new StringBuilder(text);
        var edits = random.Next(1, 12);
        // Stops once the text is empty, as there is no character left to replace.
        for (var i = 0; i < edits && builder.Length > 0; i++)
        {
            var at = random.Next(builder.Length);
            switch (random.Next(4))
            {
                // Cuts 1 to 19 characters, but not past the end: at 95 of 100, a draw of 12
                // removes 5.
                case 0: builder.Remove(at, Math.Min(random.Next(1, 20), builder.Length - at)); break;
                case 1: builder.Insert(at, Junk[random.Next(Junk.Length)]); break;
                case 2: builder[at] = (char)random.Next(32, 127); break;
                // Drops everything from this point on, like a file cut short; at 0 the table ends
                // up empty.
                default: builder.Length = at; break;
            }
        }
        return builder.ToString();
    }

    [ExpectsErrors(ExpectsErrorsAttribute.AnyLine)]
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void Fuzzed_tables_load_with_logged_errors_and_the_game_keeps_running(int seed)
    {
        var game = new TestHost(boot: false);
        App.Resources = new ResourceStore(CopyAssetsWithFuzzedTables(seed));
        game.Boot();
        game.RunFrames(600);
        // Plays on, or stops at once saying in English that the install is broken.
        Assert.True(game.Host.Running || game.LogSink.Errors.Any(e => e.StartsWith("Tenfloor's own tables are damaged (", StringComparison.Ordinal)),
            string.Join(" | ", game.LogSink.Errors.Take(5)));
        // Every seed listed must do damage the game notices, so a new seed with harmless edits
        // would fail here.
        Assert.NotEmpty(game.LogSink.Errors);
        Assert.DoesNotContain(game.LogSink.Errors, e => e.Contains("Exception", StringComparison.Ordinal));
    }

    // The copy leaves the sprites out.
    [ExpectsErrors("Tenfloor's own tables are damaged", "Sprite not found")]
    [Fact]
    public void A_table_missing_a_floor_the_economy_needs_stops_the_game_in_one_english_line()
    {
        var assets = CopyAssetsWithFuzzedTables(seed: 0, mutate: false);
        var floors = Path.Combine(assets, "refdata", "floor.txt");
        // The tab keeps ids such as 230 from matching. ReadAllLines has the whole file in memory
        // before the write begins, which a lazy ReadLines would not.
        File.WriteAllLines(floors, File.ReadAllLines(floors).Where(line => !line.StartsWith("23\t", StringComparison.Ordinal)));
        var game = new TestHost(boot: false);
        App.Resources = new ResourceStore(assets);

        game.Boot();
        game.RunFrames(600);

        Assert.False(game.Host.Running);
        Assert.Equal("Tenfloor's own tables are damaged (floor 23 of factory 3 is missing); reinstall the game.", RefDataCheck.Problem);
        Assert.Contains(RefDataCheck.Problem, game.LogSink.Errors);
    }
}
