using System.Diagnostics;
using System.Globalization;

namespace Tenfloor;

/// <summary>
/// The language the desktop speaks, as a tag ("de_DE.UTF-8", "pt-BR"): on Linux the locale
/// variables in POSIX order, on macOS the first of the preferred languages, elsewhere the UI culture.
/// Read before the game sets its own culture for number formats.
/// </summary>
public static class DesktopLanguage
{
    public static string? Read()
    {
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD()) return FromLocale(Environment.GetEnvironmentVariable);
        if (OperatingSystem.IsMacOS() && FromPreferredLanguages(MacPreferredLanguages()) is { } mac) return mac;
        var culture = CultureInfo.CurrentUICulture;
        return culture.Name.Length > 0 ? culture.Name : null;
    }

    /// <summary>LC_ALL, then LC_MESSAGES, then LANG; "C" and "POSIX" name no language.</summary>
    public static string? FromLocale(Func<string, string?> variable)
    {
        foreach (var name in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            var value = variable(name);
            if (string.IsNullOrWhiteSpace(value)) continue;
            return value is "C" or "POSIX" || value.StartsWith("C.", StringComparison.Ordinal) ? null : value;
        }
        return null;
    }

    /// <summary>The first entry of `defaults read -g AppleLanguages`: "(\n    \"de-DE\",\n    en\n)".</summary>
    public static string? FromPreferredLanguages(string? listing)
    {
        if (listing is null) return null;
        foreach (var line in listing.Split('\n'))
        {
            var entry = line.Trim().Trim(',', '"', ' ');
            if (entry.Length > 0 && entry != "(" && entry != ")") return entry;
        }
        return null;
    }

    private static string? MacPreferredLanguages()
    {
        try
        {
            using var process = Process.Start(new ProcessStartInfo("/usr/bin/defaults", ["read", "-g", "AppleLanguages"])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            });
            if (process is null) return null;
            var output = process.StandardOutput.ReadToEnd();
            return process.WaitForExit(2000) && process.ExitCode == 0 ? output : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }
}
