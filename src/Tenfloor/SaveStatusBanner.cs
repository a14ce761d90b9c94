using System.Globalization;
using System.Numerics;
using Tenfloor.Game.RefData;

namespace Tenfloor;

/// <summary>Two lines for the player about the saved game: English texts with {0} for what each names, shown in the player's language.</summary>
public sealed record SaveNotice(string TextFormat, string? DetailFormat, string TextNames = "", string DetailNames = "")
{
    public string Text => string.Format(CultureInfo.InvariantCulture, TextFormat, TextNames);

    public string? Detail => DetailFormat is null ? null : string.Format(CultureInfo.InvariantCulture, DetailFormat, DetailNames);
}

/// <summary>
/// A strip over the top of the game about the saved game: while saving has stopped it says why
/// and stays; once saving works again it says so for a few seconds. Between those it can carry a
/// notice of what start-up did to the save (set aside, restored, imported) for long enough to read.
/// </summary>
public sealed class SaveStatusBanner : IRenderPass
{
    public const string WorksAgain = "Saving works again.";
    public const string KeepsTrying = "Your progress is kept in the game, which keeps trying.";
    public const double WorksAgainSeconds = 5;
    public const double NoticeSeconds = 12;
    private const float FontSize = 16;
    private const float Margin = 8;
    private static readonly Color Stopped = new(176, 48, 40);
    private static readonly Color Working = new(46, 125, 80);
    private static readonly Color Informing = new(44, 86, 140);
    private static readonly Color Ink = new(255, 255, 255);

    private int seenChanges;
    private double hideAt;
    private Color background = Working;

    public int Order => 1000;

    /// <summary>The first line the banner shows, or null while it is hidden.</summary>
    public string? Text { get; private set; }

    /// <summary>The second line, or null.</summary>
    public string? Detail { get; private set; }

    public const string StoppedFormat = "Saving has stopped: {0}.";

    private SaveNotice? shown;
    private SystemLanguage shownIn;

    public static string StoppedText(string problem) => Lang.Format(StoppedFormat, problem);

    /// <summary>Shows <paramref name="notice"/> for a while, unless saving has stopped, which says more.</summary>
    public void Show(SaveNotice notice)
    {
        if (SaveStatus.Stopped) return;
        Set(notice, Informing, NoticeSeconds);
    }

    /// <summary>Follows the save status; call once a frame.</summary>
    public void Update()
    {
        if (SaveStatus.Changes != seenChanges)
        {
            seenChanges = SaveStatus.Changes;
            if (SaveStatus.Stopped) Set(new SaveNotice(StoppedFormat, KeepsTrying, SaveStatus.Problem!), Stopped, double.PositiveInfinity);
            else Set(new SaveNotice(WorksAgain, null), Working, WorksAgainSeconds);
        }
        if (shown is not null && RefLanguage.CurLang != shownIn) Translate();
        if (Text is not null && Time.RealtimeSinceStartup >= hideAt)
        {
            shown = null;
            Text = null;
            Detail = null;
        }
    }

    private void Set(SaveNotice notice, Color color, double seconds)
    {
        shown = notice;
        Translate();
        background = color;
        hideAt = Time.RealtimeSinceStartup + seconds;
    }

    // Notices are made before the language table loads, so they are put in words when shown and again on a switch.
    private void Translate()
    {
        if (shown is not { } notice) return;
        shownIn = RefLanguage.CurLang;
        Text = Lang.Format(notice.TextFormat, notice.TextNames);
        Detail = notice.DetailFormat is { } detail ? Lang.Format(detail, notice.DetailNames) : null;
    }

    public void Render(IGraphics graphics)
    {
        if (Text is not { } text) return;
        var ui = graphics.Ui;
        var width = graphics.ScreenSize.X;
        var lineHeight = ui.MeasureText(text, FontSize, true).Y;
        var height = Margin * 2 + lineHeight * (Detail is null ? 1 : 2);
        ui.DrawRect(new RectF(0, 0, width, height), background);
        DrawCentred(ui, text, Margin, width, bold: true);
        if (Detail is { } detail) DrawCentred(ui, detail, Margin + lineHeight, width, bold: false);
    }

    private static void DrawCentred(IGraphics2D ui, string text, float y, float width, bool bold)
    {
        var measured = ui.MeasureText(text, FontSize, bold);
        ui.DrawText(text, new Vector2(Math.Max(Margin, (width - measured.X) / 2), y), FontSize, Ink, bold);
    }
}
