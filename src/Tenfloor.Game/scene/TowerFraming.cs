using System.Numerics;

namespace Tenfloor.Game.Scene;

/// <summary>
/// Where the camera must stand so the factory's panels (the floors' cards and buttons, the next
/// floor's offer, the coin board) show inside the room the HUD leaves. It tries positions and
/// fields of view on the camera itself and leaves it as it found it.
/// </summary>
public sealed class TowerFraming(Camera camera, IReadOnlyList<Vector3> corners, IReadOnlyList<Vector3> workers, ScreenMargins margins, float margin)
{
    /// <summary>The field of view never opens wider than this, however narrow the room.</summary>
    private const float WidestFieldOfView = 60;

    public readonly record struct View(float FieldOfView, float X);

    /// <summary>How far a worker reaches from where it stands, sideways and up: its body and head.</summary>
    private const float WorkerReach = 0.4f, WorkerHeight = 1.6f;

    /// <summary>The corners of every shown panel of a factory (cards, buttons, the offer, the coin board), in world space.</summary>
    public static List<Vector3> PanelCorners(FactoryView? view)
    {
        var corners = new List<Vector3>();
        if (view?.ItemGO is not { } root) return corners;
        foreach (var canvas in root.GetComponentsInChildren<Canvas>())
        {
            if (canvas.RenderMode != RenderMode.WorldSpace || !canvas.IsRoot || canvas.RectTransform is not { } rect) continue;
            foreach (var child in rect.Children)
                if (child is RectTransform panel && panel.GameObject.ActiveInHierarchy) AddCorners(panel, corners);
        }
        return corners;
    }

    /// <summary>Where the factory's workers stand, with room for their bodies, in world space.</summary>
    public static List<Vector3> WorkerCorners(FactoryView? view)
    {
        var corners = new List<Vector3>();
        if (view is null) return corners;
        foreach (var floor in view.floorViewDic.Values)
            if (floor.ItemGO.ActiveInHierarchy && floor.animalPoint is { } worker)
                foreach (var dx in (ReadOnlySpan<float>)[-WorkerReach, WorkerReach])
                {
                    corners.Add(worker.Position + new Vector3(dx, 0, 0));
                    corners.Add(worker.Position + new Vector3(dx, WorkerHeight, 0));
                }
        return corners;
    }

    /// <summary>
    /// The field of view (from <paramref name="baseFieldOfView"/>, wider only when the panels do not
    /// fit between the side margins) and the sideways position that centres the panels there.
    /// </summary>
    public View Fit(float baseFieldOfView, Vector3 position, IReadOnlyList<float> heights)
    {
        scrollHeights = heights;
        if (corners.Count == 0 || Screen.Width <= 0) return new View(baseFieldOfView, position.X);
        var (fov, x) = (baseFieldOfView, position.X);
        var left = margins.Left + margin;
        var right = Screen.Width - margins.Right - margin;
        for (var pass = 0; pass < 3; pass++)
        {
            var (from, to) = Band(corners, fov, position with { X = x });
            if (to <= from) break;
            if (to - from > right - left && right > left)
            {
                var widen = (to - from) / (right - left);
                var tan = MathF.Tan(fov * MathF.PI / 360f) * widen;
                fov = MathF.Min(WidestFieldOfView, 360f / MathF.PI * MathF.Atan(tan));
                (from, to) = Band(corners, fov, position with { X = x });
            }
            // The whole floor, workers too, is centred as far as the panels stay inside the room.
            var (wholeFrom, wholeTo) = Band(workers, fov, position with { X = x });
            var wanted = (left + right) / 2 - (MathF.Min(from, wholeFrom) + MathF.Max(to, wholeTo)) / 2;
            var (least, most) = (left - from, right - to);
            var shift = least <= most ? Math.Clamp(wanted, least, most) : (least + most) / 2;
            var (movedFrom, movedTo) = Band(corners, fov, position with { X = x + 1 });
            var perUnit = (movedFrom + movedTo - from - to) / 2;
            if (MathF.Abs(perUnit) < 1e-3f) break;
            x += shift / perUnit;
        }
        return new View(fov, x);
    }

    /// <summary>
    /// The bottom of the scroll range: <paramref name="start"/>'s height, or down to
    /// <paramref name="reach"/> lower where that keeps the lowest panel clear of the bottom margin.
    /// </summary>
    public float Lowest(Vector3 start, float reach)
    {
        var limit = Screen.Height - margins.Bottom - margin;
        if (corners.Count == 0 || LowestY(start) <= limit) return start.Z;
        float low = start.Z - reach, high = start.Z;
        for (var i = 0; i < 24; i++)
        {
            var mid = (low + high) / 2;
            if (LowestY(start with { Z = mid }) <= limit) low = mid;
            else high = mid;
        }
        return low;
    }

    private IReadOnlyList<float> scrollHeights = [];

    /// <summary>The window columns the points take between the HUD's rows with the camera at <paramref name="position"/>, anywhere it scrolls.</summary>
    private (float from, float to) Band(IReadOnlyList<Vector3> points, float fov, Vector3 position)
    {
        float from = float.MaxValue, to = float.MinValue;
        foreach (var z in scrollHeights.Count > 0 ? scrollHeights : [position.Z])
            Try(points, fov, position with { Z = z }, point =>
            {
                if (point.Z <= 0 || point.Y < margins.Top || point.Y > Screen.Height - (margins.SidesReachTheBottom ? 0 : margins.Bottom)) return;
                from = MathF.Min(from, point.X);
                to = MathF.Max(to, point.X);
            });
        return (from, to);
    }

    private float LowestY(Vector3 position)
    {
        var lowest = float.MinValue;
        Try(corners, camera.FieldOfView, position, point =>
        {
            if (point.Z > 0) lowest = MathF.Max(lowest, point.Y);
        });
        return lowest;
    }

    /// <summary>Projects every corner with the camera moved and zoomed as asked, then puts the camera back.</summary>
    private void Try(IReadOnlyList<Vector3> points, float fov, Vector3 position, Action<Vector3> each)
    {
        var (keptFov, keptPosition) = (camera.FieldOfView, camera.Transform.Position);
        camera.FieldOfView = fov;
        camera.Transform.Position = position;
        foreach (var point in points) each(camera.WorldToScreenPoint(point));
        camera.FieldOfView = keptFov;
        camera.Transform.Position = keptPosition;
    }

    private static void AddCorners(RectTransform panel, List<Vector3> corners)
    {
        var rect = panel.Rect;
        var toWorld = panel.LocalToWorld;
        foreach (var local in (ReadOnlySpan<Vector2>)[new(rect.X, rect.Y), new(rect.XMax, rect.Y), new(rect.X, rect.YMax), new(rect.XMax, rect.YMax)])
            corners.Add(Vector3.Transform(new Vector3(local, 0), toWorld));
    }
}
