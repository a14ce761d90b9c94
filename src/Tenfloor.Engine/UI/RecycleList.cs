using System.Numerics;
using Tenfloor.Engine.Resources;
using Tenfloor.Engine.SceneGraph;

namespace Tenfloor.Engine.UI;

/// <summary>
/// A long vertical list that keeps only enough row objects for the rows in view: copies of a
/// hidden cell template under the scroll view's content, handed new rows as the list scrolls.
/// <see cref="OnCell"/> fills a cell with a row, counted from 1.
/// </summary>
public sealed class RecycleList : Component, ILayoutController
{
    private readonly List<SceneObject> cells = [];
    private readonly List<int> cellRows = [];
    private ScrollView? scroll;
    private int cellCount;
    private int shownFirst = -1, shownLast = -1;
    private bool ready;

    /// <summary>The row object to copy; hidden itself.</summary>
    public SceneObject? CellTemplate { get; set; }

    /// <summary>Row height in reference pixels; the template's height when 0.</summary>
    public float CellHeight { get; set; }

    public float Spacing { get; set; }

    /// <summary>Fills a cell with a row (1-based).</summary>
    public Action<SceneObject, int>? OnCell { get; set; }

    public int CellCount
    {
        get => cellCount;
        set
        {
            cellCount = Math.Max(0, value);
            if (!Ensure()) return;
            SizeContent();
            scroll!.Clamp();
            UpdateCells(force: false);
        }
    }

    /// <summary>The row objects made so far (shown or waiting).</summary>
    public IReadOnlyList<SceneObject> Cells => cells;

    /// <summary>Row height plus spacing.</summary>
    public float Stride => (CellHeight > 0 ? CellHeight : CellTemplate?.RectTransform?.Rect.Height ?? 0) + Spacing;

    /// <summary>Fills every shown cell again.</summary>
    public void RefreshVisible()
    {
        if (Ensure()) UpdateCells(force: true);
    }

    /// <summary>Scrolls so that a row (1-based) is at the top, as far as the list allows.</summary>
    public void ScrollToRow(int row)
    {
        if (!Ensure()) return;
        scroll!.StopMovement();
        var view = scroll.ViewportRect.Rect;
        var bounds = scroll.ContentBounds;
        var wantedTop = view.YMax + (Math.Clamp(row, 1, Math.Max(1, cellCount)) - 1) * Stride;
        scroll.MoveContent(new Vector2(0, wantedTop - bounds.YMax));
        UpdateCells(force: false);
    }

    /// <summary>The cell showing a row (1-based), or none when the row is out of view.</summary>
    public SceneObject? CellOf(int row)
    {
        for (var i = 0; i < cells.Count; i++)
            if (cellRows[i] == row - 1) return cells[i];
        return null;
    }

    protected override void Awake()
    {
        if (RectTransform is { } rect) rect.Layout = this;
        Ensure();
    }

    protected override void OnDestroy()
    {
        if (RectTransform is { } rect && rect.Layout == this) rect.Layout = null;
    }

    void ILayoutController.ApplyLayout()
    {
        if (Ensure()) UpdateCells(force: false);
    }

    private bool Ensure()
    {
        if (ready) return true;
        scroll = GetComponent<ScrollView>();
        if (scroll?.Content is null || CellTemplate?.RectTransform is null) return false;
        ready = true;
        CellTemplate.SetActive(false);
        scroll.OnValueChanged.AddListener(_ => UpdateCells(force: false));
        SizeContent();
        return true;
    }

    private void SizeContent()
    {
        var content = scroll!.Content!;
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.Pivot = new Vector2(0.5f, 1);
        content.SizeDelta = new Vector2(0, MathF.Max(0, cellCount * Stride - Spacing));
    }

    private void UpdateCells(bool force)
    {
        var view = scroll!.ViewportRect.Rect;
        var stride = Stride;
        if (stride <= 0) return;
        var scrolled = MathF.Max(0, scroll.ContentBounds.YMax - view.YMax);
        var first = Math.Max(0, (int)MathF.Floor(scrolled / stride));
        var last = Math.Min(cellCount - 1, (int)MathF.Floor((scrolled + view.Height) / stride));
        if (!force && first == shownFirst && last == shownLast) return;
        shownFirst = first;
        shownLast = last;

        for (var i = 0; i < cells.Count; i++)
            if (cellRows[i] < first || cellRows[i] > last) cellRows[i] = -1;

        for (var row = first; row <= last; row++)
        {
            var index = cellRows.IndexOf(row);
            if (index >= 0)
            {
                if (force) OnCell?.Invoke(cells[index], row + 1);
                continue;
            }
            index = cellRows.IndexOf(-1);
            if (index < 0)
            {
                if (Templates.Clone(CellTemplate!, scroll.Content!) is not { } made) return;
                cells.Add(made);
                cellRows.Add(-1);
                index = cells.Count - 1;
            }
            cellRows[index] = row;
            var cell = cells[index];
            Place(cell.RectTransform!, row, stride - Spacing);
            cell.SetActive(true);
            OnCell?.Invoke(cell, row + 1);
        }

        for (var i = 0; i < cells.Count; i++)
            if (cellRows[i] < 0) cells[i].SetActive(false);
    }

    /// <summary>Hangs a cell from the content's top at its row; across, it keeps the template's placing.</summary>
    private void Place(RectTransform cell, int row, float height)
    {
        var template = CellTemplate!.RectTransform!;
        cell.AnchorMin = new Vector2(template.AnchorMin.X, 1);
        cell.AnchorMax = new Vector2(template.AnchorMax.X, 1);
        cell.Pivot = new Vector2(template.Pivot.X, 1);
        cell.SizeDelta = new Vector2(template.SizeDelta.X, height);
        cell.AnchoredPosition = new Vector2(template.AnchoredPosition.X, -row * Stride);
    }
}
