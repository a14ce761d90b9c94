using System.Numerics;
using Tenfloor.Engine.Core;
using Tenfloor.Engine.SceneGraph;

namespace Tenfloor.Engine.UI;

/// <summary>
/// A vertical bar beside a scroll view: a faint track its whole height and a thumb as long as the
/// share of the content in sight, placed where the view stands. Dragging the thumb moves it with
/// the pointer (the content the other way); a tap on the track pages towards the tap. Hidden
/// while everything is in sight.
/// </summary>
public sealed class ScrollBar : Graphic
{
    public ScrollView? View { get; set; }

    public Color TrackColor { get; set; } = new(0, 0, 0, 60);

    /// <summary>Shown when the whole content is in sight (nothing to scroll).</summary>
    public bool HasRoom => View is { IsActiveAndEnabled: true } view && view.VerticalShare < 0.999f;

    public override void Draw(in UiDrawContext context)
    {
        if (!HasRoom) return;
        var track = context.Rect;
        var radius = MathF.Min(track.Width, track.Height) / 2 * context.Scale;
        context.Graphics.DrawRoundedRect(context.Bounds(track), radius, TrackColor.WithAlpha(TrackColor.Alpha * context.Alpha));
        context.Graphics.DrawRoundedRect(context.Bounds(Thumb(track)), radius, Tinted(Color, context));
    }

    /// <summary>The thumb's rectangle in the bar's space (y up: position 1 puts it at the top).</summary>
    public RectF Thumb(RectF track)
    {
        var view = View!;
        var height = MathF.Max(track.Height * view.VerticalShare, MathF.Min(track.Height, track.Width * 3));
        return new RectF(track.X, track.Y + (track.Height - height) * view.VerticalNormalizedPosition, track.Width, height);
    }

    /// <summary>Follows the pointer from one window pixel to another with the thumb.</summary>
    internal void DragThumb(Vector2 fromScreen, Vector2 toScreen)
    {
        if (!HasRoom || RectTransform is not { } rect) return;
        if (!rect.ScreenToLocalPoint(fromScreen, out var from) || !rect.ScreenToLocalPoint(toScreen, out var to)) return;
        var track = rect.Rect;
        var travel = track.Height - Thumb(track).Height;
        if (travel <= 0) return;
        View!.StopMovement();
        View.VerticalNormalizedPosition += (to.Y - from.Y) / travel;
    }

    /// <summary>A tap on the track: one view's height towards the tapped end.</summary>
    internal void Page(Vector2 atScreen)
    {
        if (!HasRoom || RectTransform is not { } rect || !rect.ScreenToLocalPoint(atScreen, out var at)) return;
        var thumb = Thumb(rect.Rect);
        if (at.Y >= thumb.Y && at.Y <= thumb.YMax) return;
        View!.StopMovement();
        View.PageBy(at.Y > thumb.YMax ? 1 : -1);
    }
}
