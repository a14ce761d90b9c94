using System.Reflection;

namespace Tenfloor.Game.Core;

/// <summary>The release number the build was stamped with (one place: the build settings' Version).</summary>
public static class GameVersion
{
    public static string Number { get; } =
        typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0";

    /// <summary>The name players see on the window and in the settings.</summary>
    public static string Title => "Tenfloor " + Number;
}
