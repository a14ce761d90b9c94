using System.Numerics;
using Tenfloor.Engine.Logging;
using Tenfloor.Engine.SceneGraph;

namespace Tenfloor.Engine.UI;

/// <summary>Places the children of a rectangle; run by the UI walk before the children are visited.</summary>
internal interface ILayoutController
{
    void ApplyLayout();
}

/// <summary>
/// Arranges the active children in a grid of equal cells, row by row from the top left: a fixed
/// number of columns, or as many as fit the width when <see cref="Columns"/> is 0. The grid as a
/// whole sits in the rectangle by <see cref="ChildAlignment"/>; with <see cref="FitHeight"/> the
/// rectangle grows or shrinks to the rows it holds.
/// </summary>
public sealed class GridLayout : Component, ILayoutController
{
    public Vector2 CellSize { get; set; } = new(100, 100);

    public Vector2 Spacing { get; set; }

    public int Columns { get; set; }

    /// <summary>Inner margin: left, right, top, bottom.</summary>
    public Vector4 Padding { get; set; }

    public TextAnchor ChildAlignment { get; set; } = TextAnchor.UpperLeft;

    public bool FitHeight { get; set; }

    protected override void Awake()
    {
        if (RectTransform is { } rect) rect.Layout = this;
        else Log.Error($"GridLayout on '{GameObject}' needs a rect");
    }

    protected override void OnDestroy()
    {
        if (RectTransform is { } rect && rect.Layout == this) rect.Layout = null;
    }

    public void ApplyLayout()
    {
        if (!IsActiveAndEnabled || RectTransform is not { } self) return;
        var count = 0;
        for (var i = 0; i < self.ChildCount; i++)
            if (self.GetChild(i) is RectTransform { GameObject.ActiveSelf: true }) count++;

        var rect = self.Rect;
        var pitch = CellSize + Spacing;
        var columns = Columns > 0 ? Columns
            : Math.Max(1, (int)MathF.Floor((rect.Width - Padding.X - Padding.Y + Spacing.X) / MathF.Max(1, pitch.X)));
        var rows = count == 0 ? 0 : (count + columns - 1) / columns;
        var used = Math.Min(count, columns);
        var gridWidth = used == 0 ? 0 : used * CellSize.X + (used - 1) * Spacing.X;
        var gridHeight = rows == 0 ? 0 : rows * CellSize.Y + (rows - 1) * Spacing.Y;

        if (FitHeight)
        {
            self.SetSize(1, Padding.Z + gridHeight + Padding.W);
            rect = self.Rect;
        }

        var column = (int)ChildAlignment % 3;
        var row = (int)ChildAlignment / 3;
        var innerWidth = rect.Width - Padding.X - Padding.Y;
        var innerHeight = rect.Height - Padding.Z - Padding.W;
        var left = rect.X + Padding.X + column switch { 0 => 0, 1 => (innerWidth - gridWidth) / 2, _ => innerWidth - gridWidth };
        var top = rect.YMax - Padding.Z - row switch { 0 => 0, 1 => (innerHeight - gridHeight) / 2, _ => innerHeight - gridHeight };

        var index = 0;
        var center = new Vector2(0.5f, 0.5f);
        for (var i = 0; i < self.ChildCount; i++)
        {
            if (self.GetChild(i) is not RectTransform { GameObject.ActiveSelf: true } child) continue;
            var cellCenter = new Vector2(left + (index % columns) * pitch.X + CellSize.X / 2, top - (index / columns) * pitch.Y - CellSize.Y / 2);
            child.AnchorMin = center;
            child.AnchorMax = center;
            child.SizeDelta = CellSize;
            // The anchor point is the parent's centre; the child's pivot sits where its cell puts it.
            var pivotOffset = (child.Pivot - center) * CellSize;
            child.AnchoredPosition = cellCenter + pivotOffset - rect.Center;
            index++;
        }
    }
}
