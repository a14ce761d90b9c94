using System.Numerics;
using Tenfloor.Game.RefData;

namespace Tenfloor;

/// <summary>
/// The sign that F12 kept a picture: a short white flash and "Screenshot saved" at the foot of the
/// window. Drawn over everything, it takes no key and no click, so Escape still reaches the dialog.
/// </summary>
internal sealed class ScreenshotNotice : IRenderPass
{
    public const string Text = "Screenshot saved";
    private const double FlashSeconds = 0.25;
    private const double ShowSeconds = 1.6;
    private const float FontSize = 26;
    private static readonly Color Pill = new(20, 28, 40, 220);

    private double shownAt = double.NegativeInfinity;

    /// <summary>Under the sample ad, over the game.</summary>
    public int Order => 99_000;

    public void Show() => shownAt = Time.RealtimeSinceStartup;

    public void Render(IGraphics graphics)
    {
        var age = Time.RealtimeSinceStartup - shownAt;
        if (age < 0 || age > ShowSeconds) return;
        var ui = graphics.Ui;
        var screen = graphics.ScreenSize;
        if (age < FlashSeconds) ui.DrawRect(new RectF(0, 0, screen.X, screen.Y), new Color(255, 255, 255, (byte)(160 * (1 - age / FlashSeconds))));
        var text = Lang.Of(Text);
        var size = ui.MeasureText(text, FontSize, true);
        var pill = new RectF((screen.X - size.X) / 2 - 20, screen.Y * 0.78f - size.Y / 2 - 12, size.X + 40, size.Y + 24);
        ui.DrawRoundedRect(pill, pill.Height / 2, Pill);
        ui.DrawText(text, new Vector2(pill.X + 20, pill.Y + 12), FontSize, Color.White, true);
    }
}
