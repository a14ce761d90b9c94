/*
 * Adds 128 by 128 icons to the "UI" pack through SpriteList.Icon128, which stores a paint
 * callback, so adding a sprite draws nothing yet. Some names reuse painters of IconPack, UiPack
 * and AvatarPack, and the others get painters of this class. These draw in the coordinates of a
 * 128 by 128 square with y growing downwards, and build richer icons by handing smaller painters
 * to Place.At with a position and a scale. Later shapes cover earlier ones, so the order of the
 * drawing calls is part of each picture. A name already in the list's "UI" pack makes
 * SpriteList.Add throw.
 */
using SkiaSharp;

namespace Tenfloor.Tools.ArtGen;

/// <summary>
/// UI sprites under the exact names the tables and the game code ask for: research, manager and
/// boost icons, guide pictures, the prestige medals and the named coin, gem, chest and tip pictures.
/// </summary>
internal static class TableSprites
{
    private const string Ui = "UI";

    public static void AddTo(SpriteList list)
    {
        AddResearch(list);
        // PortraitOf runs here, inside the loop, and its result is the callback, so no lambda
        // captures i. Index 0 becomes "ceo_01".
        for (var i = 0; i < AvatarPack.Count; i++) list.Icon128(Ui, $"ceo_{i + 1:00}", AvatarPack.PortraitOf(i));
        AddBoosts(list);

        list.Icon128(Ui, "guide_upgrade", IconPack.Upgrade);
        list.Icon128(Ui, "guide_research", IconPack.Research);
        list.Icon128(Ui, "guide_achievement", IconPack.Trophy);
        list.Icon128(Ui, "guide_mission", IconPack.Mission);
        list.Icon128(Ui, "guide_shop", IconPack.Shop);
        list.Icon128(Ui, "guide_spin", IconPack.Spin);
        list.Icon128(Ui, "guide_golditem", GoldChest);

        // The same painters as UiPack's "coin" and "diamond" under further names, so a change to
        // UiPack.Coin shows in both, and in the icons below that place a coin.
        list.Icon128(Ui, "coin_02", UiPack.Coin);
        list.Icon128(Ui, "diamond_11", UiPack.Diamond);
        list.Icon128(Ui, "coin_34", CoinPile);
        list.Icon128(Ui, "energy", Bolt);
        list.Icon128(Ui, "chest_16", c => Chest(c, Palette.Wood, Palette.Gold));
        list.Icon128(Ui, "Upgrade_Treasure", GoldChest);
        list.Icon128(Ui, "tip!03", TipBubble);
        list.Icon128(Ui, "iconNews", IconPack.News);
        list.Icon128(Ui, "Bonus_1", c => IconPack.AutoIn(c, Palette.Teal));
        list.Icon128(Ui, "Bonus_2", IconPack.Rocket);
        list.Icon128(Ui, "Bonus_3", IconPack.MoneyBag);
        list.Icon128(Ui, "Bonus_5B", AutoCollectCoins);
        for (var level = 1; level <= 10; level++)
        {
            // A for loop has one variable for all its rounds, and the lambda reads it only when it
            // paints. Without this copy each medal would see the final value 11 and show "11" in
            // the first colour.
            var l = level;
            list.Icon128(Ui, $"ranking{l}", c => Medal(c, l));
        }
    }

    private static void AddResearch(SpriteList list)
    {
        (string Name, Action<SKCanvas> Symbol)[] research =
        [
            ("price", PriceTag), ("belt", Belt), ("cost", CostDown), ("revenue", Chart),
            ("gold", GoldBars), ("autocollect", AutoCollectCoins), ("boosttime", BoostTime),
        ];
        // Unlike the for loop above, foreach gives every round its own name and symbol, so the
        // lambda can capture them without a copy.
        foreach (var (name, symbol) in research)
            list.Icon128(Ui, "research_" + name, c => ResearchBadge(c, false, symbol));
        // Only these four have an epic icon. It takes its symbol from the table above, so both
        // variants of a name show the same drawing.
        foreach (var name in new[] { "autocollect", "belt", "cost", "price" })
        {
            // Single throws when the name is missing from the table or stands there twice, so a
            // misspelt name stops the run instead of leaving out an icon.
            var symbol = research.Single(r => r.Name == name).Symbol;
            list.Icon128(Ui, "research_epic_" + name, c => ResearchBadge(c, true, symbol));
        }
    }

    /// <summary>Research icons share a round badge: blue for common research, purple with a gold rim for epic.</summary>
    private static void ResearchBadge(SKCanvas c, bool epic, Action<SKCanvas> symbol)
    {
        var disc = Shapes.Circle(64, 64, 56);
        // The epic rim is what the purple disc of radius 48 leaves visible of the gold one of
        // radius 56, a ring 8 wide.
        if (epic)
        {
            Ink.Fill(c, disc, Palette.Gold, 3);
            var inner = Shapes.Circle(64, 64, 48);
            Ink.Fill(c, inner, Palette.Purple, 2.5f);
        }
        else
        {
            Ink.Fill(c, disc, Ink.Light(Palette.Blue, 0.25f), 3);
        }
        // Gloss goes on before the symbol, so it shades the disc and leaves the symbol's own
        // colours alone.
        Ink.Gloss(c, disc, 0.3f, 0.4f);
        Place.At(c, 64, 66, 0.72f, symbol);
        // The star comes last to lie over the badge. Its position is about 54 from the disc's
        // centre (36 across, 40 up), which is on the gold rim between 48 and 56.
        if (epic)
            Place.At(c, 100, 24, 0.3f, c => UiPack.Star(c, true));
    }

    private static void PriceTag(SKCanvas c)
    {
        // Skia turns clockwise for positive angles, so -30 lifts the right end of the tag.
        var turn = SKMatrix.CreateRotationDegrees(-30, 64, 64);
        var tag = Shapes.Moved(Shapes.Soft(Shapes.Poly(14, 64, 44, 28, 112, 28, 112, 100, 44, 100), 8), turn);
        Ink.Fill(c, tag, Palette.Orange, 3.5f);
        Ink.Gloss(c, tag, 0.35f, 0.5f);
        // The hole is given in the coordinates of the unturned tag and goes through the same
        // matrix, or it would miss its place: (38, 64) lands near (41.5, 77). The "$" below is not
        // turned and stays upright.
        var hole = turn.MapPoint(new SKPoint(38, 64));
        Ink.Fill(c, Shapes.Circle(hole.X, hole.Y, 8), Palette.Paper, 3);
        Ink.Text(c, "$", 76, 60, 44, Palette.White, Ink.EdgeOf(Palette.Orange), 6);
    }

    private static void Belt(SKCanvas c)
    {
        Ink.Fill(c, Shapes.Rect(26, 28, 66, 64, 4), new SKColor(0xE0, 0xB0, 0x78));
        Ink.Fill(c, Shapes.Rect(70, 36, 100, 64, 4), new SKColor(0xE0, 0xB0, 0x78));
        var belt = Shapes.Rect(8, 66, 120, 100, 17);
        Ink.Fill(c, belt, Palette.Slate, 3.5f);
        // Five rollers with centres from 25 to 103 in steps of 19.5, which puts the middle one at
        // 64, the centre of the belt.
        for (var i = 0; i < 5; i++)
            Ink.Fill(c, Shapes.Circle(25 + i * 19.5f, 83, 8), Palette.Grey, 2.5f);
        Ink.Fill(c, Shapes.Soft(Shapes.Poly(60, 104, 92, 104, 92, 96, 112, 110, 92, 124, 92, 116, 60, 116), 2), Palette.Gold, 2.5f);
    }

    private static void CostDown(SKCanvas c)
    {
        Place.At(c, 54, 58, 0.82f, UiPack.Coin);
        // Drawn after the coin so that the arrow covers part of it.
        var arrow = Shapes.Soft(Shapes.Poly(84, 120, 116, 88, 98, 88, 98, 58, 70, 58, 70, 88, 52, 88), 4);
        Ink.Fill(c, arrow, Palette.Red, 3);
    }

    private static void Chart(SKCanvas c)
    {
        // Each pair is a left edge and a top. All bars stand on y = 114, so a smaller top means a
        // taller bar: 84, 64 and 40 give heights of 30, 50 and 74.
        var bars = new[] { (16f, 84f), (46f, 64f), (76f, 40f) };
        foreach (var (x, top) in bars)
            Ink.Fill(c, Shapes.Rect(x, top, x + 24, 114, 5), Palette.Green, 3);
        // Thick turns the line into a closed shape, so Fill can colour it as it does the bars. The
        // arrowhead that follows covers the line's end at (96, 18).
        Ink.Fill(c, Shapes.Thick(Shapes.Line(16, 60, 46, 40, 66, 48, 96, 18), 8), Palette.Gold, 3);
        Ink.Fill(c, Shapes.Soft(Shapes.Poly(112, 8, 108, 34, 86, 16), 2), Palette.Gold, 3);
    }

    private static void GoldBars(SKCanvas c)
    {
        // x and y are the top left corner of a box 52 wide and 26 high around the bar. The second
        // shape is a translucent highlight along its upper edge.
        void Bar(float x, float y)
        {
            Ink.Fill(c, Shapes.Soft(Shapes.Poly(x, y + 26, x + 8, y, x + 44, y, x + 52, y + 26), 3), Palette.Gold, 3);
            Ink.Flat(c, Shapes.Soft(Shapes.Poly(x + 10, y + 4, x + 42, y + 4, x + 44, y + 10, x + 8, y + 10), 2), SKColors.White.WithAlpha(140));
        }
        Bar(12, 82);
        Bar(64, 82);
        // x = 38 centres these two bars on 64, above the joint of the lower pair, which spans 12
        // to 64 and 64 to 116.
        Bar(38, 54);
        Bar(38, 26);
    }

    private static void BoostTime(SKCanvas c)
    {
        UiPack.Timer(c);
        Place.At(c, 98, 96, 0.5f, Bolt);
    }

    /// <summary>
    /// Public, unlike the other painters here. It serves as the "energy" icon and, scaled down, as
    /// a part of the boost pictures.
    /// </summary>
    public static void Bolt(SKCanvas c)
    {
        var bolt = Shapes.Soft(Shapes.Poly(74, 8, 30, 72, 60, 72, 50, 120, 98, 52, 68, 52, 82, 8), 4);
        Ink.Fill(c, bolt, Palette.Gold, 3.5f);
        Ink.Gloss(c, bolt, 0.5f, 0.5f);
    }

    private static void AutoCollectCoins(SKCanvas c)
    {
        IconPack.AutoIn(c, Palette.Teal);
        Place.At(c, 64, 64, 0.42f, UiPack.Coin);
    }

    private static void CoinPile(SKCanvas c)
    {
        var gold = Palette.Gold;
        // Draws a stack of coins centred on x, from the bottom up. It needs a count of at least 1,
        // because the bright top face is drawn even when the loop adds no coin.
        void Stack(float x, int count)
        {
            for (var i = 0; i < count; i++)
            {
                // Coins are 16 high but only 11 apart, so each one covers the upper part of the
                // coin below and leaves its front edge visible.
                var y = 108 - i * 11;
                Ink.Fill(c, Shapes.Oval(x - 22, y - 8, x + 22, y + 8), Ink.Dark(gold, 0.1f), 2.5f);
            }
            // The height of the last coin in the loop, which gets a lighter face and an inner
            // ring: 4 coins give 108 - 33 = 75.
            var top = 108 - (count - 1) * 11;
            Ink.Fill(c, Shapes.Oval(x - 22, top - 8, x + 22, top + 8), Ink.Light(gold, 0.15f), 2.5f);
            Ink.Stroke(c, Shapes.Oval(x - 13, top - 4, x + 13, top + 4), Ink.Dark(gold, 0.25f), 2);
        }
        Stack(34, 4);
        Stack(94, 5);
        // The middle stack spans 42 to 86 and overlaps both neighbours (12 to 56 and 72 to 116),
        // so it is drawn after them to stand in front.
        Stack(64, 7);
        Place.At(c, 84, 30, 0.36f, UiPack.Coin);
    }

    private static void Chest(SKCanvas c, SKColor wood, SKColor metal)
    {
        var lid = Shapes.Svg("M16,56 L16,44 C16,26 30,18 64,18 C98,18 112,26 112,44 L112,56 Z");
        Ink.Fill(c, lid, Ink.Light(wood, 0.1f));
        var body = Shapes.Rect(16, 54, 112, 114, 8);
        Ink.Fill(c, body, wood);
        // Each metal band is made of two pieces, one for the lid and one for the body. The cross
        // plate drawn next, from y = 50 to 62, hides the seam where they meet.
        foreach (var x in new[] { 30f, 98f })
        {
            Ink.Fill(c, Shapes.Rect(x - 6, 20, x + 6, 56, 2), metal, 2.5f);
            Ink.Fill(c, Shapes.Rect(x - 6, 54, x + 6, 114, 2), metal, 2.5f);
        }
        Ink.Fill(c, Shapes.Rect(12, 50, 116, 62, 4), metal, 2.5f);
        Ink.Fill(c, Shapes.Rect(52, 52, 76, 80, 6), metal, 2.5f);
        Ink.Flat(c, Shapes.Svg("M64,60 C67,60 69,62 69,65 C69,67 68,68 67,69 L68,75 L60,75 L61,69 C60,68 59,67 59,65 C59,62 61,60 64,60 Z"), Ink.Dark(wood, 0.5f));
        Ink.Gloss(c, lid, 0.35f, 0.6f);
    }

    private static void GoldChest(SKCanvas c)
    {
        // Five rays 35 degrees apart, symmetrical around -90, which points straight up. That
        // middle ray runs from (64, 14) to (64, 6). They are drawn first so the chest stays in
        // front.
        foreach (var a in new[] { -160f, -125f, -90f, -55f, -20f })
        {
            var r = a * MathF.PI / 180;
            Ink.Stroke(c, Shapes.Line(64 + 50 * MathF.Cos(r), 64 + 50 * MathF.Sin(r), 64 + 58 * MathF.Cos(r), 64 + 58 * MathF.Sin(r)), Palette.Gold, 4);
        }
        Place.At(c, 64, 68, 0.9f, c => Chest(c, Palette.Gold, Palette.Orange));
        Place.At(c, 104, 32, 0.22f, c => UiPack.Star(c, true));
        Place.At(c, 22, 40, 0.16f, c => UiPack.Star(c, true));
    }

    private static void TipBubble(SKCanvas c)
    {
        var bubble = Shapes.Svg("M64,10 C94,10 116,28 116,54 C116,80 94,98 64,98 C58,98 52,97 47,96 L26,116 L30,90 C18,82 12,68 12,54 C12,28 34,10 64,10 Z");
        Ink.Fill(c, bubble, Palette.Gold, 3.5f);
        Ink.Gloss(c, bubble, 0.45f, 0.45f);
        Ink.Text(c, "!", 64, 54, 56, Palette.White, Ink.EdgeOf(Palette.Gold), 6);
    }

    /// <summary>
    /// In stage order: stage 1 takes the first entry. Ten entries match the ten medals that AddTo
    /// registers.
    /// </summary>
    private static readonly SKColor[] MedalColours =
    [
        new(0xD9, 0x8C, 0x50), new(0xC4, 0xCC, 0xD8), Palette.Gold, Palette.Green, Palette.Blue,
        Palette.Teal, Palette.Purple, Palette.Pink, Palette.Red, new(0x5B, 0x4B, 0xD6),
    ];

    /// <summary>Prestige medal: a ribbon and a disc carrying the stage number, one colour per stage.</summary>
    private static void Medal(SKCanvas c, int level)
    {
        // Stages count from 1 and the colours repeat after the tenth, so 11 would take the first
        // again. Level 0 would give index -1 and throw.
        var colour = MedalColours[(level - 1) % MedalColours.Length];
        Ink.Fill(c, Shapes.Soft(Shapes.Poly(30, 8, 56, 8, 70, 60, 48, 64), 3), Palette.Blue);
        Ink.Fill(c, Shapes.Soft(Shapes.Poly(98, 8, 72, 8, 58, 60, 80, 64), 3), Palette.Red);
        // Both ribbons reach down to y = 64, below the disc's upper edge at 38, so the disc has to
        // come after them to hide their ends.
        var disc = Shapes.Circle(64, 80, 42);
        Ink.Fill(c, disc, colour, 3.5f);
        var inner = Shapes.Soft(Shapes.Star(64, 80, 34, 28, 12), 3);
        Ink.Fill(c, inner, Ink.Light(colour, 0.2f), 2);
        Ink.Gloss(c, disc, 0.45f, 0.45f);
        Ink.Text(c, level.ToString(System.Globalization.CultureInfo.InvariantCulture), 64, 81, 32, Palette.White, Ink.EdgeOf(colour), 6, 50);
    }

    private static void AddBoosts(SpriteList list)
    {
        (int Multiple, SKColor Colour)[] boosts =
        [
            (2, Palette.Green), (4, Palette.Teal), (5, Palette.Blue), (10, Palette.Purple), (20, Palette.Pink),
            (50, Palette.Orange), (100, Palette.Red), (500, new SKColor(0x5B, 0x4B, 0xD6)), (1000, new SKColor(0xC2, 0x25, 0x5C)),
        ];
        // The multiple is also part of the sprite name, such as "boost_x50", so changing a number
        // in the table renames its icon.
        foreach (var (multiple, colour) in boosts)
            list.Icon128(Ui, $"boost_x{multiple}", c => BoostBadge(c, multiple, colour));
    }

    private static void BoostBadge(SKCanvas c, int multiple, SKColor colour)
    {
        var disc = Shapes.Circle(64, 58, 50);
        Ink.Fill(c, disc, colour, 3.5f);
        Ink.Gloss(c, disc, 0.35f, 0.45f);
        // Placed at y = 48, above the disc's centre at 58, to leave room for the pill, which
        // starts at 84 and covers the lower part of the disc.
        Place.At(c, 64, 48, 0.58f, Bolt);
        var pill = Shapes.Rect(14, 84, 114, 120, 18);
        Ink.Fill(c, pill, Palette.Slate, 3);
        Ink.Text(c, "x" + multiple.ToString(System.Globalization.CultureInfo.InvariantCulture), 64, 102, 24, Palette.White, Ink.Dark(Palette.Slate, 0.4f), 4, 86);
    }
}
