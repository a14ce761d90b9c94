using Tenfloor.Game.Core;

namespace Tenfloor.Game.Ui;

/// <summary>Puts a label's text back whenever the display language changes.</summary>
public sealed class LangProxy : Component
{
    public string key = "";
    public string langKey = "";
    public Text? txt;

    protected override void Awake()
    {
        txt = GetComponent<Text>();
        if (txt is null) return;
        langKey = key.Length > 0 ? key : txt.Value;
        Apply();
        Send.RegisterMsg(SendType.LangChange, OnLangChange);
    }

    private void OnLangChange(object[] objs) => Apply();

    private void Apply()
    {
        if (txt is not null) txt.Value = langKey;
    }
}
