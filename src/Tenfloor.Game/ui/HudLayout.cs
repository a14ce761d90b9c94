using System.Numerics;
using Tenfloor.Game.Core;
using Tenfloor.Game.Scene;

namespace Tenfloor.Game.Ui;

public enum HudShape { Portrait, Landscape, Wide }

/// <summary>
/// Places the HUD's controls for the window's shape: in portrait the wallet across the top, the
/// managers and the buttons in a column at each side and the main buttons in rows at the bottom;
/// in landscape and wide windows the wallet and the buttons in panels beside the tower, which takes
/// the middle. Controls keep their size: when a row or column runs out of room it wraps into
/// another. What the HUD covers goes to the camera, which frames the tower in the rest. Where the
/// player's interface size leaves no room for that (its rows collide, or the tower gets too little
/// of the window), the window is laid out at the largest size that fits.
/// </summary>
public sealed class HudLayout : Component
{
    /// <summary>Room kept along the window's edges; the badges stand out of their buttons' corners into it.</summary>
    private const float Edge = 14;
    private const float Gap = 12;
    /// <summary>The portrait window's managers' column keeps close to its edge: it carries no badge, and the workers stand beside it.</summary>
    private const float ColumnEdge = 4;
    /// <summary>Width over height from which a window is laid out beside the tower, and from which it is wide.</summary>
    private const float LandscapeFrom = 1.0f;
    private const float WideFrom = 1.7f;
    private const float PillWidth = 400, NarrowPillWidth = 330;
    private const float PortraitBarHeight = 150;
    /// <summary>The share of the window's width the tower keeps beside a wallet in one row; short of it the pills stack.</summary>
    private const float TowerBesideOneRowWallet = 0.35f;
    /// <summary>The running timers' column: two rows of 112 with their spacing, however many run now.</summary>
    private static readonly Vector2 TimersSize = new(124, 248);
    /// <summary>The managers' and tips' columns, side by side in the room the managers' column keeps.</summary>
    private const float LeftColumnWidth = 112;
    /// <summary>Height kept under the wallet for the managers' column: the manager button and one portrait.</summary>
    private const float ManagersRoom = 228;

    /// <summary>Steps the interface size comes down by until the HUD fits.</summary>
    private const float FitStep = 0.05f;
    /// <summary>The shares of the window's width and height the tower keeps between the HUD's columns and between its rows, at the least.</summary>
    private const float LeastTowerWidth = 0.25f, LeastTowerHeight = 0.45f;

    /// <summary>Every block of controls placed by the last arrangement, in canvas units; they must lie inside it and apart.</summary>
    private readonly List<RectF> blocks = [];
    private Vector2 laidOutFor;
    private float laidOutScale;
    private bool laidOutNewFloor;
    private RectTransform? laidOutTopBar;
    private RectTransform? newFloorButton;
    private RectTransform? collectButton;
    private RectTransform? bottomBar;

    public HudShape Shape { get; private set; }

    /// <summary>Window pixels the HUD covers along each edge, as last laid out.</summary>
    public ScreenMargins Margins { get; private set; } = ScreenMargins.None;

    public static HudShape ShapeOf(Vector2 canvas)
    {
        var aspect = canvas.Y > 0 ? canvas.X / canvas.Y : 1;
        return aspect < LandscapeFrom ? HudShape.Portrait : aspect < WideFrom ? HudShape.Landscape : HudShape.Wide;
    }

    static HudLayout() => StaticReset.Register(() => current = null);

    private static HudLayout? current;

    /// <summary>The HUD's layout on screen now, if any.</summary>
    public static HudLayout? Current => current is { Destroyed: false, IsActiveAndEnabled: true } ? current : null;

    protected override void OnEnable()
    {
        current = this;
        CameraViewMgr.Instance.HudChanged();
    }

    protected override void Update()
    {
        if (RectTransform is not { } window) return;
        newFloorButton ??= Control("Root/Top/btnNewFloor");
        var newFloor = newFloorButton is { GameObject.ActiveSelf: true };
        // The bar behind the bottom rows comes with them: an empty tower's first minutes show no rows to back.
        collectButton ??= Control("Root/Bottom/btnCollect");
        bottomBar ??= Control("Root/Bottom/Bar");
        UiFind.SetActive(bottomBar, Shape == HudShape.Portrait && collectButton is { GameObject.ActiveSelf: true });
        var topBar = laidOutTopBar is { GameObject.Destroyed: false } ? laidOutTopBar : TopBar();
        var chosen = DisplayPrefs.Instance.UiScale;
        if (Screen.Size == laidOutFor && chosen == laidOutScale && newFloor == laidOutNewFloor && topBar == laidOutTopBar) return;
        laidOutFor = Screen.Size;
        laidOutScale = chosen;
        laidOutNewFloor = newFloor;
        laidOutTopBar = topBar;
        // Never below 100 % on the player's behalf: a smaller size is only ever the player's own.
        var least = MathF.Min(chosen, 1);
        for (var scale = chosen; ; scale = MathF.Max(least, scale - FitStep))
        {
            DisplayPrefs.Instance.ShownUiScale = scale;
            // The window's size as the canvas will be fitted to it: a new interface size is laid out the same frame.
            var size = window.RootCanvas is { } canvas ? canvas.LayoutSizeFor(Screen.Size) : window.Size;
            if (Arrange(size, newFloor, topBar) || scale <= least) break;
        }
    }

    /// <summary>Lays the HUD out on a canvas of the given size; false when it does not fit there.</summary>
    private bool Arrange(Vector2 canvas, bool newFloorShown, RectTransform? topBar)
    {
        if (canvas.X <= 0 || canvas.Y <= 0) return true;
        Stretch(Control("Root/Top/LeftPanel"));
        Stretch(topBar);
        Shape = ShapeOf(canvas);
        blocks.Clear();
        var taken = Shape == HudShape.Portrait ? Portrait(canvas, newFloorShown, topBar) : BesideTheTower(canvas, topBar, newFloorShown);
        var toPixels = Screen.Width > 0 ? Screen.Width / canvas.X : 1;
        var margins = new ScreenMargins(taken.Left * toPixels, taken.Top * toPixels, taken.Right * toPixels, taken.Bottom * toPixels)
        {
            SidesReachTheBottom = Shape != HudShape.Portrait,
        };
        if (margins != Margins)
        {
            Margins = margins;
            CameraViewMgr.Instance.HudChanged();
        }
        return Fits(canvas, taken);
    }

    /// <summary>Every block inside the canvas and clear of the others, and room for the tower between them.</summary>
    private bool Fits(Vector2 canvas, ScreenMargins taken)
    {
        if (canvas.X - taken.Left - taken.Right < LeastTowerWidth * canvas.X || canvas.Y - taken.Top - taken.Bottom < LeastTowerHeight * canvas.Y) return false;
        for (var i = 0; i < blocks.Count; i++)
        {
            var a = blocks[i];
            if (a.X < 0 || a.Y < 0 || a.XMax > canvas.X || a.YMax > canvas.Y) return false;
            for (var j = i + 1; j < blocks.Count; j++)
                if (a.Intersect(blocks[j]) is { Width: > 1, Height: > 1 }) return false;
        }
        return true;
    }

    /// <summary>The wallet bar across the top, a column down each side, the main buttons in rows at the bottom.</summary>
    private ScreenMargins Portrait(Vector2 canvas, bool newFloorShown, RectTransform? topBar)
    {
        var (w, h) = (canvas.X, canvas.Y);
        var close = TopBarChild(topBar, "btnClose");
        var pill = MathF.Min(PillWidth, MathF.Max(NarrowPillWidth, (w - 2 * Edge - Width(close) - 2 * Gap) / 2 - PillIconOverhang));
        var wallet = new List<Room> { Pill(topBar, "BG/Coin", pill), Pill(topBar, "BG/Diamond", pill), new(close) };
        var walletRows = CentredRows(wallet, h - (PortraitBarHeight - 96) / 2, w, down: true);
        var barBottom = MathF.Min(h - PortraitBarHeight, walletRows.Y - (PortraitBarHeight - 96) / 2);
        PlaceRect(TopBarChild(topBar, "BG"), new RectF(0, barBottom, w, h - barBottom));
        PlacePills(topBar, wallet);
        blocks.Add(new RectF(0, barBottom, w, h - barBottom));

        var bottom = CentredRows([Slot("Root/Bottom/btnShop"), Slot("Root/Bottom/btnMisson"), Slot("Root/Bottom/btnCollect"),
            Slot("Root/Bottom/btnUpgrade"), Slot("Root/Bottom/btnAchievement")], 24, w, down: false, edge: ColumnEdge);
        var rowY = bottom.YMax + Gap;
        var pre = Control("Root/Bottom/btnPre");
        var arrowHeight = Height(pre);
        Place(pre, Edge, rowY);
        var buy = Control("Root/Bottom/btnBuyAmount");
        Place(buy, Edge + Width(pre) + Gap, rowY + (arrowHeight - Height(buy)) / 2);
        var next = Control("Root/Bottom/btnNext");
        var portal = Control("Root/Bottom/btnPortal");
        var rightWidth = MathF.Max(Width(next), Width(portal));
        Place(next, w - Edge - Width(next), rowY);
        Place(portal, w - Edge - Width(portal), rowY);
        var rowTop = rowY + MathF.Max(arrowHeight, Height(portal));

        // Between the arrows: the jump to the next floor while it shows, else the "next" line; a row above when it does not fit.
        var from = Edge + Width(pre) + Gap + Width(buy) + Gap;
        var to = w - Edge - rightWidth - Gap;
        var newFloor = Control("Root/Top/btnNewFloor");
        var nextEvent = Control("Root/Bottom/NextEvent");
        var revealed = Control("Root/Bottom/btnCollect") is { GameObject.ActiveSelf: true };
        UiFind.SetActive(nextEvent, revealed && !newFloorShown);
        var centre = newFloorShown ? newFloor : nextEvent;
        var centreWidth = newFloorShown ? Width(newFloor) : MathF.Min(470, w - 2 * Edge);
        if (!newFloorShown) SetWidth(nextEvent, MathF.Min(centreWidth, MathF.Max(NarrowPillWidth, to - from)));
        centreWidth = Width(centre);
        if (to - from >= centreWidth) Place(centre, (from + to - centreWidth) / 2, rowY + (arrowHeight - Height(centre)) / 2);
        else
        {
            Place(centre, (w - centreWidth) / 2, rowTop + Gap);
            rowTop += Gap + Height(centre);
        }
        if (newFloorShown) Place(nextEvent, (w - Width(nextEvent)) / 2, rowTop + Gap);
        else Place(newFloor, (w - Width(newFloor)) / 2, rowY);
        blocks.Add(bottom);
        blocks.Add(new RectF(Edge, rowY, w - 2 * Edge, rowTop - rowY));

        PlaceRect(Control("Root/Bottom/Bar"), new RectF(0, 0, w, rowTop + Gap / 2));

        var columnTop = barBottom - Gap;
        var columnRoom = columnTop - rowTop - Gap;
        var right = Flow([Slot("Root/Top/btnMultiple"), Slot("Root/Top/btnSpin"), Slot("Root/Top/btnSign"), Slot("Root/Top/btnSetting"),
            Slot("Root/Top/btnStats"), new Room(Control("Root/Top/LeftPanel/TimeProgress"), TimersSize)],
            new Vector2(w - Edge, columnTop), fromRight: true, fromTop: true, rows: false, columnRoom);
        var left = LeftColumns(ColumnEdge, columnTop);
        blocks.Add(right);
        return new ScreenMargins(left, h - barBottom, w - right.X, rowTop + Gap);
    }

    /// <summary>Panels at each side of the tower: the wallet and the managers on the left, the buttons on the right, the main buttons in their bottom corners.</summary>
    private ScreenMargins BesideTheTower(Vector2 canvas, RectTransform? topBar, bool newFloorShown)
    {
        var (w, h) = (canvas.X, canvas.Y);
        var wide = Shape == HudShape.Wide;
        var close = TopBarChild(topBar, "btnClose");
        var wallet = new List<Room> { Pill(topBar, "BG/Coin", PillWidth), Pill(topBar, "BG/Diamond", PillWidth), new(close) };
        // Side by side only where the tower keeps the middle: a wide window with room to spare.
        var rightLimit = wide ? 316 + 176 + Gap : 2 * 176 + Gap;
        var oneRowWidth = 2 * (PillWidth + PillIconOverhang) + Width(close) + 2 * Gap;
        var oneRow = wide && w - 2 * Edge - oneRowWidth - rightLimit >= TowerBesideOneRowWallet * w;
        var walletLimit = oneRow ? oneRowWidth : PillWidth + PillIconOverhang + Width(close) + Gap;
        var walletRect = Flow(wallet, new Vector2(Edge, h - Edge), fromRight: false, fromTop: true, rows: true, walletLimit);
        PlaceRect(TopBarChild(topBar, "BG"), new RectF(walletRect.X - 10, walletRect.Y - 10, walletRect.Width + 20, walletRect.Height + 20));
        PlacePills(topBar, wallet);
        blocks.Add(new RectF(walletRect.X - 10, walletRect.Y - 10, walletRect.Width + 20, walletRect.Height + 20));

        // Bottom left: shop and missions in the corner, the previous factory and the buy toggle above them.
        var leftBottom = Flow([Slot("Root/Bottom/btnShop"), Slot("Root/Bottom/btnMisson")], new Vector2(Edge, Edge),
            fromRight: false, fromTop: false, rows: true, 2 * 176 + Gap);
        var pre = Control("Root/Bottom/btnPre");
        var buy = Control("Root/Bottom/btnBuyAmount");
        var rowY = leftBottom.YMax + Gap;
        Place(pre, Edge, rowY);
        Place(buy, Edge + Width(pre) + Gap, rowY + (Height(pre) - Height(buy)) / 2);
        var leftWidth = MathF.Max(walletRect.XMax, MathF.Max(leftBottom.XMax, Edge + Width(pre) + Gap + Width(buy)));
        var leftColumns = LeftColumns(Edge, walletRect.Y - Gap - 10);

        // The "next" line over them, as wide as the panel.
        var nextEvent = Control("Root/Bottom/NextEvent");
        SetWidth(nextEvent, MathF.Min(470, leftWidth - Edge));
        Place(nextEvent, Edge, rowY + Height(pre) + Gap);
        // A short window keeps the managers' room and does without the line.
        var roomForLine = walletRect.Y - Gap - ManagersRoom >= rowY + Height(pre) + 2 * Gap + Height(nextEvent);
        UiFind.SetActive(nextEvent, roomForLine && Control("Root/Bottom/btnCollect") is { GameObject.ActiveSelf: true });
        blocks.Add(leftBottom);
        blocks.Add(new RectF(Edge, rowY, Width(pre) + Gap + Width(buy), Height(pre)));
        if (nextEvent is { GameObject.ActiveSelf: true }) blocks.Add(new RectF(Edge, rowY + Height(pre) + Gap, Width(nextEvent), Height(nextEvent)));

        // Bottom right: collect in the corner, research and awards above it, the next factory (or the portal) over them.
        var next = Control("Root/Bottom/btnNext");
        var portal = Control("Root/Bottom/btnPortal");
        var arrowSize = new Vector2(MathF.Max(Width(next), Width(portal)), MathF.Max(Height(next), Height(portal)));
        var rightBottom = Flow([Slot("Root/Bottom/btnCollect"), Slot("Root/Bottom/btnUpgrade"), Slot("Root/Bottom/btnAchievement"),
            new Room(next, arrowSize)], new Vector2(w - Edge, Edge), fromRight: true, fromTop: false, rows: true, rightLimit);
        Place(portal, Left(next), Bottom(next));

        var newFloor = Control("Root/Top/btnNewFloor");
        Place(newFloor, (w - Width(newFloor)) / 2, Edge);
        blocks.Add(rightBottom);
        if (newFloorShown) blocks.Add(new RectF((w - Width(newFloor)) / 2, Edge, Width(newFloor), Height(newFloor)));

        // The other buttons: a column (or a few) down the right edge where the height allows, else a row along the top.
        var buttons = new List<Room> { Slot("Root/Top/btnMultiple"), Slot("Root/Top/btnSpin"), Slot("Root/Top/btnSign"), Slot("Root/Top/btnSetting"),
            Slot("Root/Top/btnStats"), new(Control("Root/Top/LeftPanel/TimeProgress"), TimersSize) };
        var columnRoom = h - Edge - rightBottom.YMax - 2 * Gap;
        var inColumns = columnRoom >= 3 * (124 + Gap);
        var rightTop = inColumns
            ? Flow(buttons, new Vector2(w - Edge, h - Edge), fromRight: true, fromTop: true, rows: false, columnRoom)
            : Flow(buttons, new Vector2(w - Edge, h - Edge), fromRight: true, fromTop: true, rows: true, MathF.Max(w - walletRect.XMax - 2 * Gap, 3 * (124 + Gap)));
        blocks.Add(rightTop);
        var right = MathF.Min(inColumns ? rightTop.X : w, rightBottom.X);
        var top = inColumns ? 0 : h - rightTop.Y + Gap;
        return new ScreenMargins(MathF.Max(leftWidth, leftColumns) + Gap, top, w - right + Gap, Edge + Height(newFloor) + Gap);
    }

    /// <summary>The managers' column with the tips stacked under it (the top panel keeps them together); returns its right edge.</summary>
    private float LeftColumns(float x, float top)
    {
        var ceo = Control("Root/Top/LeftPanel/CEO");
        var tip = Control("Root/Top/LeftPanel/Tip");
        PlaceTop(ceo, x, top);
        PlaceTop(tip, x, top - Height(ceo));
        blocks.Add(new RectF(x, top - ManagersRoom, LeftColumnWidth, ManagersRoom));
        return x + LeftColumnWidth;
    }

    /// <summary>A control and the room it takes in its row or column; <paramref name="Inset"/> of that room is left of the control.</summary>
    private readonly record struct Room(RectTransform? Rect, Vector2 Size, float Inset = 0)
    {
        public Room(RectTransform? rect) : this(rect, rect?.SizeDelta ?? Vector2.Zero) { }
    }

    private Room Slot(string path) => new(Control(path));

    /// <summary>A wallet pill: its icon stands out of its left end by this much.</summary>
    private const float PillIconOverhang = 52;

    private static Room Pill(RectTransform? topBar, string path, float width)
    {
        var pill = TopBarChild(topBar, path);
        SetWidth(pill, width);
        return new Room(pill, new Vector2(width + PillIconOverhang, Height(pill)), PillIconOverhang);
    }

    /// <summary>The pills live inside the bar's background: placed in the window, then moved into its space.</summary>
    private static void PlacePills(RectTransform? topBar, List<Room> wallet)
    {
        if (TopBarChild(topBar, "BG") is not { } bg) return;
        var origin = new Vector2(Left(bg), Bottom(bg));
        for (var i = 0; i < 2; i++)
            if (wallet[i].Rect is { } pill) Place(pill, Left(pill) - origin.X, Bottom(pill) - origin.Y);
    }

    /// <summary>
    /// Lays slots in lines from a corner, along x (rows) or y (columns), starting a new line after
    /// <paramref name="limit"/> units; each line moves away from the corner's edge. Returns the rectangle taken.
    /// </summary>
    private static RectF Flow(IReadOnlyList<Room> slots, Vector2 corner, bool fromRight, bool fromTop, bool rows, float limit)
    {
        float along = 0, across = 0, line = 0;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var slot in slots)
        {
            var length = rows ? slot.Size.X : slot.Size.Y;
            var thickness = rows ? slot.Size.Y : slot.Size.X;
            if (along > 0 && along + length > limit)
            {
                across += line + Gap;
                along = line = 0;
            }
            var offset = rows ? new Vector2(along, across) : new Vector2(across, along);
            var x = fromRight ? corner.X - offset.X - slot.Size.X : corner.X + offset.X;
            var y = fromTop ? corner.Y - offset.Y - slot.Size.Y : corner.Y + offset.Y;
            Place(slot.Rect, x + slot.Inset, y, slot.Size with { X = slot.Size.X - slot.Inset });
            min = Vector2.Min(min, new Vector2(x, y));
            max = Vector2.Max(max, new Vector2(x, y) + slot.Size);
            along += length + Gap;
            line = MathF.Max(line, thickness);
        }
        return slots.Count == 0 ? new RectF(corner.X, corner.Y, 0, 0) : RectF.FromMinMax(min, max);
    }

    /// <summary>Rows centred across the window from <paramref name="y"/>, going up (or down), each holding what fits.</summary>
    private static RectF CentredRows(IReadOnlyList<Room> slots, float y, float width, bool down, float edge = Edge)
    {
        var room = width - 2 * edge;
        var start = 0;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        while (start < slots.Count)
        {
            var end = start;
            float length = 0, thickness = 0;
            while (end < slots.Count && (end == start || length + Gap + slots[end].Size.X <= room))
            {
                length += (end > start ? Gap : 0) + slots[end].Size.X;
                thickness = MathF.Max(thickness, slots[end].Size.Y);
                end++;
            }
            var x = (width - length) / 2;
            var lineY = down ? y - thickness : y;
            for (var i = start; i < end; i++)
            {
                var slot = slots[i];
                // The row's items stand on its bottom line; a taller one (collect) sets the row's height.
                Place(slot.Rect, x + slot.Inset, down ? lineY + thickness - slot.Size.Y : lineY, slot.Size with { X = slot.Size.X - slot.Inset });
                x += slot.Size.X + Gap;
            }
            min = Vector2.Min(min, new Vector2((width - length) / 2, lineY));
            max = Vector2.Max(max, new Vector2((width + length) / 2, lineY + thickness));
            y = down ? lineY - Gap : lineY + thickness + Gap;
            start = end;
        }
        return slots.Count == 0 ? new RectF(width / 2, y, 0, 0) : RectF.FromMinMax(min, max);
    }

    private RectTransform? Control(string path) => Transform.Find(path) as RectTransform;

    private static RectTransform? TopBar() => WindowMgr.Instance.GetWindow(nameof(TopDataWindow))?.Transform.Find("Root/up") as RectTransform;

    private static RectTransform? TopBarChild(RectTransform? topBar, string path) => topBar?.Find(path) as RectTransform;

    private static float Width(RectTransform? rect) => rect?.SizeDelta.X ?? 0;

    private static float Height(RectTransform? rect) => rect?.SizeDelta.Y ?? 0;

    private static float Left(RectTransform? rect) => rect is null ? 0 : rect.AnchoredPosition.X - rect.Pivot.X * rect.SizeDelta.X;

    private static float Bottom(RectTransform? rect) => rect is null ? 0 : rect.AnchoredPosition.Y - rect.Pivot.Y * rect.SizeDelta.Y;

    private static void SetWidth(RectTransform? rect, float width)
    {
        if (rect is not null) rect.SizeDelta = new Vector2(width, rect.SizeDelta.Y);
    }

    private static void Stretch(RectTransform? rect)
    {
        if (rect is null) return;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        rect.AnchoredPosition = Vector2.Zero;
    }

    /// <summary>Puts a control's lower-left corner at (x, y) of its parent's lower-left corner, centred in a larger slot.</summary>
    private static void Place(RectTransform? rect, float x, float y, Vector2? slot = null)
    {
        if (rect is null) return;
        var size = rect.SizeDelta;
        if (slot is { } room) { x += (room.X - size.X) / 2; y += (room.Y - size.Y) / 2; }
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.AnchoredPosition = new Vector2(x + rect.Pivot.X * size.X, y + rect.Pivot.Y * size.Y);
    }

    /// <summary>Places a column that grows downwards by its top-left corner.</summary>
    private static void PlaceTop(RectTransform? rect, float x, float top)
    {
        if (rect is null) return;
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.AnchoredPosition = new Vector2(x + rect.Pivot.X * rect.SizeDelta.X, top - (1 - rect.Pivot.Y) * rect.SizeDelta.Y);
    }

    private static void PlaceRect(RectTransform? rect, RectF at)
    {
        if (rect is null) return;
        rect.SizeDelta = at.Size;
        Place(rect, at.X, at.Y);
    }
}
