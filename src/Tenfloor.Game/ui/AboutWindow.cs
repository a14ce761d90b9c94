using Tenfloor.Game.RefData;

namespace Tenfloor.Game.Ui;

/// <summary>
/// The About page (Settings → About): version, credits, the licence and the third-party notices
/// as one long scrolling text. Up and Down scroll it a few lines at a time, Escape or the close
/// button closes it. Only the rows in view exist, so the notices cost nothing off screen.
/// </summary>
public sealed class AboutWindow : BaseWindowWrapper<AboutWindow>
{
    public const float LineFontSize = 28;
    public const int KeyStepLines = 3;
    // Hard-wrapped licence lines are longer than this; headings and list items are shorter.
    private const int RunOnLength = 60;

    public Button? btnClose;
    public RecycleList? lines;
    private readonly List<string> shown = [];
    private SystemLanguage shownIn;

    /// <summary>The text's lines as wrapped for the page.</summary>
    public IReadOnlyList<string> Lines => shown;

    public override void InitCtrl()
    {
        btnClose = UiFind.Get<Button>(Transform, "Root/BG/btnClose");
        lines = UiFind.Get<RecycleList>(Transform, "Root/BG/Page/Scroll");
        if (lines is not null) lines.OnCell = FillLine;
    }

    public override void OnPreOpen()
    {
        if (lines is null) return;
        // Laid out again only when the language changed since the last time.
        if (shown.Count == 0 || shownIn != RefLanguage.CurLang)
        {
            shown.Clear();
            shownIn = RefLanguage.CurLang;
            Wrap(AboutText.Compose(App.Resources), RowWidth());
        }
        lines.CellCount = shown.Count;
        lines.ScrollToRow(1);
        lines.RefreshVisible();
    }

    public override void InitMsg() => UiFind.Bind(btnClose, OnCloseClick);

    public override void ClearMsg() => UiFind.Unbind(btnClose, OnCloseClick);

    public void OnCloseClick() => WindowMgr.Instance.CloseWindow<AboutWindow>();

    /// <summary>The first row in view (1-based).</summary>
    public int TopRow
    {
        get
        {
            if (lines?.GetComponent<ScrollView>() is not { } scroll || lines.Stride <= 0) return 1;
            var scrolled = MathF.Max(0, scroll.ContentBounds.YMax - scroll.ViewportRect.Rect.YMax);
            return (int)MathF.Round(scrolled / lines.Stride) + 1;
        }
    }

    protected override void Update()
    {
        base.Update();
        if (!hasOpen || lines is null) return;
        var step = 0;
        if (Input.GetKeyDown(Key.Down)) step = KeyStepLines;
        if (Input.GetKeyDown(Key.Up)) step = -KeyStepLines;
        if (step == 0) return;
        Input.Consume(Key.Down);
        Input.Consume(Key.Up);
        lines.ScrollToRow(TopRow + step);
    }

    private void FillLine(SceneObject cell, int row)
    {
        if (row < 1 || row > shown.Count) return;
        if (cell.GetComponent<Text>() is { } text) text.Value = shown[row - 1];
    }

    private float RowWidth()
    {
        var template = lines?.CellTemplate?.RectTransform;
        return template is null ? 900 : MathF.Max(100, template.Rect.Width);
    }

    /// <summary>Breaks the text into rows no wider than the page, measured as the font draws them.</summary>
    private void Wrap(string text, float width)
    {
        var layout = new TextLayout();
        layout.Build(Reflow(text), rich: false, LineFontSize, bold: false, width, lineSpacing: 1f);
        for (var i = 0; i < layout.Lines.Count; i++) shown.Add(layout.LineText(i));
    }

    /// <summary>
    /// Licence texts come wrapped at 70 to 80 letters, wider than the page: a long line runs on
    /// into the next one of its paragraph, so the page wraps whole sentences instead of leaving
    /// a word alone on every other row. Short lines (headings, addresses, lists) stay as they are.
    /// </summary>
    public static string Reflow(string text)
    {
        var lines = text.Split('\n');
        var joined = new System.Text.StringBuilder(text.Length);
        joined.Append(lines[0]);
        for (var i = 1; i < lines.Length; i++)
        {
            var runsOn = IsProse(lines[i - 1]) && lines[i].Trim().Length > 0;
            joined.Append(runsOn ? ' ' : '\n').Append(runsOn ? lines[i].TrimStart() : lines[i]);
        }
        return joined.ToString();
    }

    // A rule of '=' or '-' is no sentence, however long.
    private static bool IsProse(string line) => line.Length >= RunOnLength && line.Trim().Contains(' ');
}
