namespace Tenfloor.Tests.Support;

/// <summary>
/// The layout rules every screen keeps, checked on the controls as they stand: each interactive
/// control inside the window and clear of every other, each text at least a given height in window
/// pixels, no wider than its box when it does not wrap and, once on several lines, no taller
/// than it; and every cell of a grid inside the grid. Give it the roots of what the player
/// sees now (the HUD's windows, or the dialog on top); it lists every broken rule, so a new screen,
/// a new language or a new window size is checked by the same lines.
/// </summary>
public static class LayoutCheck
{
    /// <summary>Window pixels a rectangle may stand past an edge or into another before it counts.</summary>
    private const float Slack = 1f;

    public static List<string> Problems(IEnumerable<Transform> roots, Vector2Size window, float smallestText)
    {
        var problems = new List<string>();
        var controls = new List<(Selectable control, RectF rect)>();
        var texts = new List<Text>();
        var grids = new List<GridLayout>();
        foreach (var root in roots)
        {
            controls.AddRange(root.GameObject.GetComponentsInChildren<Selectable>()
                .Where(s => s.IsActiveAndEnabled && s.IsInteractable() && s.RectTransform is not null)
                .Select(s => (s, Shown(s.RectTransform!)))
                .Where(c => c.Item2.Width > 0 && c.Item2.Height > 0));
            texts.AddRange(root.GameObject.GetComponentsInChildren<Text>().Where(t => t.IsActiveAndEnabled && t.Value.Trim().Length > 0));
            grids.AddRange(root.GameObject.GetComponentsInChildren<GridLayout>().Where(g => g.IsActiveAndEnabled && g.RectTransform is not null));
        }

        foreach (var (control, rect) in controls)
            if (CutSideways(control.RectTransform!, rect))
                problems.Add($"{Name(control)} at {Show(rect)} is cut at the side of the list it scrolls in");

        foreach (var (control, rect) in controls)
            if (rect.X < -Slack || rect.Y < -Slack || rect.XMax > window.Width + Slack || rect.YMax > window.Height + Slack)
                problems.Add($"{Name(control)} at {Show(rect)} is not inside the {window.Width}x{window.Height} window");

        for (var i = 0; i < controls.Count; i++)
            for (var j = i + 1; j < controls.Count; j++)
            {
                var (a, ra) = controls[i];
                var (b, rb) = controls[j];
                if (a.Transform.IsChildOf(b.Transform) || b.Transform.IsChildOf(a.Transform)) continue;
                // A dialog's "tap outside to close" lies under the whole dialog on purpose.
                if (Covers(ra, window) || Covers(rb, window)) continue;
                var overlap = ra.Intersect(rb);
                if (overlap.Width > Slack && overlap.Height > Slack) problems.Add($"{Name(a)} at {Show(ra)} overlaps {Name(b)} at {Show(rb)}");
            }

        foreach (var text in texts)
        {
            var rect = text.RectTransform!;
            var local = rect.Rect;
            var screen = rect.ScreenRect();
            if (local.Height <= 0 || screen.Height <= 0) continue;
            var pixelsPerUnit = screen.Height / local.Height;
            var layout = text.Layout;
            var height = layout.FontSize * pixelsPerUnit;
            if (height < smallestText - 0.05f) problems.Add($"'{text.Value}' ({Name(text)}) is {height:0.0} px high");
            if (!text.Wrap && layout.Width > local.Width + Slack / pixelsPerUnit)
                problems.Add($"'{text.Value}' ({Name(text)}) is {layout.Width:0} wide in a box of {local.Width:0}");
            // One line may stand taller than its box (labels often are); more lines must fit in it.
            if (layout.Lines.Count > 1 && layout.Height > local.Height + Slack / pixelsPerUnit)
                problems.Add($"'{text.Value}' ({Name(text)}) is {layout.Lines.Count} lines {layout.Height:0} high in a box of {local.Height:0}");
        }

        // A grid given more cells than its rectangle holds lays the rest out past its edge, where no panel is drawn.
        foreach (var grid in grids)
        {
            var area = grid.RectTransform!.ScreenRect();
            foreach (var cell in grid.RectTransform!.Children.OfType<RectTransform>().Where(c => c.GameObject.ActiveSelf))
            {
                var rect = cell.ScreenRect();
                if (rect.X < area.X - Slack || rect.Y < area.Y - Slack || rect.XMax > area.XMax + Slack || rect.YMax > area.YMax + Slack)
                    problems.Add($"{cell.Path} at {Show(rect)} stands out of its grid at {Show(area)}");
            }
        }
        return problems;
    }

    /// <summary>Texts cut short with "…" outside any control: only a control's tip gives back what the cut took away.</summary>
    public static List<string> CutWithoutTip(IEnumerable<Transform> roots) =>
        roots.SelectMany(r => r.GameObject.GetComponentsInChildren<Text>())
            .Where(t => t.IsActiveAndEnabled && t.Value.Trim().Length > 0 && t.IsCut && t.GameObject.GetComponentInParent<Selectable>() is null)
            .Select(t => $"'{t.Value}' ({Name(t)}) is cut to '{t.Layout.Shown}' where no tip shows it whole")
            .ToList();

    private static string Name(Component component) => component.Transform.Path;

    private static bool Covers(RectF rect, Vector2Size window) =>
        rect.X <= Slack && rect.Y <= Slack && rect.XMax >= window.Width - Slack && rect.YMax >= window.Height - Slack;

    /// <summary>The part of a control the player can reach: inside a scrolled list only what its viewport shows.</summary>
    private static RectF Shown(RectTransform rect)
    {
        var screen = rect.ScreenRect();
        for (var t = rect.Parent; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<ScrollView>() is { } scroll) screen = screen.Intersect(scroll.ViewportRect.ScreenRect());
        return screen;
    }

    /// <summary>A list scrolls one way: a control it cuts across that way can never be brought into view.</summary>
    private static bool CutSideways(RectTransform rect, RectF shown)
    {
        var whole = rect.ScreenRect();
        for (var t = rect.Parent; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<ScrollView>() is { IsActiveAndEnabled: true } scroll)
                return scroll.Horizontal ? !scroll.Vertical && shown.Height < whole.Height - Slack : shown.Width < whole.Width - Slack;
        return false;
    }

    private static string Show(RectF r) => $"({r.X:0},{r.Y:0} {r.Width:0}x{r.Height:0})";
}

/// <summary>A window's size in pixels.</summary>
public readonly record struct Vector2Size(float Width, float Height);
