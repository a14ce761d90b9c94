/*
 * Looks for untranslated text by running the game in the test language, whose texts come out of
 * the table in brackets. The main test reads the HUD, then opens, reads and closes one window
 * after another, and gathers texts that are neither bracketed, purely numeric nor exempt. Exempt
 * are language names, the version line and the About page's legal texts. A counter shared between
 * the collecting method and the test shows that enough text was really read.
 */
using System.Text.RegularExpressions;
using Tenfloor.Game.Economy;
using Tenfloor.Game.RefData;
using Tenfloor.Game.Ui;
using Tenfloor.Tests.Features;

namespace Tenfloor.Tests.Language;

/// <summary>
/// Played in the test language, every text a player can see is bracketed: one that is not was
/// written without the language table. Numbers in the game's own formats need no translation.
/// </summary>
public sealed partial class PseudoLanguageTests
{
    /// <summary>
    /// Set before boot, so texts written while the game starts are in the test language too.
    /// </summary>
    private readonly FeatureGame game = new(beforeBoot: () => LanguageChoice.ForThisStart = ShippedLanguage.Pseudo.Code);

    [Fact]
    public void Every_text_on_the_hud_and_in_every_window_comes_through_the_language_table()
    {
        var factory = FactoryMgr.Instance.GetCurrentFactory()!;
        // Three upgraded floors and a full purse bring more of the HUD's texts on screen than a
        // fresh game has.
        foreach (var floor in factory.FloorDic.Values.OrderBy(f => f.GetFloorIndex()).Take(3)) floor.UpgradeSuccess();
        CurrencyMgr.Instance.AddCoin(1_000_000);
        game.Ui.Frames(60);
        var offenders = new SortedSet<string>(StringComparer.Ordinal);
        Collect(offenders, "HUD");

        foreach (var name in Windows())
        {
            Open(name, factory);
            game.Ui.Frames(30);
            Collect(offenders, name);
            // Each window is closed and given frames to go before the next opens, so a text is
            // reported under the window it belongs to.
            WindowMgr.Instance.CloseWindow(name);
            game.Ui.Frames(30);
        }
        Assert.True(offenders.Count == 0, "written without the language table:\n" + string.Join("\n", offenders));
        // Without a lower bound the test would pass with nothing on screen, for instance if
        // windows stopped opening.
        Assert.True(checkedTexts > 200, $"only {checkedTexts} texts were on screen");
    }

    /// <summary>
    /// Counts the shown texts over all calls of the collecting method, exempt ones included.
    /// </summary>
    private int checkedTexts;

    [Theory]
    [InlineData("[Ŝéţţîñĝš ~~~]", true)]
    [InlineData("12.3K", true)]
    [InlineData("1.23e16/s", true)]
    [InlineData("×10 45.6aa", true)]
    [InlineData("3:20", true)]
    [InlineData("Settings", false)]
    [InlineData("Floor 3", false)]
    [InlineData("<color=#00FF00>5</color>/10", true)]
    public void A_text_passes_when_bracketed_or_made_of_numbers_alone(string text, bool passes) =>
        Assert.Equal(passes, PassesThroughTheTable(text));

    /// <summary>
    /// Windows are found from their template files, so a new one is covered without a change here:
    /// "Win_ShopWindow.yaml" gives "ShopWindow". The main and top data windows belong to the HUD
    /// reading; the loading window is left out.
    /// </summary>
    private static IEnumerable<string> Windows() =>
        Directory.GetFiles(Path.Combine(Tenfloor.Engine.Core.App.Resources.Root, "ui"), "Win_*.yaml")
            .Select(f => Path.GetFileNameWithoutExtension(f)["Win_".Length..])
            .Where(name => name is not ("MainWindow" or "TopDataWindow" or "LoadingWindow"))
            .Order(StringComparer.Ordinal);

    /// <summary>
    /// Some windows have nothing to show until they are given data, so they are opened through
    /// their own methods or filled first. The others open by name alone; a new window that needs
    /// data needs a case here.
    /// </summary>
    private static void Open(string name, FactoryInfo factory)
    {
        switch (name)
        {
            case nameof(IncomeWindow): IncomeWindow.Open(factory.GetFloorInfoFromID(factory.FloorDic.Keys.Min())!); break;
            case nameof(OfflineWindow): OfflineWindow.Instance!.OpenWindow(600); break;
            case nameof(FlyRewardWindow): FlyRewardWindow.Instance!.OpenWindow(FlyRewardType.Boost, 1000); break;
            case nameof(TipGuideWindow):
                // The data is set before the window opens, so its first frames already show a real
                // entry.
                TipGuideWindow.Instance!.SetData(Tenfloor.Game.Features.TipMgr.Instance.tipGuide.infoList[0]);
                WindowMgr.Instance.OpenWindow(name);
                break;
            case nameof(TipNewsWindow):
                TipNewsWindow.Instance!.SetData(Tenfloor.Game.Features.TipMgr.Instance.tipNews.infoList[0]);
                WindowMgr.Instance.OpenWindow(name);
                break;
            case nameof(TipGiftWindow): TipGiftWindow.Instance!.OpenWindow(Tenfloor.Game.Features.TipMgr.Instance.tipGift.infoList[0]); break;
            case nameof(MsgTipWindow): MsgTipWindow.ShowTip(Tenfloor.Game.Ui.FloorUI.NotMuchCash); break;
            default: WindowMgr.Instance.OpenWindow(name); break;
        }
    }

    private void Collect(SortedSet<string> offenders, string where)
    {
        foreach (var root in game.Ui.Host.Scene.Roots)
            foreach (var text in root.GetComponentsInChildren<Tenfloor.Engine.UI.Text>())
            {
                if (!Shown(text)) continue;
                checkedTexts++;
                if (!PassesThroughTheTable(text.Value) && !IsLanguageName(text.Value) && !IsLegalText(text))
                    offenders.Add($"{where}: {text.Transform.Path}: \"{text.Value}\"");
            }
    }

    /// <summary>
    /// A text counts as shown when it is active, not empty and not fully transparent, and no
    /// enabled canvas group on it or above it has an alpha of zero. The walk goes up to the root
    /// because a group hides everything below it.
    /// </summary>
    private static bool Shown(Tenfloor.Engine.UI.Text text)
    {
        if (!text.IsActiveAndEnabled || text.Value.Length == 0 || text.Color.A == 0) return false;
        for (var t = text.Transform; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<Tenfloor.Engine.UI.CanvasGroup>() is { IsActiveAndEnabled: true, Alpha: <= 0 }) return false;
        return true;
    }

    // Language names are written in their own language on purpose; the version names the release.
    private static bool IsLanguageName(string text) =>
        ShippedLanguage.All.Any(l => l.OwnName == text) || text.StartsWith("Tenfloor ", StringComparison.Ordinal) && char.IsDigit(text[^1]);

    // The About page quotes the licence, the notices and the copyright as shipped (legal texts are
    // not translated), and breaks the translated credits over several rows: a row passes when it
    // is part of one of those.
    private static bool IsLegalText(Tenfloor.Engine.UI.Text text)
    {
        // The exemption holds for the page's rows only; the window's title and buttons are still
        // checked.
        if (!text.Transform.Path.Contains("Win_AboutWindow/Root/BG/Page/", StringComparison.Ordinal)) return false;
        if (text.Value == Tenfloor.Game.Core.GameVersion.Copyright) return true;
        var (licence, notices) = AboutText.LegalTexts(Tenfloor.Engine.Core.App.Resources);
        var credits = RefLanguage.GetValue(AboutText.Credits);
        // The licence and notices are reflowed in the same way as on the page, so a row can be
        // found as a piece of them. Rows of the credits pass only if the whole credits text is
        // bracketed, since a middle row carries no bracket of its own.
        return AboutWindow.Reflow(licence).Contains(text.Value, StringComparison.Ordinal)
            || AboutWindow.Reflow(notices).Contains(text.Value, StringComparison.Ordinal)
            || PassesThroughTheTable(credits) && credits.Contains(text.Value, StringComparison.Ordinal);
    }

    /// <summary>
    /// Tags go first, as their letters would count as words.
    /// "&lt;color=#00FF00&gt;5&lt;/color&gt;/10" becomes "5/10", and without its numbers only "/"
    /// is left, so it passes. "Floor 3" leaves "Floor" and fails. Text with both brackets passes
    /// without the number test.
    /// </summary>
    private static bool PassesThroughTheTable(string text)
    {
        var plain = Tag().Replace(text, "");
        return plain.Contains('[') && plain.Contains(']') || !NumberToken().Replace(plain, "").Any(char.IsLetter);
    }

    [GeneratedRegex("<[^>]*>")]
    private static partial Regex Tag();

    // The game's numbers: 12.3K, 45.6aa, 1.23e16, 3:20, ×10, 100%, 5/s.
    [GeneratedRegex(@"[x×]?\d[\d.,:]*(e\d+|[A-Za-z]{1,2}\b)?(/s)?")]
    private static partial Regex NumberToken();
}
