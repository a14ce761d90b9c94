using Tenfloor.Game.Core;
using Tenfloor.Game.RefData;

namespace Tenfloor.Game.Ui;

/// <summary>
/// What the About page reads: the version, the credits, the game's licence and the notices of
/// every library and font the download carries (the files shipped beside the game).
/// </summary>
public static class AboutText
{
    public const string LicencePath = "About/LICENSE";
    public const string NoticesPath = "About/THIRD-PARTY-NOTICES";
    public const string Missing = "(this copy of the game carries no {0}.txt)";

    public static readonly string[] Credits =
    [
        "Design, code, art, music and sound: the Tenfloor developers. The sprites, the icon, the",
        "sounds and the music are made by the game's own generators in its tools folder.",
        "Drawn with raylib (through Raylib-cs), saved with SQLite, tables read with YamlDotNet.",
        "Text in DejaVu Sans and Noto Sans CJK SC.",
    ];

    public static string Compose(ResourceStore resources)
    {
        var parts = new List<string>
        {
            GameVersion.Title,
            GameVersion.Copyright,
            "",
            Lang.Of("CREDITS"),
            Lang.Of(string.Join(" ", Credits)),
            "",
            // The licence and the notices are legal texts: they stay as written.
            Lang.Of("LICENCE"),
            resources.LoadText(LicencePath) ?? Lang.Format(Missing, "LICENSE"),
            "",
            Lang.Of("THIRD-PARTY NOTICES"),
            resources.LoadText(NoticesPath) ?? Lang.Format(Missing, "THIRD-PARTY-NOTICES"),
        };
        return string.Join("\n", parts).Replace("\r\n", "\n").Replace("\t", "    ");
    }
}
