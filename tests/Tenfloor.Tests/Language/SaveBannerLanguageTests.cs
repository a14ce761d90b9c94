/*
 * Boots a game in German and checks that a save notice created beforehand in English is translated
 * when shown, and again after a switch to French.
 */
using Tenfloor.Game.RefData;
using Tenfloor.Tests.Features;

namespace Tenfloor.Tests.Language;

public sealed class SaveBannerLanguageTests
{
    [Fact]
    public void A_notice_made_before_the_language_loads_shows_in_it_and_follows_a_switch()
    {
        var notice = new SaveNotice("Your saved game could not be read and was kept aside.", "The backup from {0} was restored.", DetailNames: "1 Jan 2027 12:00");
        _ = new FeatureGame(beforeBoot: () => LanguageChoice.ForThisStart = "de");
        var banner = new SaveStatusBanner();

        banner.Show(notice);
        Assert.Equal("Dein Spielstand war nicht lesbar und wurde beiseitegelegt.", banner.Text);
        Assert.Equal("Die Sicherung vom 1 Jan 2027 12:00 wurde wiederhergestellt.", banner.Detail);

        LanguageChoice.Choose(ShippedLanguage.FromCode("fr")!);
        // The detail is read after Update, which gives the banner its chance to pick up the new
        // language; the date argument stays as supplied.
        banner.Update();
        Assert.Equal("La sauvegarde du 1 Jan 2027 12:00 a été restaurée.", banner.Detail);
    }
}
