using System.Numerics;

namespace Tenfloor;

/// <summary>
/// Why the game will not start, in a small window of its own with an OK button: a game started
/// from a desktop menu has no console to read. The same line is on the console and in the log.
/// </summary>
public sealed class StartupMessage(string message, string? detail, string okLabel = StartupMessage.OkLabel) : IRenderPass
{
    public const string OkLabel = "OK";
    /// <summary>Nobody at the screen: the window goes by itself after this long.</summary>
    private const float ShowSeconds = 60;
    private const float FontSize = 18;
    private static readonly Color CardColor = new(255, 248, 236);
    private static readonly Color Ink = new(60, 48, 36);
    private static readonly Color Button = new(44, 86, 140);

    public int Order => 0;

    public string Message { get; } = message;

    public string? Detail { get; } = detail;

    public bool Dismissed { get; private set; }

    /// <summary>Shows the message until OK, Enter, Escape or the window's close button.</summary>
    public void Show(IBackend window)
    {
        var host = new GameHost(window, new Scene("Message")) { ClearColor = new Color(43, 58, 74) };
        host.AddPass(this);
        var shown = 0f;
        while (shown < ShowSeconds && !Dismissed && host.Frame())
        {
            shown += Time.UnscaledDeltaTime;
            Update(window.ScreenSize);
        }
    }

    /// <summary>Reads the answer; call once a frame.</summary>
    public void Update(Vector2 screen)
    {
        if (Input.RawKeyDown(Key.Enter) || Input.RawKeyDown(Key.Escape) || (Input.RawPointerDown && OkButton(screen).Contains(Input.PointerPosition)))
            Dismissed = true;
    }

    public static RectF OkButton(Vector2 screen) => new(screen.X / 2 - 60, Card(screen).YMax - 68, 120, 44);

    private static RectF Card(Vector2 screen) => new(screen.X * 0.06f, screen.Y * 0.38f, screen.X * 0.88f, 220);

    public void Render(IGraphics graphics)
    {
        var ui = graphics.Ui;
        var size = graphics.ScreenSize;
        var card = Card(size);
        ui.DrawRoundedRect(card, 24, CardColor);
        var y = card.Y + 36;
        foreach (var line in Wrap(ui, Message, card.Width - 48, bold: true))
        {
            DrawCentred(ui, line, y, size.X, FontSize, Ink, bold: true);
            y += FontSize * 1.4f;
        }
        if (Detail is { } detail)
            foreach (var line in Wrap(ui, detail, card.Width - 48, bold: false))
            {
                y += FontSize * 0.3f;
                DrawCentred(ui, line, y, size.X, FontSize * 0.75f, Ink, bold: false);
                y += FontSize;
            }
        var ok = OkButton(size);
        ui.DrawRoundedRect(ok, 12, Button);
        DrawCentred(ui, okLabel, ok.Y + ok.Height / 2, size.X, FontSize, Color.White, bold: true);
    }

    /// <summary>The text in lines that fit <paramref name="width"/>, broken at spaces (a path may break at its slashes).</summary>
    private static List<string> Wrap(IGraphics2D ui, string text, float width, bool bold)
    {
        var lines = new List<string>();
        var line = "";
        foreach (var word in text.Replace("/", "/\u200B", StringComparison.Ordinal).Split(' ', '\u200B'))
        {
            var joiner = line.Length == 0 || line.EndsWith('/') ? "" : " ";
            var candidate = line + joiner + word;
            if (line.Length > 0 && ui.MeasureText(candidate, FontSize, bold).X > width)
            {
                lines.Add(line);
                candidate = word;
            }
            line = candidate;
        }
        if (line.Length > 0) lines.Add(line);
        return lines;
    }

    private static void DrawCentred(IGraphics2D ui, string text, float y, float width, float fontSize, Color color, bool bold)
    {
        var measured = ui.MeasureText(text, fontSize, bold);
        ui.DrawText(text, new Vector2((width - measured.X) / 2, y - measured.Y / 2), fontSize, color, bold);
    }
}
