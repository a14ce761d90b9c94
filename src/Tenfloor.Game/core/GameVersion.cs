using System.Reflection;

namespace Tenfloor.Game.Core;

/// <summary>The release number the build was stamped with (one place: the build settings' Version).</summary>
public static class GameVersion
{
    public static string Number { get; } =
        typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0";

    /// <summary>The copyright line of the release (the build settings' Copyright).</summary>
    public static string Copyright { get; } =
        typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyCopyrightAttribute>()?.Copyright ?? "";

    /// <summary>The name players see on the window and in the settings.</summary>
    public static string Title => "Tenfloor " + Number;
}
