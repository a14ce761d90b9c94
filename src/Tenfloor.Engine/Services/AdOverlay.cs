using System.Globalization;
using System.Numerics;
using Tenfloor.Engine.Core;
using Tenfloor.Engine.Graphics;
using Tenfloor.Engine.SceneGraph;

namespace Tenfloor.Engine.Services;

/// <summary>
/// Draws the simulated network's ads above everything: a full-screen, clearly labelled sample ad
/// with its countdown and a skip/close button, and the bottom banner strip. Its texts are in the
/// player's language through <see cref="Translate"/>, each shrunk to its room when it runs long.
/// </summary>
public sealed class AdOverlay(SimulatedAdNetwork network) : IRenderPass
{
    public const string Title = "Sample ad";
    public const string BannerText = "Sample banner";
    public const string StandIn = "A stand-in for a real advertisement";
    private const float SmallestText = 13;

    static AdOverlay() => StaticReset.Register(() => Translate = Untranslated);

    private static string Untranslated(string text) => text;

    /// <summary>The game's language table: an English text to the one the player reads.</summary>
    public static Func<string, string> Translate { get; set; } = Untranslated;
    public const float BannerHeight = 56;
    private const float ButtonWidth = 150;
    private const float ButtonHeight = 60;
    private const float Margin = 24;

    private static readonly Color Backdrop = new(22, 26, 34);
    private static readonly Color Card = new(52, 60, 78);
    private static readonly Color Accent = new(255, 196, 64);
    private static readonly Color ButtonColor = new(236, 240, 245);
    private static readonly Color ButtonTextColor = new(30, 34, 42);
    private static readonly Color Muted = new(176, 184, 198);

    /// <summary>Above the game's world and interface passes.</summary>
    public int Order => 100_000;

    private static Vector2 ScreenSize => Screen.Size;

    public static RectF CloseButtonRect() => new(ScreenSize.X - ButtonWidth - Margin, Margin, ButtonWidth, ButtonHeight);

    /// <summary>The lines of text the full-screen ad shows now, top to bottom, button text last.</summary>
    public IReadOnlyList<string> Lines()
    {
        if (network.Showing is not { } ad) return [];
        var seconds = ((int)Math.Ceiling(ad.Remaining)).ToString(CultureInfo.InvariantCulture);
        var rewarded = ad.Format == AdFormat.Rewarded;
        var countdown = rewarded
            ? ad.Remaining > 0 ? Format("Reward in {0} s", seconds) : Translate("Reward granted")
            : ad.Remaining > 0 ? Format("Ad ends in {0} s", seconds) : Translate("Ad finished");
        var button = Translate(rewarded && !ad.RewardGranted ? "Skip" : "Close");
        return [Translate(Title), Translate(rewarded ? "Rewarded video" : "Interstitial"), countdown, button];
    }

    public void Render(IGraphics graphics)
    {
        var ui = graphics.Ui;
        if (network.VisibleBanner is not null && network.Showing is null) DrawBanner(ui);
        var lines = Lines();
        if (lines.Count == 0) return;

        var w = ScreenSize.X;
        var h = ScreenSize.Y;
        ui.DrawRect(new RectF(0, 0, w, h), Backdrop);
        var card = new RectF(Margin, h * 0.25f, w - 2 * Margin, h * 0.4f);
        ui.DrawRoundedRect(card, 18, Card);
        Centered(ui, lines[0], card.Y + card.Height * 0.2f, 56, Accent);
        Centered(ui, lines[1], card.Y + card.Height * 0.45f, 30, Color.White);
        Centered(ui, lines[2], card.Y + card.Height * 0.65f, 34, Color.White);
        Centered(ui, Translate(StandIn), card.YMax + 24, 20, Muted);

        var button = CloseButtonRect();
        ui.DrawRoundedRect(button, 12, ButtonColor);
        var fontSize = Fitted(ui, lines[3], 28, button.Width - 16);
        var size = ui.MeasureText(lines[3], fontSize);
        ui.DrawText(lines[3], new Vector2(button.Center.X - size.X / 2, button.Center.Y - size.Y / 2), fontSize, ButtonTextColor);
    }

    private static string Format(string english, string seconds) => string.Format(CultureInfo.InvariantCulture, Translate(english), seconds);

    /// <summary>The font size, down to the readable smallest, at which the text fits the width.</summary>
    private static float Fitted(IGraphics2D ui, string text, float fontSize, float width)
    {
        var measured = ui.MeasureText(text, fontSize).X;
        return measured <= width || measured <= 0 ? fontSize : MathF.Max(MathF.Min(fontSize, SmallestText), fontSize * width / measured);
    }

    private void DrawBanner(IGraphics2D ui)
    {
        var strip = new RectF(0, ScreenSize.Y - BannerHeight, ScreenSize.X, BannerHeight);
        ui.DrawRect(strip, Card);
        var text = Translate(BannerText);
        var fontSize = Fitted(ui, text, 24, strip.Width - 2 * Margin);
        var size = ui.MeasureText(text, fontSize);
        ui.DrawText(text, new Vector2(strip.Center.X - size.X / 2, strip.Center.Y - size.Y / 2), fontSize, Accent);
    }

    private static void Centered(IGraphics2D ui, string text, float y, float fontSize, Color color)
    {
        fontSize = Fitted(ui, text, fontSize, ScreenSize.X - 4 * Margin);
        var size = ui.MeasureText(text, fontSize);
        ui.DrawText(text, new Vector2((ScreenSize.X - size.X) / 2, y - size.Y / 2), fontSize, color);
    }
}
