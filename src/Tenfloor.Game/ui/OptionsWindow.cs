/*
 * Lets the player change display settings and desktop notices, each taking effect without a
 * confirming step. InitCtrl finds the controls and prepares one handler per number style and
 * notice kind, OnPreOpen copies the current settings into the controls, and InitMsg and ClearMsg
 * attach and detach the handlers. The settings themselves live in DisplayPrefs and ReadyNotices; a
 * handler writes there first and then redraws whatever depends on the value. Update watches the
 * interface size, because the size shown can differ from the one chosen.
 */
using System.Globalization;
using Tenfloor.Game.Core;
using Tenfloor.Game.RefData;
using Tenfloor.Game.Features;
using Tenfloor.Game.Scene;

namespace Tenfloor.Game.Ui;

/// <summary>
/// How the game shows itself to this player: the number style, the interface size, reduced
/// motion, marks beside colours, smooth edges, and which desktop notices to send while away.
/// </summary>
public sealed class OptionsWindow : BaseWindowWrapper<OptionsWindow>
{
    public const float ScaleStep = 0.25f;
    private const string Rows = "Root/BG/Rows/";

    /// <summary>
    /// A style's position here is also its index in styleTabs and styleClicks, and its name is part
    /// of the path to its tab, such as "Root/BG/Rows/Numbers/Scientific".
    /// </summary>
    private static readonly NumberStyle[] Styles = [NumberStyle.Letters, NumberStyle.Scientific, NumberStyle.Engineering];
    private static readonly NoticeKind[] Kinds = [NoticeKind.Build, NoticeKind.Boost, NoticeKind.Daily];

    /// <summary>
    /// The length 3 of these four arrays must match Styles and Kinds; a fourth entry there without
    /// a longer array here would run past the end in InitCtrl.
    /// </summary>
    private readonly Button?[] styleTabs = new Button?[3];
    /// <summary>
    /// The delegates are stored because ClearMsg can remove only the ones InitMsg added; a lambda
    /// written anew in each would not match.
    /// </summary>
    private readonly Action[] styleClicks = new Action[3];
    private readonly Toggle?[] noticeToggles = new Toggle?[3];
    private readonly Action<bool>[] noticeChanges = new Action<bool>[3];

    public Button? btnClose;
    public Button? btnSmaller;
    public Button? btnLarger;
    public Text? txtScale;
    public Text? txtScaleLabel;
    public Toggle? toggleMotion;
    public Toggle? toggleMarks;
    public Toggle? toggleEdges;
    public Text? txtEdges;
    public Button? btnFrameCap;
    public Text? txtFrameCap;

    public override void InitCtrl()
    {
        btnClose = UiFind.Get<Button>(Transform, "Root/BG/btnClose");
        for (var i = 0; i < Styles.Length; i++)
        {
            styleTabs[i] = UiFind.Get<Button>(Transform, Rows + "Numbers/" + Styles[i]);
            // The lambda needs its own copy: it would otherwise share the loop variable i, which
            // stands at 3 once the loop is over.
            var style = Styles[i];
            styleClicks[i] = () => ChooseStyle(style);
        }
        UiFind.SetText(UiFind.Get<Text>(Transform, Rows + "Legend"), UnitLegend.Text());
        btnSmaller = UiFind.Get<Button>(Transform, Rows + "Scale/btnSmaller");
        btnLarger = UiFind.Get<Button>(Transform, Rows + "Scale/btnLarger");
        txtScale = UiFind.Get<Text>(Transform, Rows + "Scale/txtScale");
        txtScaleLabel = UiFind.Get<Text>(Transform, Rows + "Scale/Label");
        toggleMotion = UiFind.Get<Toggle>(Transform, Rows + "Motion/toggle");
        toggleMarks = UiFind.Get<Toggle>(Transform, Rows + "Marks/toggle");
        toggleEdges = UiFind.Get<Toggle>(Transform, Rows + "Edges/toggle");
        txtEdges = UiFind.Get<Text>(Transform, Rows + "Edges/Label");
        btnFrameCap = UiFind.Get<Button>(Transform, Rows + "FrameCap/btnFrameCap");
        txtFrameCap = UiFind.Get<Text>(Transform, Rows + "FrameCap/btnFrameCap/Text");
        for (var i = 0; i < Kinds.Length; i++)
        {
            // The kind's name is part of the path, as in "Root/BG/Rows/NoticeBuild/toggle", so
            // renaming an enum member breaks the lookup.
            noticeToggles[i] = UiFind.Get<Toggle>(Transform, Rows + "Notice" + Kinds[i] + "/toggle");
            var kind = Kinds[i];
            noticeChanges[i] = on => ReadyNotices.Instance.SetOn(kind, on);
        }
    }

    public override void OnPreOpen()
    {
        // Everything is read from the settings at each opening, so the controls do not rely on
        // what they showed last time.
        ShowStyle();
        ShowScale();
        if (toggleMotion is not null) toggleMotion.IsOn = DisplayPrefs.Instance.ReducedMotion;
        if (toggleMarks is not null) toggleMarks.IsOn = DisplayPrefs.Instance.ColourBlindMarks;
        if (toggleEdges is not null) toggleEdges.IsOn = DisplayPrefs.Instance.SmoothEdges;
        ShowEdges();
        ShowFrameCap();
        for (var i = 0; i < Kinds.Length; i++)
            if (noticeToggles[i] is { } toggle) toggle.IsOn = ReadyNotices.Instance.IsOn(Kinds[i]);
    }

    public override void InitMsg()
    {
        UiFind.Bind(btnClose, OnCloseClick);
        UiFind.Bind(btnSmaller, OnSmaller);
        UiFind.Bind(btnLarger, OnLarger);
        UiFind.Bind(btnFrameCap, OnFrameCapClick);
        for (var i = 0; i < Styles.Length; i++) UiFind.Bind(styleTabs[i], styleClicks[i]);
        // Each listener added here needs its removal in ClearMsg, or the handler would run once
        // more after every further InitMsg.
        toggleMotion?.OnValueChanged.AddListener(OnMotionChange);
        toggleMarks?.OnValueChanged.AddListener(OnMarksChange);
        toggleEdges?.OnValueChanged.AddListener(OnEdgesChange);
        for (var i = 0; i < Kinds.Length; i++) noticeToggles[i]?.OnValueChanged.AddListener(noticeChanges[i]);
    }

    public override void ClearMsg()
    {
        UiFind.Unbind(btnClose, OnCloseClick);
        UiFind.Unbind(btnSmaller, OnSmaller);
        UiFind.Unbind(btnLarger, OnLarger);
        UiFind.Unbind(btnFrameCap, OnFrameCapClick);
        for (var i = 0; i < Styles.Length; i++) UiFind.Unbind(styleTabs[i], styleClicks[i]);
        toggleMotion?.OnValueChanged.RemoveListener(OnMotionChange);
        toggleMarks?.OnValueChanged.RemoveListener(OnMarksChange);
        toggleEdges?.OnValueChanged.RemoveListener(OnEdgesChange);
        for (var i = 0; i < Kinds.Length; i++) noticeToggles[i]?.OnValueChanged.RemoveListener(noticeChanges[i]);
    }

    public void OnCloseClick() => WindowMgr.Instance.CloseWindow<OptionsWindow>();

    private void ChooseStyle(NumberStyle style)
    {
        // Stored before the redraws, since ShowStyle reads the setting back to pick the
        // highlighted tab.
        DisplayPrefs.Instance.NumberStyle = style;
        ShowStyle();
        RefreshAmounts();
    }

    private void OnSmaller() => Rescale(-ScaleStep);

    private void OnLarger() => Rescale(ScaleStep);

    private void Rescale(float step)
    {
        // No limit is checked here; ShowScale reads the value back and switches off the button
        // that would go past a bound.
        DisplayPrefs.Instance.UiScale += step;
        ShowScale();
    }

    private void OnMotionChange(bool on) => DisplayPrefs.Instance.ReducedMotion = on;

    private void OnEdgesChange(bool on)
    {
        // Written first, because ShowEdges compares the new choice with the state in use to pick
        // the label.
        DisplayPrefs.Instance.SmoothEdges = on;
        ShowEdges();
    }

    public const string EdgesLabel = "Smooth edges";
    public const string EdgesNextStartLabel = "Smooth edges (next start)";

    /// <summary>The switch is the choice; the label says when the window draws differently from it until the next start.</summary>
    private void ShowEdges() =>
        UiFind.SetText(txtEdges, Lang.Of(DisplayPrefs.Instance.SmoothEdges == DisplayPrefs.SmoothEdgesNow ? EdgesLabel : EdgesNextStartLabel));

    /// <summary>Each tap offers the next cap, in the order of <see cref="FrameCapNames"/>.</summary>
    private void OnFrameCapClick()
    {
        // The remainder wraps the end round to the start: Thirty at 2 leads to Unlimited at 3, and
        // BatterySaver at 4 to Monitor at 0. A value missing from the list gives -1, so the next
        // one is also Monitor.
        var next = (Array.IndexOf(FrameCaps, DisplayPrefs.Instance.FrameCap) + 1) % FrameCaps.Length;
        DisplayPrefs.Instance.FrameCap = FrameCaps[next];
        ShowFrameCap();
    }

    private void ShowFrameCap()
    {
        // A cap that is not in the list gives -1, which is raised to 0 and shown as the first
        // name.
        UiFind.SetText(txtFrameCap, Lang.Of(FrameCapNames[Math.Max(0, Array.IndexOf(FrameCaps, DisplayPrefs.Instance.FrameCap))]));
    }

    /// <summary>
    /// Goes in step with FrameCapNames: the same index gives the cap and its label, so add, remove
    /// or reorder entries in both.
    /// </summary>
    private static readonly FrameCap[] FrameCaps = [FrameCap.Monitor, FrameCap.Sixty, FrameCap.Thirty, FrameCap.Unlimited, FrameCap.BatterySaver];

    public static readonly string[] FrameCapNames = ["Monitor's rate", "60 a second", "30 a second", "Unlimited", "Battery saver"];

    private void OnMarksChange(bool on)
    {
        DisplayPrefs.Instance.ColourBlindMarks = on;
        // The marks go with the amounts on the floors, so these are drawn again at once.
        RefreshAmounts();
    }

    private void ShowStyle()
    {
        for (var i = 0; i < Styles.Length; i++)
            UiFind.SetSprite(styleTabs[i]?.GetComponent<Image>(), Styles[i] == DisplayPrefs.Instance.NumberStyle ? "btn_orange" : "btn_grey");
    }

    public const string ScaleLabel = "Interface size";
    public const string ScaleFitsLabel = "Interface size ({0} fits this window)";

    /// <summary>
    /// The fitted size last written to the label, so that Update rewrites the row only when it
    /// changes.
    /// </summary>
    private float scaleShown;

    // The HUD fits the size to the window after a change or a resize, a frame or more later.
    protected override void Update()
    {
        // Exact comparison of floats is right here, as scaleShown is a plain copy of the same
        // property and not a computed value.
        if (DisplayPrefs.Instance.ShownUiScale != scaleShown) ShowScale();
    }

    /// <summary>The chosen size; the label says so when the window is too small for it and shows less.</summary>
    private void ShowScale()
    {
        var scale = DisplayPrefs.Instance.UiScale;
        scaleShown = DisplayPrefs.Instance.ShownUiScale;
        UiFind.SetText(txtScale, Percent(scale));
        // The margin of 0.001 keeps a rounding difference from counting as a smaller size. With
        // 1.5 chosen and 1.2 shown, the value reads "150 %" and the label says that 120% fits.
        UiFind.SetText(txtScaleLabel, scaleShown < scale - 0.001f ? Lang.Format(ScaleFitsLabel, Percent(scaleShown, "")) : Lang.Of(ScaleLabel));
        // At a bound the matching button goes dead, so a step can only start from inside the
        // range.
        if (btnSmaller is not null) btnSmaller.Interactable = scale > DisplayPrefs.MinUiScale;
        if (btnLarger is not null) btnLarger.Interactable = scale < DisplayPrefs.MaxUiScale;
    }

    // Inside the label the sign keeps to its number, so a line never breaks between them.
    private static string Percent(float scale, string space = " ") => (scale * 100).ToString("0", CultureInfo.InvariantCulture) + space + "%";

    // The floors' prices are written again at once; the running counters follow at their next change.
    private static void RefreshAmounts() => FactoryViewMgr.Instance.RefreshUI();
}
