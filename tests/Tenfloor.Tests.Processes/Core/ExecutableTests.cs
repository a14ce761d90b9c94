/*
 * Starts the built game as a separate process and judges it from outside, by its exit code and
 * what it prints. Each test makes one GameProcess.Run call under the shared time limit and takes
 * apart the code, standard output and standard error it returns. The two window tests also pass in
 * the environment of a PrivateDisplay, which xUnit creates once for the class and hands to every
 * test. No test uses what another left behind.
 */
using System.Globalization;

namespace Tenfloor.Tests.Core;

public class ExecutableTests(PrivateDisplay display) : IClassFixture<PrivateDisplay>
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);

    [Fact]
    public void Headless_run_exits_zero_after_the_start_up_lines_in_order()
    {
        var (code, stdout, _) = GameProcess.Run(Timeout, "--headless", "--seconds", "2", "--data-dir", GameProcess.TempDataDir());
        Assert.Equal(0, code);
        var lines = stdout.Split('\n');
        // FindIndex gives -1 when no line matches, so the next assertion fails with the whole
        // output as its message. The version lines are then looked up at fixed offsets, so nothing
        // may be printed between the three.
        var first = Array.FindIndex(lines, l => l.EndsWith(" Launch Awake Begin......", StringComparison.Ordinal));
        Assert.True(first >= 0, stdout);
        Assert.EndsWith(" TvFrameWork Version:0.2.1", lines[first + 1]);
        Assert.EndsWith(" Factory Version:1.1.4", lines[first + 2]);
    }

    [Fact]
    public void Language_option_plays_this_start_in_that_language()
    {
        var (code, stdout, _) = GameProcess.Run(Timeout, "--headless", "--seconds", "0.5", "--language", "ru", "--data-dir", GameProcess.TempDataDir());
        Assert.Equal(0, code);
        Assert.Contains(" Set Language :Russian", stdout);
    }

    /// <summary>
    /// NaN and Infinity parse as doubles, so a check that only asks whether the text is a number
    /// would let them through. The last row leaves out the value altogether.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--seconds", "soon")]
    [InlineData("--seconds", "NaN")]
    [InlineData("--seconds", "Infinity")]
    [InlineData("--seconds", "-5")]
    [InlineData("--benchmark", "soon")]
    [InlineData("--benchmark", "0")]
    [InlineData("--benchmark", "-5")]
    [InlineData("--benchmark", "NaN")]
    [InlineData("--benchmark", "Infinity")]
    [InlineData("--language", "ja")]
    [InlineData("--language")]
    public void Bad_options_print_a_usage_error_and_exit_two(params string[] args)
    {
        var (code, _, stderr) = GameProcess.Run(Timeout, args);
        Assert.Equal(2, code);
        Assert.Contains("Tenfloor --help", stderr);
    }

    [Fact]
    public void Version_option_prints_the_release_number_alone_and_exits_zero_without_starting_the_game()
    {
        var (code, stdout, stderr) = GameProcess.Run(Timeout, "--version");
        Assert.Equal(0, code);
        // Trim removes only the surrounding white space, so any other text on standard output
        // breaks the equality.
        Assert.Equal(ReleaseVersion.FromBuildSettings(), stdout.Trim());
        Assert.Equal("", stderr);
    }

    [GameWindowFact]
    public void Benchmark_plays_the_save_in_the_window_and_prints_one_line_of_figures()
    {
        var (code, stdout, stderr) = GameProcess.Run(Timeout, display.Environment, "--fresh", "--benchmark", "2");
        Assert.True(code == 0, stderr);
        // Dropping empty entries discards the piece after the final newline; a second printed line
        // makes Single fail.
        var line = Assert.Single(stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        var figures = System.Text.RegularExpressions.Regex.Match(line,
            @"^frames: (\d+), fps: ([\d.]+), frame ms p50/p95/p99: ([\d.]+)/([\d.]+)/([\d.]+), cpu: (\d+)%$");
        Assert.True(figures.Success, line);
        var frames = int.Parse(figures.Groups[1].Value, CultureInfo.InvariantCulture);
        var fps = double.Parse(figures.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture);
        Assert.True(frames > 10, line);
        // Two seconds were asked for, and the bounds accept a measured time between 1.5 and 2.5 s:
        // 120 frames must report 48 to 80 fps.
        Assert.InRange(fps, frames / 2.5, frames / 1.5);
        // Groups 3 and 5 are p50 and p99; a median above the 99th percentile would mean the
        // figures are mixed up.
        Assert.True(double.Parse(figures.Groups[3].Value, System.Globalization.CultureInfo.InvariantCulture)
            <= double.Parse(figures.Groups[5].Value, System.Globalization.CultureInfo.InvariantCulture), line);
    }

    [GameWindowFact]
    public void Screenshot_in_a_window_is_a_picture_of_the_game()
    {
        var shot = Path.Combine(GameProcess.TempDataDir(), "shot.png");
        var (code, _, stderr) = GameProcess.Run(Timeout, display.Environment, "--fresh", "--screenshot", shot);
        Assert.True(code == 0, stderr);
        var bytes = File.ReadAllBytes(shot);
        // A PNG file starts with these four bytes; the colour count below then rules out a valid
        // but uniform picture.
        Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, bytes[..4]);
        Assert.True(Png.DistinctColours(shot) > 8, "the screenshot is blank");
    }
}
