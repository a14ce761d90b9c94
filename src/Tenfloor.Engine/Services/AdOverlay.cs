using System.Globalization;
using System.Numerics;
using Tenfloor.Engine.Core;
using Tenfloor.Engine.Graphics;
using Tenfloor.Engine.SceneGraph;

namespace Tenfloor.Engine.Services;

/// <summary>
/// Draws the simulated network's ads above everything: a full-screen, clearly labelled sample ad
/// with its countdown and a skip/close button, and the bottom banner strip.
/// </summary>
public sealed class AdOverlay(SimulatedAdNetwork network) : IRenderPass
{
    public const string Title = "Sample ad";
    public const string BannerText = "Sample banner";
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
            ? ad.Remaining > 0 ? $"Reward in {seconds} s" : "Reward granted"
            : ad.Remaining > 0 ? $"Ad ends in {seconds} s" : "Ad finished";
        var button = rewarded && !ad.RewardGranted ? "Skip" : "Close";
        return [Title, rewarded ? "Rewarded video" : "Interstitial", countdown, button];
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
        Centered(ui, "A stand-in for a real advertisement", card.YMax + 24, 20, Muted);

        var button = CloseButtonRect();
        ui.DrawRoundedRect(button, 12, ButtonColor);
        var size = ui.MeasureText(lines[3], 28);
        ui.DrawText(lines[3], new Vector2(button.Center.X - size.X / 2, button.Center.Y - size.Y / 2), 28, ButtonTextColor);
    }

    private void DrawBanner(IGraphics2D ui)
    {
        var strip = new RectF(0, ScreenSize.Y - BannerHeight, ScreenSize.X, BannerHeight);
        ui.DrawRect(strip, Card);
        var size = ui.MeasureText(BannerText, 24);
        ui.DrawText(BannerText, new Vector2(strip.Center.X - size.X / 2, strip.Center.Y - size.Y / 2), 24, Accent);
    }

    private void Centered(IGraphics2D ui, string text, float y, float fontSize, Color color)
    {
        var size = ui.MeasureText(text, fontSize);
        ui.DrawText(text, new Vector2((ScreenSize.X - size.X) / 2, y - size.Y / 2), fontSize, color);
    }
}
