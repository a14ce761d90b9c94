/*
 * Checks which assets folder ResourceStore.DefaultRoot picks for a given program folder. Each case
 * builds its own layout under a temporary directory that is created with the test instance and
 * deleted in Dispose.
 */
namespace Tenfloor.Tests.Engine;

public sealed class ResourceRootTests : IDisposable
{
    private readonly string top = Directory.CreateTempSubdirectory("tenfloor-root-").FullName;

    public void Dispose() => Directory.Delete(top, recursive: true);

    /// <summary>The assets beside the program win; a Mac bundle keeps them in Contents/Resources.</summary>
    [Theory]
    [InlineData(new[] { "bin/assets" }, "bin", "bin/assets")]
    [InlineData(new[] { "Contents/Resources/assets" }, "Contents/MacOS", "Contents/Resources/assets")]
    [InlineData(new[] { "Contents/MacOS/assets", "Contents/Resources/assets" }, "Contents/MacOS", "Contents/MacOS/assets")]
    [InlineData(new string[0], "bin", "bin/assets")]
    public void The_assets_are_found_where_the_download_keeps_them(string[] folders, string program, string expected)
    {
        foreach (var folder in folders) Directory.CreateDirectory(Path.Combine(top, folder));
        Directory.CreateDirectory(Path.Combine(top, program));

        // In the last row no assets folder exists, and the answer is still the one beside the
        // program.
        Assert.Equal(Path.Combine(top, expected), ResourceStore.DefaultRoot(Path.Combine(top, program)));
    }
}
