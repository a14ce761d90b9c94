using System.Numerics;

namespace Tenfloor;

/// <summary>
/// A second copy on the same data folder must not touch the save; it shows why it will not start
/// (in a window, since a desktop launch may have no console to read) and closes.
/// </summary>
public sealed class AlreadyRunningNotice(string dataDir) : IRenderPass
{
    private const float ShowSeconds = 6;
    private static readonly Color Card = new(255, 248, 236);
    private static readonly Color Ink = new(60, 48, 36);

    public int Order => 0;

    public string Message { get; } = "Tenfloor is already running on this saved game.";

    public string Detail { get; } = dataDir;

    public void Show(IBackend window)
    {
        var host = new GameHost(window, new Scene("Notice")) { ClearColor = new Color(43, 58, 74) };
        host.AddPass(this);
        var shown = 0f;
        while (shown < ShowSeconds && host.Frame()) shown += Time.UnscaledDeltaTime;
    }

    public void Render(IGraphics graphics)
    {
        var ui = graphics.Ui;
        var size = graphics.ScreenSize;
        var card = new RectF(size.X * 0.06f, size.Y * 0.38f, size.X * 0.88f, size.Y * 0.2f);
        ui.DrawRoundedRect(card, 24, Card);
        DrawCentred(ui, Message, card.Y + card.Height * 0.3f, size.X, 22, bold: true);
        DrawCentred(ui, "Close the other window first.", card.Y + card.Height * 0.55f, size.X, 18, bold: false);
        DrawCentred(ui, Detail, card.Y + card.Height * 0.78f, size.X, 13, bold: false);
    }

    private static void DrawCentred(IGraphics2D ui, string text, float y, float width, float fontSize, bool bold)
    {
        var measured = ui.MeasureText(text, fontSize, bold);
        ui.DrawText(text, new Vector2((width - measured.X) / 2, y - measured.Y / 2), fontSize, Ink, bold);
    }
}
