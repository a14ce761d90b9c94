using System.Globalization;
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

    public const string Credits =
        "Design, code, art, music and sound: the Tenfloor developers. The sprites, the icon, the sounds and the music are made by "
        + "the game's own generators in its tools folder. Drawn with raylib (through Raylib-cs), saved with SQLite, tables read with "
        + "YamlDotNet. Text in DejaVu Sans and Noto Sans SC.";

    /// <summary>The licence and the notices as shipped: legal texts are shown as written, in no other language.</summary>
    public static (string Licence, string Notices) LegalTexts(ResourceStore resources) =>
        (resources.LoadText(LicencePath) ?? string.Format(CultureInfo.InvariantCulture, Missing, "LICENSE"),
            resources.LoadText(NoticesPath) ?? string.Format(CultureInfo.InvariantCulture, Missing, "THIRD-PARTY-NOTICES"));

    public static string Compose(ResourceStore resources)
    {
        var (licence, notices) = LegalTexts(resources);
        var parts = new List<string>
        {
            GameVersion.Title,
            GameVersion.Copyright,
            "",
            RefLanguage.GetValue("CREDITS"),
            RefLanguage.GetValue(Credits),
            "",
            RefLanguage.GetValue("LICENCE"),
            licence,
            "",
            RefLanguage.GetValue("THIRD-PARTY NOTICES"),
            notices,
        };
        return string.Join("\n", parts).Replace("\r\n", "\n").Replace("\t", "    ");
    }
}
