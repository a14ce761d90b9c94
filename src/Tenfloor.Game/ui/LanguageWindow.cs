using Tenfloor.Game.RefData;

namespace Tenfloor.Game.Ui;

/// <summary>
/// The language picker reached from the settings: each shipped language by its own name, the
/// current one in green. A tap switches the whole game at once and is kept for the next starts.
/// </summary>
public sealed class LanguageWindow : BaseWindowWrapper<LanguageWindow>
{
    public Button? btnClose;
    private readonly List<(ShippedLanguage Language, Button? Button, Action OnClick)> choices = [];

    public override void InitCtrl()
    {
        btnClose = UiFind.Get<Button>(Transform, "Root/BG/btnClose");
        foreach (var language in ShippedLanguage.All)
        {
            var button = UiFind.Get<Button>(Transform, "Root/BG/btn_" + language.Code);
            UiFind.SetText(button is null ? null : UiFind.Get<Text>(button.Transform, "Text"), language.OwnName);
            choices.Add((language, button, () => Choose(language)));
        }
    }

    public override void OnPreOpen() => ShowCurrent();

    public override void InitMsg()
    {
        UiFind.Bind(btnClose, OnCloseClick);
        foreach (var (_, button, onClick) in choices) UiFind.Bind(button, onClick);
    }

    public override void ClearMsg()
    {
        UiFind.Unbind(btnClose, OnCloseClick);
        foreach (var (_, button, onClick) in choices) UiFind.Unbind(button, onClick);
    }

    protected override void OnLangChange() => ShowCurrent();

    public void OnCloseClick() => WindowMgr.Instance.CloseWindow<LanguageWindow>();

    private static void Choose(ShippedLanguage language) => LanguageChoice.Choose(language);

    private void ShowCurrent()
    {
        var current = LanguageChoice.Current;
        foreach (var (language, button, _) in choices)
            if (button?.GameObject.GetComponent<Image>() is { } face)
                UiFind.SetSprite(face, language == current ? "btn_green" : "btn_grey");
    }
}
