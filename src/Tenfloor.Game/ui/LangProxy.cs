using Tenfloor.Game.Core;
using Tenfloor.Game.RefData;

namespace Tenfloor.Game.Ui;

/// <summary>
/// Shows a label's authored text in the current language, and again whenever the language changes.
/// Once code writes a text of its own into the label, that code owns it and the proxy steps aside.
/// </summary>
public sealed class LangProxy : Component
{
    private static readonly List<LangProxy> live = [];
    private static bool listening;
    private static int pruneAt = 64;

    static LangProxy() => StaticReset.Register(() =>
    {
        live.Clear();
        listening = false;
        pruneAt = 64;
    });

    public string key = "";
    public string langKey = "";
    public Text? txt;
    private string applied = "";

    protected override void Awake()
    {
        if (txt is null && GetComponent<Text>() is { } text) Bind(text);
    }

    /// <summary>Gives every authored label of a freshly built tree its proxy; texts without a letter (numbers, symbols) need none.</summary>
    public static void Attach(SceneObject root)
    {
        foreach (var text in root.GetComponentsInChildren<Text>(includeInactive: true))
            if (HasLetter(text.Value) && text.GameObject.GetComponent<LangProxy>() is null)
            {
                // Bound at once, not on awake: a window built hidden has its texts written by code before it shows.
                var proxy = text.GameObject.AddComponent<LangProxy>();
                if (proxy.txt is null) proxy.Bind(text);
            }
    }

    private void Bind(Text text)
    {
        txt = text;
        langKey = key.Length > 0 ? key : text.Value;
        Apply();
        Listen(this);
    }

    private void Apply()
    {
        if (txt is null) return;
        applied = RefLanguage.GetValue(langKey);
        txt.Value = applied;
    }

    private static void Listen(LangProxy proxy)
    {
        if (!listening)
        {
            Send.RegisterMsg(SendType.LangChange, OnLangChange);
            listening = true;
        }
        live.Add(proxy);
        if (live.Count < pruneAt) return;
        live.RemoveAll(p => p.Destroyed);
        pruneAt = Math.Max(64, live.Count * 2);
    }

    private static void OnLangChange(object[] objs)
    {
        live.RemoveAll(p => p.Destroyed);
        foreach (var proxy in live)
            if (proxy.txt is { } text && text.Value == proxy.applied) proxy.Apply();
    }

    private static bool HasLetter(string text)
    {
        foreach (var c in text)
            if (char.IsLetter(c)) return true;
        return false;
    }
}
