using System.Numerics;
using Tenfloor.Engine;

namespace Tenfloor;

/// <summary>
/// A strip over the top of the game while saving has stopped, saying why; once saving works again
/// it says so for a few seconds and goes.
/// </summary>
public sealed class SaveStatusBanner : IRenderPass
{
    public const string WorksAgain = "Saving works again.";
    public const string KeepsTrying = "Your progress is kept in the game, which keeps trying.";
    private const double WorksAgainSeconds = 5;
    private const float FontSize = 16;
    private const float Margin = 8;
    private static readonly Color Stopped = new(176, 48, 40);
    private static readonly Color Working = new(46, 125, 80);
    private static readonly Color Ink = new(255, 255, 255);

    private int seenChanges;
    private double hideAt;

    public int Order => 1000;

    /// <summary>The first line the banner shows, or null while it is hidden.</summary>
    public string? Text { get; private set; }

    /// <summary>The second line, shown while saving has stopped.</summary>
    public string? Detail { get; private set; }

    public static string StoppedText(string problem) => $"Saving has stopped: {problem}.";

    /// <summary>Follows the save status; call once a frame.</summary>
    public void Update()
    {
        if (SaveStatus.Changes != seenChanges)
        {
            seenChanges = SaveStatus.Changes;
            Text = SaveStatus.Stopped ? StoppedText(SaveStatus.Problem!) : WorksAgain;
            Detail = SaveStatus.Stopped ? KeepsTrying : null;
            hideAt = Time.RealtimeSinceStartup + WorksAgainSeconds;
        }
        if (!SaveStatus.Stopped && Text is not null && Time.RealtimeSinceStartup >= hideAt) Text = null;
    }

    public void Render(IGraphics graphics)
    {
        if (Text is not { } text) return;
        var ui = graphics.Ui;
        var width = graphics.ScreenSize.X;
        var lineHeight = ui.MeasureText(text, FontSize, true).Y;
        var height = Margin * 2 + lineHeight * (Detail is null ? 1 : 2);
        ui.DrawRect(new RectF(0, 0, width, height), SaveStatus.Stopped ? Stopped : Working);
        DrawCentred(ui, text, Margin, width, bold: true);
        if (Detail is { } detail) DrawCentred(ui, detail, Margin + lineHeight, width, bold: false);
    }

    private static void DrawCentred(IGraphics2D ui, string text, float y, float width, bool bold)
    {
        var measured = ui.MeasureText(text, FontSize, bold);
        ui.DrawText(text, new Vector2(Math.Max(Margin, (width - measured.X) / 2), y), FontSize, Ink, bold);
    }
}
