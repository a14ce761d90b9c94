using System.Numerics;
using Tenfloor.Game.RefData;
using Tenfloor.Game.Ui;
using Tenfloor.Tests.SceneViews;

namespace Tenfloor.Tests.Language;

/// <summary>A label cut short to fit its button reads whole in a tip while the pointer rests on the button or the keys focus it.</summary>
public sealed class FullTextTipTests
{
    private const string Top = "UIRoot/NormalPanel/Win_MainWindow/Root/Top/";

    // The test language is long enough that the HUD's square buttons cut their labels in the portrait window.
    private readonly ViewGame game = new(new SavedGame().Built(1, 1, 2, 3).Level(1, 1, 20), ShippedLanguage.Pseudo.Code);

    public FullTextTipTests() => game.RunFrames(30);

    private FullTextTip Tip => game.Ui.Find("UIRoot/NormalPanel/Win_MainWindow").GetComponent<FullTextTip>()!;

    [Fact]
    public void Resting_the_pointer_on_a_cut_label_shows_it_whole_and_moving_off_hides_it()
    {
        var settings = game.Ui.Get<Text>(Top + "btnSetting/Label");
        Assert.True(settings.IsCut, settings.Layout.Shown);

        game.Game.Backend.MovePointer(game.Ui.CenterOf(Top + "btnSetting"));
        game.RunFrames(2);
        Assert.Equal(RefLanguage.GetValue("Settings"), Tip.Shown);
        Assert.Equal(settings.Value, Tip.Shown);
        var shown = Tip.ShownAt!.Value;
        var button = game.Ui.Find(Top + "btnSetting").RectTransform!.ScreenRect();
        Assert.True(shown.X >= 0 && shown.XMax <= 540, $"the tip at {shown} leaves the window");
        Assert.True(shown.Y >= button.YMax - 1 && shown.Y <= button.YMax + 20, $"the tip at {shown} is not just below the button at {button}");

        game.Game.Backend.MovePointer(new Vector2(270, 480));
        game.RunFrames(2);
        Assert.Null(Tip.Shown);
    }

    [Fact]
    public void A_focused_control_with_a_cut_label_shows_it_whole()
    {
        Bounded.Until(() => UiFocus.Current?.GameObject.GetComponentsInChildren<Text>().Any(t => t.IsCut) == true, () =>
        {
            game.Game.Backend.PressKey(Key.Tab);
            game.RunFrames(2);
        }, 60, "the focus reaching a control with a cut label");
        game.RunFrames(1);

        var label = UiFocus.Current!.GameObject.GetComponentsInChildren<Text>().First(t => t.IsCut);
        Assert.Equal(label.Value, Tip.Shown);
        Assert.DoesNotContain("…", Tip.Shown, StringComparison.Ordinal);
    }
}
