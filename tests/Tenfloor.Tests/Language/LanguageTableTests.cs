/*
 * Checks the language table from both sides: each row has a usable text in each language, and the
 * texts that templates and data tables show have a row. The English text itself is the key, so a
 * missing row or an empty cell shows as English and not as an error. Faults are gathered in lists
 * and asserted at the end, so one run reports them together. Further tests pin down lookup,
 * fallback and the writing of durations and amounts.
 */
using System.Text.RegularExpressions;
using Tenfloor.Game.RefData;
using Tenfloor.Game.Ui;
using Tenfloor.Tests.Features;

namespace Tenfloor.Tests.Language;

/// <summary>The language table holds every text the windows and tables show, in every shipped language.</summary>
public sealed partial class LanguageTableTests
{
    private readonly FeatureGame game = new();

    /// <summary>
    /// The first language is English, whose texts are the keys themselves, so there is no
    /// translation to compare.
    /// </summary>
    public static TheoryData<string> Languages() => new(ShippedLanguage.All.Skip(1).Select(l => l.Code));

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_row_has_a_text_in_the_language_with_the_same_placeholders_and_tags(string code)
    {
        var lang = ShippedLanguage.FromCode(code)!.Lang;
        var faults = new List<string>();
        foreach (var row in RefLanguage.cacheMap.Values)
        {
            var text = row.TextIn(lang);
            if (text.Length == 0) faults.Add("no text: " + row.Key);
            else if (!Placeholders(text).SequenceEqual(Placeholders(row.Key))) faults.Add($"placeholders differ: {row.Key} -> {text}");
        }
        Assert.Empty(faults);
    }

    [Fact]
    public void Every_label_a_template_writes_and_every_shown_table_text_has_a_row()
    {
        var missing = new List<string>();
        foreach (var file in Directory.GetFiles(Path.Combine(App.Resources.Root, "ui"), "*.yaml", SearchOption.AllDirectories))
        {
            // Templates are loaded by their path below the resource root, with forward slashes and
            // no extension, such as "ui/Win_ShopWindow".
            var path = Path.GetRelativePath(App.Resources.Root, file).Replace('\\', '/')[..^".yaml".Length];
            var built = Templates.Instantiate(path, UIRootTwoD.Instance!.normalCanvas);
            Assert.NotNull(built);
            // Inactive objects are included because a label hidden at first can still be shown
            // later.
            foreach (var proxy in built.GetComponentsInChildren<LangProxy>(includeInactive: true))
                if (!RefLanguage.cacheMap.ContainsKey(proxy.langKey)) missing.Add($"{path}: {proxy.langKey}");
            // Each built template is removed before the next, so they don't pile up under the
            // canvas.
            SceneObject.Destroy(built);
        }
        IEnumerable<string> tableTexts =
        [
            .. RefAchievement.cacheMap.Values.Select(r => r.Desc),
            .. RefCEO.cacheMap.Values.SelectMany(r => new[] { r.Name, r.Desc, r.BuildingName }),
            .. RefCEOSkill.cacheMap.Values.Select(r => r.Desc),
            .. RefMission.cacheMap.Values.Select(r => r.Desc),
            .. RefShop.cacheMap.Values.Select(r => r.Desc),
            .. RefTipGift.cacheMap.Values.Select(r => r.Desc),
            .. RefTipGuide.cacheMap.Values.Select(r => r.Desc),
            .. RefTipNews.cacheMap.Values.SelectMany(r => new[] { r.Title, r.Desc }),
            .. RefUpgrade.cacheMap.Values.SelectMany(r => new[] { r.Name, r.Desc }),
            .. RefWorld.cacheMap.Values.Select(r => r.WorldName),
        ];
        // Empty cells are skipped, as they show nothing and need no row.
        missing.AddRange(tableTexts.Where(t => t.Length > 0 && !RefLanguage.cacheMap.ContainsKey(t)).Select(t => "table: " + t));
        Assert.Empty(missing);
        // Lookups with an unknown key leave this line in the log, so it also catches keys asked
        // for by code while the game booted and the templates were built.
        Assert.DoesNotContain(game.Log.Lines(LogLevel.Info), line => line.StartsWith("error RefLanguage key:", StringComparison.Ordinal));
    }

    /// <summary>
    /// Both Chinese values read the same column. The test language has no written texts: it is made
    /// from the key by accenting letters, padding and bracketing, and {0} stays intact so that
    /// formatting still works.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.English, "Collect", "Collect")]
    [InlineData(SystemLanguage.ChineseSimplified, "Collect", "收集")]
    [InlineData(SystemLanguage.Chinese, "OK", "确定")]
    [InlineData(SystemLanguage.German, "Not much cash", "Nicht genug Münzen")]
    [InlineData(SystemLanguage.French, "Not much cash", "Pas assez de pièces")]
    [InlineData(SystemLanguage.Spanish, "Settings", "Ajustes")]
    [InlineData(SystemLanguage.Portuguese, "Not much diamonds", "Diamantes insuficientes")]
    [InlineData(SystemLanguage.Russian, "Not much cash", "Не хватает монет")]
    [InlineData(SystemLanguage.German, "Only written in English", "Only written in English")]
    [InlineData(SystemLanguage.Pseudo, "Floor {0}", "[Flööŕ {0} ~~]")]
    public void A_key_reads_in_the_current_language_and_an_empty_cell_falls_back_to_the_English_text(SystemLanguage lang, string key, string expected)
    {
        // A row with a key and no translations stands for a text not yet translated; the German
        // lookup must return the key.
        RefLanguage.cacheMap["Only written in English"] = new RefLanguage { Key = "Only written in English" };
        RefLanguage.CurLang = lang;
        Assert.Equal(expected, RefLanguage.GetValue(key));
    }

    [Fact]
    public void Durations_and_sentences_with_numbers_are_written_in_the_language_and_numbers_keep_the_game_format()
    {
        // The inputs are seconds: 200 is 3 min 20 s, 312 is 5 min 12 s and 7500 is 2 h 5 min,
        // where the Chinese form pads the minutes to 05. Units follow the language, while 12,300
        // stays "12.3K" in a German sentence.
        RefLanguage.CurLang = SystemLanguage.German;
        Assert.Equal("3m 20s", Tenfloor.Game.RefData.DurationText.Short(200));
        Assert.Equal("Verdient: 12.3K", Lang.Format("Earned: {0}", UiFind.Money(12_300)));
        RefLanguage.CurLang = SystemLanguage.Russian;
        Assert.Equal("3 мин 20 с", Tenfloor.Game.RefData.DurationText.Short(200));
        Assert.Equal("5 мин 12 с", UiFind.Duration(312));
        RefLanguage.CurLang = SystemLanguage.ChineseSimplified;
        Assert.Equal("2小时05分", Tenfloor.Game.RefData.DurationText.Short(7500));
    }

    /// <summary>
    /// Sorted by ordinal value and with repeats kept, so two texts match when they use the same
    /// marks equally often, in whatever order.
    /// </summary>
    private static IEnumerable<string> Placeholders(string text) =>
        PlaceholderPattern().Matches(text).Select(m => m.Value).Order(StringComparer.Ordinal);

    /// <summary>
    /// Matches {0}, a placeholder with a format such as {0:F1}, and anything in angle brackets.
    /// </summary>
    [GeneratedRegex(@"\{\d+(:[^}]*)?\}|<[^>]+>")]
    private static partial Regex PlaceholderPattern();
}
