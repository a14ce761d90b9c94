using System.Numerics;
using Tenfloor.Game.Economy;
using Tenfloor.Tests.SceneViews;

namespace Tenfloor.Tests.Screens;

/// <summary>
/// The boards in the 3D scene (a floor's name, level, income and upgrade price, the offer's "New
/// floor" and "Free", the coin board, the best-buy tag, Reset) read at 13 pixels or more on screen
/// in every window from a small landscape one to a 4K screen: new, with its first floor, at work and late,
/// with the camera at the top of the tower and scrolled down to its foot.
/// </summary>
public sealed class BoardTextTests
{
    private const float Smallest = Text.ReadablePixels;

    public static TheoryData<string, int, int> Cases()
    {
        var data = new TheoryData<string, int, int>();
        foreach (var tower in (string[])["new", "first floor", "working", "late"])
            foreach (var (w, h) in (ReadOnlySpan<(int, int)>)[(540, 960), (800, 600), (1280, 800), (1366, 768), (1920, 1080), (2560, 1440), (3840, 2160)])
                data.Add(tower, w, h);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Every_board_text_on_screen_is_at_least_13_pixels_high(string tower, int width, int height)
    {
        var game = Tower(tower);
        game.Game.Backend.ScreenSize = new Vector2(width, height);
        game.RunSeconds(1);
        var problems = SmallTexts(width, height, "at the top");
        Assert.NotEmpty(ShownBoardTexts(width, height));
        game.Game.Backend.ScrollWheel(-30);
        game.RunSeconds(3);
        problems.AddRange(SmallTexts(width, height, "at the foot"));
        Assert.True(problems.Count == 0, string.Join("\n", problems.Distinct()));
    }

    private static ViewGame Tower(string tower)
    {
        switch (tower)
        {
            case "new": return new ViewGame();
            // Its coins still on the pile: the upgrade says "Collect to buy".
            case "first floor": return new ViewGame(new SavedGame().Built(1, 1));
            case "working":
                var working = new ViewGame(new SavedGame().Built(1, 1, 2, 3).Level(1, 1, 20).Level(1, 2, 12).Level(1, 3, 8).Building(1, 4));
                CurrencyMgr.Instance.AddCoin(123_456_789);
                return working;
            default:
                // Ten floors at the top level, as a long game leaves a factory.
                var save = new SavedGame().Built(1, [.. Enumerable.Range(1, 10)]);
                for (var floor = 1; floor <= 10; floor++) save.Level(1, floor, FactoryInfo.MAX_FLOOR_LEVEL);
                var late = new ViewGame(save);
                CurrencyMgr.Instance.AddCoin(9.9e15);
                return late;
        }
    }

    private static List<string> SmallTexts(int width, int height, string where) =>
        [.. ShownBoardTexts(width, height).Where(t => t.pixels < Smallest - 0.05f)
            .Select(t => $"{where} in {width}x{height}: '{t.text.Value}' ({t.text.Transform.Path}) is {t.pixels:0.0} px high")];

    /// <summary>The texts of the current factory's boards whose middle is in the window, with their glyphs' height on screen.</summary>
    private static List<(Text text, float pixels)> ShownBoardTexts(int width, int height)
    {
        var window = new RectF(0, 0, width, height);
        var shown = new List<(Text, float)>();
        foreach (var canvas in ViewGame.Current.ItemGO.GetComponentsInChildren<Canvas>())
        {
            if (canvas.RenderMode != RenderMode.WorldSpace || !canvas.IsRoot) continue;
            foreach (var text in canvas.GameObject.GetComponentsInChildren<Text>())
            {
                if (!text.IsActiveAndEnabled || text.Value.Trim().Length == 0 || text.RectTransform is not { } rect) continue;
                var screen = rect.ScreenRect();
                if (rect.Rect.Height <= 0 || screen.Height <= 0 || !window.Contains(screen.Center)) continue;
                shown.Add((text, text.Layout.FontSize * screen.Height / rect.Rect.Height));
            }
        }
        return shown;
    }
}
