/*
 * Opens the about page from the settings as a player would and checks its text, its row widths,
 * scrolling by keys and the way back. OpenAboutFromSettings is the shared start and leaves both
 * windows up, which the Escape test relies on. The last test calls AboutWindow.Reflow directly,
 * without a running game.
 */
using System.Globalization;
using Tenfloor.Game.Core;
using Tenfloor.Game.Ui;
using Tenfloor.Tests.Hud;

namespace Tenfloor.Tests.Windows;

public sealed class AboutWindowTests
{
    private static HudGame OpenAboutFromSettings()
    {
        var game = new HudGame();
        WindowMgr.Instance.OpenWindow<SettingWindow>();
        game.Ui.Frames(30);
        game.Tap("Win_SettingWindow/Root/BG/btnAbout");
        game.Ui.Frames(30);
        Assert.True(game.IsOpen<AboutWindow>());
        return game;
    }

    [Fact]
    public void Settings_open_the_about_page_with_the_version_the_credits_the_licence_and_every_notice()
    {
        var game = OpenAboutFromSettings();
        var lines = AboutWindow.Instance!.Lines;

        Assert.Equal(GameVersion.Title, lines[0]);
        Assert.Equal("Copyright © 2026 the Tenfloor developers", lines[1]);
        // Cells count from 1 while Lines counts from 0, so cell 1 must show the first line.
        Assert.Equal(GameVersion.Title, AboutWindow.Instance.lines!.CellOf(1)!.GetComponent<Text>()!.Value);
        foreach (var expected in new[] { "CREDITS", "MIT License", "THIRD-PARTY NOTICES", "Package: YamlDotNet 18.1.0",
                     "Package: Raylib-cs 7.0.2", "Package: Microsoft.NETCore.App.Runtime", "Font licence: assets/Fonts/LICENSE-DejaVu.txt" })
            Assert.Contains(lines, line => line.StartsWith(expected, StringComparison.Ordinal));
        // Every row fits the page as the font draws it.
        var width = AboutWindow.Instance.lines!.CellTemplate!.RectTransform!.Rect.Width;
        Assert.All(lines, line => Assert.True(FontMetrics.Instance.MeasureText(line, AboutWindow.LineFontSize).X <= width + 0.5f, line));
        Assert.Empty(game.Log.Errors);
    }

    [Fact]
    public void Up_and_down_scroll_the_page_and_escape_goes_back_to_the_settings()
    {
        var game = OpenAboutFromSettings();
        var about = AboutWindow.Instance!;
        Assert.Equal(1, about.TopRow);

        game.Key(Key.Down);
        game.Key(Key.Down);
        Assert.Equal(1 + 2 * AboutWindow.KeyStepLines, about.TopRow);
        game.Key(Key.Up);
        Assert.Equal(1 + AboutWindow.KeyStepLines, about.TopRow);
        // The last page stops at the end of the text, and Up from there moves at once.
        for (var i = 0; i < about.Lines.Count && about.TopRow < about.Lines.Count; i++)
        {
            // Down is pressed until it no longer moves the page; the loop is also bounded by the
            // line count, so it ends even if scrolling never stops.
            var before = about.TopRow;
            game.Key(Key.Down);
            if (about.TopRow == before) break;
        }
        var last = about.TopRow;
        // Guards against a page that got stuck early: with 500 lines, the last top row must be
        // above 440.
        Assert.True(last > about.Lines.Count - 60, $"{last} of {about.Lines.Count}");
        game.Key(Key.Up);
        // The loop's final Down had no effect; a full step back shows that it was not stored up as
        // extra scrolling.
        Assert.Equal(last - AboutWindow.KeyStepLines, about.TopRow);

        game.Key(Key.Escape);
        game.Ui.Frames(30);
        Assert.False(game.IsOpen<AboutWindow>());
        Assert.True(game.IsOpen<SettingWindow>());
    }

    /// <summary>
    /// Seven times eleven characters make a 77-character line, long enough for Reflow to take its
    /// break as a hard wrap, unlike the 14 characters of "Package: A 1.0". It is built at run time,
    /// so the rows carry {0} in its place.
    /// </summary>
    private static readonly string Long = string.Concat(Enumerable.Repeat("some words ", 7));

    /// <summary>
    /// A joined line loses its indent and gets one space, but after a blank line the indent stays.
    /// A ruler of equals signs keeps its own line.
    /// </summary>
    [Theory]
    [InlineData("Package: A 1.0\nLicence: MIT", "Package: A 1.0\nLicence: MIT")]
    [InlineData("{0}\n   words on", "{0} words on")]
    [InlineData("{0}\n{0}\nend.\n\nNext", "{0} {0} end.\n\nNext")]
    [InlineData("{0}\n\n  indented", "{0}\n\n  indented")]
    [InlineData("==========================================================================\nPackage: A 1.0", "==========================================================================\nPackage: A 1.0")]
    public void Hard_wrapped_lines_run_on_and_paragraphs_stay(string text, string expected)
    {
        Assert.Equal(string.Format(CultureInfo.InvariantCulture, expected, Long), AboutWindow.Reflow(string.Format(CultureInfo.InvariantCulture, text, Long)));
    }
}
