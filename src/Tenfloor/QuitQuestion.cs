using System.Numerics;

namespace Tenfloor;

/// <summary>
/// While saving has stopped, the player's quit asks first: what was played since is only in
/// memory. Drawn over the game, it owns the pointer and the keys while it shows; Enter quits,
/// Escape keeps playing.
/// </summary>
public sealed class QuitQuestion(GameHost host) : IRenderPass
{
    public const string Question = "Your last minutes are not saved. Quit anyway?";
    public const string QuitLabel = "Quit";
    public const string StayLabel = "Keep playing";
    private const float FontSize = 20;
    private static readonly Color Dim = new(0, 0, 0, 150);
    private static readonly Color Card = new(255, 248, 236);
    private static readonly Color Ink = new(60, 48, 36);
    private static readonly Color QuitColor = new(176, 48, 40);
    private static readonly Color StayColor = new(46, 125, 80);

    private bool confirmed;

    /// <summary>Over the save banner and the screenshot notice, under an ad.</summary>
    public int Order => 99_500;

    public bool Shown { get; private set; }

    /// <summary>The host's quit guard: true to quit now, false while the player is asked.</summary>
    public bool Allow()
    {
        if (confirmed || !SaveStatus.Stopped) return true;
        Shown = true;
        Input.PointerCaptured = true;
        return false;
    }

    /// <summary>Reads the player's answer; call once a frame.</summary>
    public void Update()
    {
        if (!Shown) return;
        var (quit, stay) = Buttons(Screen.Size);
        var pointer = Input.PointerPosition;
        if (Input.RawKeyDown(Key.Enter) || (Input.RawPointerDown && quit.Contains(pointer)))
        {
            confirmed = true;
            Close();
            host.AskToQuit();
        }
        else if (Input.RawKeyDown(Key.Escape) || (Input.RawPointerDown && stay.Contains(pointer)))
        {
            Close();
        }
    }

    private void Close()
    {
        Shown = false;
        Input.PointerCaptured = false;
    }

    public void Render(IGraphics graphics)
    {
        if (!Shown) return;
        var ui = graphics.Ui;
        var size = graphics.ScreenSize;
        ui.DrawRect(new RectF(0, 0, size.X, size.Y), Dim);
        var card = CardRect(size);
        ui.DrawRoundedRect(card, 20, Card);
        DrawCentred(ui, Question, new Vector2(card.X + card.Width / 2, card.Y + card.Height * 0.22f), FontSize, Ink, bold: true);
        if (SaveStatus.Problem is { } problem)
            DrawCentred(ui, SaveStatusBanner.StoppedText(problem), new Vector2(card.X + card.Width / 2, card.Y + card.Height * 0.42f), FontSize * 0.8f, Ink, bold: false);
        var (quit, stay) = Buttons(size);
        DrawButton(ui, quit, QuitLabel, QuitColor);
        DrawButton(ui, stay, StayLabel, StayColor);
    }

    private static RectF CardRect(Vector2 size)
    {
        var width = Math.Min(size.X * 0.92f, 560);
        return new RectF((size.X - width) / 2, size.Y * 0.36f, width, 190);
    }

    public static (RectF Quit, RectF Stay) Buttons(Vector2 size)
    {
        var card = CardRect(size);
        var width = (card.Width - 60) / 2;
        var y = card.Y + card.Height - 70;
        return (new RectF(card.X + 20, y, width, 50), new RectF(card.X + 40 + width, y, width, 50));
    }

    private static void DrawButton(IGraphics2D ui, RectF rect, string label, Color color)
    {
        ui.DrawRoundedRect(rect, 12, color);
        DrawCentred(ui, label, new Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height / 2), FontSize, Color.White, bold: true);
    }

    private static void DrawCentred(IGraphics2D ui, string text, Vector2 centre, float fontSize, Color color, bool bold)
    {
        var measured = ui.MeasureText(text, fontSize, bold);
        ui.DrawText(text, centre - measured / 2, fontSize, color, bold);
    }
}
