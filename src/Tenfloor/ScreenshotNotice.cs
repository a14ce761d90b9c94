using System.Numerics;
using Tenfloor.Game.RefData;

namespace Tenfloor;

/// <summary>
/// The sign that F12 kept a picture: a short white flash and, just under the wallet bar, "Screenshot
/// saved" over the file's place in the data folder. That is where no other pill goes (the next
/// event and the notices sit lower). Drawn over everything, it takes no key and no click, so Escape
/// still reaches the dialog.
/// </summary>
internal sealed class ScreenshotNotice : IRenderPass
{
    public const string Text = "Screenshot saved";
    private const double FlashSeconds = 0.25;
    private const double ShowSeconds = 2.5;
    /// <summary>Sizes in the layout's 1080-wide units, so the pill reads alike in any window.</summary>
    private const float TitleUnits = 40;
    private const float FileUnits = 32;
    private const float MinimumPixels = 14;
    /// <summary>The wallet bar's height and a little more, in layout units.</summary>
    private const float BelowBarUnits = 170;
    private const float Margin = 12;
    private static readonly Color Pill = new(20, 28, 40, 230);
    private static readonly Color FileInk = new(214, 226, 240);

    private double shownAt = double.NegativeInfinity;
    private string file = "";

    /// <summary>Under the sample ad, over the game.</summary>
    public int Order => 99_000;

    /// <param name="place">The file as the player finds it, from the data folder ("shots/shot-….png").</param>
    public void Show(string place)
    {
        file = place;
        shownAt = Time.RealtimeSinceStartup;
    }

    public void Render(IGraphics graphics)
    {
        var age = Time.RealtimeSinceStartup - shownAt;
        if (age < 0 || age > ShowSeconds) return;
        var ui = graphics.Ui;
        var screen = graphics.ScreenSize;
        if (age < FlashSeconds) ui.DrawRect(new RectF(0, 0, screen.X, screen.Y), new Color(255, 255, 255, (byte)(160 * (1 - age / FlashSeconds))));
        var scale = MathF.Min(screen.X / 1080f, screen.Y / 1920f) * CanvasScaler.UserScale;
        var room = screen.X - 4 * Margin;
        var saved = Lang.Of(Text);
        var titleSize = Fit(ui, saved, TitleUnits * scale, room, bold: true);
        var fileSize = Fit(ui, file, FileUnits * scale, room, bold: false);
        var title = ui.MeasureText(saved, titleSize, true);
        var name = ui.MeasureText(file, fileSize);
        var width = MathF.Max(title.X, name.X) + 2 * Margin;
        var pill = new RectF((screen.X - width) / 2, BelowBarUnits * scale, width, title.Y + name.Y + 2 * Margin);
        ui.DrawRoundedRect(pill, MathF.Min(pill.Height / 2, 24), Pill);
        ui.DrawText(saved, new Vector2((screen.X - title.X) / 2, pill.Y + Margin), titleSize, Color.White, true);
        ui.DrawText(file, new Vector2((screen.X - name.X) / 2, pill.Y + Margin + title.Y), fileSize, FileInk);
    }

    /// <summary>The size wanted, smaller if the text would not fit the window, never below what reads.</summary>
    private static float Fit(IGraphics2D ui, string text, float wanted, float room, bool bold)
    {
        var size = MathF.Max(MinimumPixels, wanted);
        var width = ui.MeasureText(text, size, bold).X;
        return width <= room ? size : MathF.Max(MinimumPixels, size * room / width);
    }
}
