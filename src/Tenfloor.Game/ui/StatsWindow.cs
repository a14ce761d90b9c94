/*
 * Draws sampled income as bars, marks events on the same time axis and lists running totals. Tab
 * clicks, opening and a changed history version all lead to Show, which stores the scope and
 * range, recolours the tabs, then redraws chart and totals. RefreshChart turns the samples into
 * fractions of the chosen span and hands the same start and span to RefreshMarks, so bars and
 * marks line up. InitCtrl must run before InitMsg, because it creates the click handlers that
 * InitMsg binds and ClearMsg unbinds.
 */
using System.Runtime.InteropServices;
using System.Text;
using Tenfloor.Game.Core;
using Tenfloor.Game.Economy;
using Tenfloor.Game.Features;
using Tenfloor.Game.RefData;

namespace Tenfloor.Game.Ui;

/// <summary>
/// The statistics card: income over the last hour, day or week for the factory on screen, its
/// world or every world, with the time away shaded, what finished while away (the welcome back's
/// list) marked at its time, and the lifetime totals. The chart is rebuilt only when a tab changes
/// or a new sample arrives.
/// </summary>
public sealed class StatsWindow : BaseWindowWrapper<StatsWindow>
{
    public enum Scope { Factory, World, All }

    public enum Range { Hour, Day, Week }

    /// <summary>
    /// Indexed by Scope, so the order must match the enum. The names are also the tabs' object
    /// names in the path InitCtrl searches, so changing one alone loses its button.
    /// </summary>
    private static readonly string[] ScopeNames = ["Factory", "World", "All"];
    private static readonly string[] RangeNames = ["Hour", "Day", "Week"];
    /// <summary>
    /// Indexed by Range, as are RangeNames and the two label arrays below; a new range needs an
    /// entry in each. A middle label names half its span, such as 12 hours for the day.
    /// </summary>
    private static readonly long[] RangeSeconds = [3600, 86400, 7 * 86400];
    private static readonly string[] FromLabels = ["60m ago", "24h ago", "7 days ago"];
    private static readonly string[] MiddleLabels = ["30m ago", "12h ago", "3½ days ago"];
    /// <summary>
    /// Sets the order of the legend, whatever the order of the marks in time.
    /// </summary>
    private static readonly (AwayKind Kind, string Name)[] MarkNames =
        [(AwayKind.FloorBuilt, "Floor built"), (AwayKind.BoostEnded, "Boost ended"), (AwayKind.DailyReady, "Daily reward ready")];

    private readonly Button?[] scopeTabs = new Button?[3];
    private readonly Button?[] rangeTabs = new Button?[3];
    /// <summary>
    /// Kept in fields so that ClearMsg can unbind the very delegates InitMsg bound.
    /// </summary>
    private readonly Action[] scopeClicks = new Action[3];
    private readonly Action[] rangeClicks = new Action[3];
    /// <summary>
    /// Reused between redraws and only ever enlarged, so entries past the current point count may
    /// be left from an earlier chart.
    /// </summary>
    private ChartBar[] bars = [];
    private readonly List<ChartMark> marks = [];
    /// <summary>
    /// The history version last drawn; Update compares it with the current one to notice new data.
    /// </summary>
    private int shownVersion = -1;

    public Button? btnClose;
    public BarChart? chart;
    public Text? txtMax;
    public Text? txtMid;
    public Text? txtFrom;
    public Text? txtMiddle;
    public Text? txtEmpty;
    public Text? txtMarks;
    public Text? txtEarned, txtCollected, txtSpent, txtBest, txtPlayed, txtAway, txtFloors, txtPrestiges, txtAds;

    public Scope CurrentScope { get; private set; } = Scope.Factory;

    public Range CurrentRange { get; private set; } = Range.Hour;

    /// <summary>Bars now shown, for the player's eye and the tests'.</summary>
    public ReadOnlySpan<ChartBar> Bars => chart is null ? [] : chart.Bars;

    /// <summary>Marks now shown, in time order, for the player's eye and the tests'.</summary>
    public ReadOnlySpan<ChartMark> Marks => chart is null ? [] : chart.Marks;

    /// <summary>A mark's colour by what finished: a floor built, a boost ended, the daily reward ready.</summary>
    public static Color MarkColor(AwayKind kind) => kind switch
    {
        AwayKind.FloorBuilt => new Color(176, 84, 58),
        AwayKind.BoostEnded => new Color(70, 142, 72),
        _ => new Color(142, 92, 182),
    };

    public override void InitCtrl()
    {
        btnClose = UiFind.Get<Button>(Transform, "Root/BG/btnClose");
        for (var i = 0; i < 3; i++)
        {
            scopeTabs[i] = UiFind.Get<Button>(Transform, "Root/BG/Scope/" + ScopeNames[i]);
            rangeTabs[i] = UiFind.Get<Button>(Transform, "Root/BG/Range/" + RangeNames[i]);
            // A for loop has one variable for all its passes. Without this copy, every handler
            // would see i after the loop, which is 3 and no valid tab.
            var index = i;
            scopeClicks[i] = () => Show((Scope)index, CurrentRange);
            rangeClicks[i] = () => Show(CurrentScope, (Range)index);
        }
        const string card = "Root/BG/ChartCard/";
        chart = UiFind.Get<BarChart>(Transform, card + "Chart");
        txtMax = UiFind.Get<Text>(Transform, card + "txtMax");
        txtMid = UiFind.Get<Text>(Transform, card + "txtMid");
        txtFrom = UiFind.Get<Text>(Transform, card + "txtFrom");
        txtMiddle = UiFind.Get<Text>(Transform, card + "txtMiddle");
        txtEmpty = UiFind.Get<Text>(Transform, card + "txtEmpty");
        txtMarks = UiFind.Get<Text>(Transform, card + "txtMarks");
        const string totals = "Root/BG/Totals/";
        txtEarned = UiFind.Get<Text>(Transform, totals + "Earned");
        txtCollected = UiFind.Get<Text>(Transform, totals + "Collected");
        txtSpent = UiFind.Get<Text>(Transform, totals + "Spent");
        txtBest = UiFind.Get<Text>(Transform, totals + "Best");
        txtPlayed = UiFind.Get<Text>(Transform, totals + "Played");
        txtAway = UiFind.Get<Text>(Transform, totals + "Away");
        txtFloors = UiFind.Get<Text>(Transform, totals + "Floors");
        txtPrestiges = UiFind.Get<Text>(Transform, totals + "Prestiges");
        txtAds = UiFind.Get<Text>(Transform, totals + "Ads");
    }

    public override void InitMsg()
    {
        UiFind.Bind(btnClose, OnCloseClick);
        for (var i = 0; i < 3; i++)
        {
            UiFind.Bind(scopeTabs[i], scopeClicks[i]);
            UiFind.Bind(rangeTabs[i], rangeClicks[i]);
        }
    }

    public override void ClearMsg()
    {
        UiFind.Unbind(btnClose, OnCloseClick);
        for (var i = 0; i < 3; i++)
        {
            UiFind.Unbind(scopeTabs[i], scopeClicks[i]);
            UiFind.Unbind(rangeTabs[i], rangeClicks[i]);
        }
    }

    /// <summary>
    /// Reuses the last chosen tabs, so the card reopens on them, with figures read afresh.
    /// </summary>
    public override void OnPreOpen() => Show(CurrentScope, CurrentRange);

    public void OnCloseClick() => WindowMgr.Instance.CloseWindow<StatsWindow>();

    /// <summary>
    /// The one way to change tabs: both values are stored before the refreshes, which read them
    /// back from the properties.
    /// </summary>
    public void Show(Scope scope, Range range)
    {
        CurrentScope = scope;
        CurrentRange = range;
        for (var i = 0; i < 3; i++)
        {
            UiFind.SetSprite(scopeTabs[i]?.GetComponent<Image>(), i == (int)scope ? "btn_orange" : "btn_grey");
            UiFind.SetSprite(rangeTabs[i]?.GetComponent<Image>(), i == (int)range ? "btn_orange" : "btn_grey");
        }
        RefreshChart();
        RefreshTotals();
    }

    protected override void Update()
    {
        // A closed window skips the redraw; opening it draws the latest data anyway.
        if (hasOpen && shownVersion != IncomeHistory.Instance.Version) Show(CurrentScope, CurrentRange);
    }

    private void RefreshChart()
    {
        // Recorded before the points are read, so a later version change still triggers another
        // redraw.
        shownVersion = IncomeHistory.Instance.Version;
        var span = RangeSeconds[(int)CurrentRange];
        var now = TimeMgr.Instance.GetTimeStamp(true);
        var from = now - span;
        var points = IncomeHistory.Instance.Points(SeriesName(CurrentScope), from);
        var max = 0.0;
        // The highest value sets the scale, so the tallest bar has height 1 and the others their
        // share of it.
        foreach (var p in points) max = Math.Max(max, p.Value);
        if (bars.Length < points.Count) bars = new ChartBar[points.Count];
        for (var i = 0; i < points.Count; i++)
        {
            var p = points[i];
            // Times become fractions of the span, 0 at its start and 1 at now. On the hour chart a
            // sample that began 15 minutes ago starts at (3600 - 900) / 3600 = 0.75. With no
            // income the height is set to 0, since dividing by max would give 0 / 0.
            bars[i] = new ChartBar((float)((p.Start - from) / (double)span), (float)((p.End - from) / (double)span),
                max > 0 ? (float)(p.Value / max) : 0, p.Tag == IncomeHistory.AwayTag);
        }
        // Only the filled part is passed on, which keeps out leftovers of a longer earlier chart.
        chart?.SetBars(bars.AsSpan(0, points.Count));
        // The axis labels follow the same scale: a maximum of 500 puts 500/s at the top and 250/s
        // at the middle. Without income both are blanked.
        UiFind.SetText(txtMax, max > 0 ? UiFind.Money(max) + "/s" : "");
        UiFind.SetText(txtMid, max > 0 ? UiFind.Money(max / 2) + "/s" : "");
        UiFind.SetText(txtFrom, Lang.Of(FromLabels[(int)CurrentRange]));
        UiFind.SetText(txtMiddle, Lang.Of(MiddleLabels[(int)CurrentRange]));
        UiFind.SetText(txtEmpty, points.Count == 0 ? Lang.Of("Income is sampled every minute of play: come back in a minute.") : "");
        RefreshMarks(from, span);
    }

    /// <summary>What finished while away in the span: a floor only on its own factory's and world's charts.</summary>
    private void RefreshMarks(long from, long span)
    {
        marks.Clear();
        // Notes which kinds get a mark, for the legend. It is indexed by the kind's number, so
        // that must stay within 0 to 3.
        Span<bool> shown = stackalloc bool[4];
        var mgr = FactoryMgr.Instance;
        foreach (var e in AwayEvents.Kept(from))
        {
            // Only floors are filtered by place. Other kinds pass both checks and are marked in
            // every scope.
            if (e.Kind == AwayKind.FloorBuilt && CurrentScope == Scope.Factory && e.Factory != mgr.CurFactoryID) continue;
            if (e.Kind == AwayKind.FloorBuilt && CurrentScope == Scope.World && mgr.GetWorldID(e.Factory) != mgr.CurWorldID) continue;
            // Same scale as the bars: on the day chart an event 6 hours ago lands at 18 / 24 =
            // 0.75.
            marks.Add(new ChartMark((float)((e.At - from) / (double)span), MarkColor(e.Kind), e.Short));
            shown[(int)e.Kind] = true;
        }
        // The span looks straight into the list's storage, so the list must not be changed while
        // it is being read.
        chart?.SetMarks(CollectionsMarshal.AsSpan(marks));
        var legend = new StringBuilder();
        foreach (var (kind, key) in MarkNames)
        {
            // A kind filtered out above gets no legend entry. If none is left, the text ends up
            // empty and clears the old legend.
            if (!shown[(int)kind]) continue;
            if (legend.Length > 0) legend.Append(" · ");
            legend.Append("<color=").Append(MarkColor(kind).ToString()).Append('>').Append(Lang.Of(key)).Append("</color>");
        }
        // The kinds on the chart now, each in its marks' colour.
        UiFind.SetText(txtMarks, legend.ToString());
    }

    /// <summary>
    /// The totals ignore scope and range. They are read when Show runs, so the played time does not
    /// tick between redraws.
    /// </summary>
    private void RefreshTotals()
    {
        var stats = PlayStats.Instance;
        UiFind.SetText(txtEarned, Lang.Format("Earned: {0}", UiFind.Money(stats.Earned)));
        UiFind.SetText(txtCollected, Lang.Format("Collected: {0}", UiFind.Money(stats.Collected)));
        UiFind.SetText(txtSpent, Lang.Format("Spent: {0}", UiFind.Money(stats.Spent)));
        UiFind.SetText(txtBest, Lang.Format("Best: {0}/s", UiFind.Money(stats.BestIncome)));
        UiFind.SetText(txtPlayed, Lang.Format("Played: {0}", DurationText.Short(stats.PlayedNow)));
        UiFind.SetText(txtAway, Lang.Format("Away: {0} ({1} paid)", DurationText.Short(stats.AwayRealSeconds), DurationText.Short(stats.AwaySeconds)));
        UiFind.SetText(txtFloors, Lang.Format("Floors built: {0}", stats.FloorsBuilt));
        UiFind.SetText(txtPrestiges, Lang.Format("Prestiges: {0}", stats.Prestiges));
        UiFind.SetText(txtAds, Lang.Format("Ads watched: {0}", stats.AdsWatched));
    }

    /// <summary>
    /// Looks up the current factory or world at each call, so a redraw follows the player to
    /// another one.
    /// </summary>
    private static string SeriesName(Scope scope) => scope switch
    {
        Scope.Factory => IncomeHistory.FactorySeries(FactoryMgr.Instance.CurFactoryID),
        Scope.World => IncomeHistory.WorldSeries(FactoryMgr.Instance.CurWorldID),
        _ => IncomeHistory.AllSeries,
    };
}
