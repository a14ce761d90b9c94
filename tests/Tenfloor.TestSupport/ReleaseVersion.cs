using System.Xml.Linq;

namespace Tenfloor.Tests;

/// <summary>The release number as the build settings give it, read from the file itself.</summary>
public static class ReleaseVersion
{
    public static string FromBuildSettings()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var props = Path.Combine(dir.FullName, "Directory.Build.props");
            if (File.Exists(props) && File.Exists(Path.Combine(dir.FullName, "Tenfloor.sln")))
                return XDocument.Load(props).Descendants("Version").Single().Value;
        }
        throw new InvalidOperationException("Directory.Build.props is not above the test binaries");
    }
}
