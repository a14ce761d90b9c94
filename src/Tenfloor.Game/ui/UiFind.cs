using Tenfloor.Game.Core;
using Tenfloor.Game.RefData;

namespace Tenfloor.Game.Ui;

/// <summary>
/// Finds the controls of a window or view by child path. The paths are the contract with the
/// templates, so a missing one is logged: it means a template and its class have drifted apart.
/// </summary>
public static class UiFind
{
    public static T? Get<T>(Transform? root, string path) where T : class
    {
        if (root is null) return null;
        var found = root.Find(path);
        var component = found?.GameObject.GetComponent<T>();
        if (component is null) Log.Error($"UI control missing: {typeof(T).Name} at '{path}' under '{root.Path}'");
        return component;
    }

    public static Transform? Child(Transform? root, string path)
    {
        if (root is null) return null;
        var found = root.Find(path);
        if (found is null) Log.Error($"UI control missing: '{path}' under '{root.Path}'");
        return found;
    }

    public static void SetActive(Component? control, bool active)
    {
        if (control is not null) Util.SetExpandActive(control.GameObject, active);
    }

    public static void SetActive(Transform? node, bool active)
    {
        if (node is not null) Util.SetExpandActive(node.GameObject, active);
    }

    public static void SetText(Text? text, string value)
    {
        if (text is not null) text.Value = value;
    }

    /// <summary>Shows a sprite of the "UI" atlas by name; a missing sprite is reported by the loader.</summary>
    public static void SetSprite(Image? image, string name)
    {
        if (image is null) return;
        var path = LocalAssetMgr.Instance.Load_UISprite("UI", name);
        if (path is not null) image.Sprite = Sprite.Get(path);
    }

    public static void Bind(Button? button, Action action) => button?.OnClick.AddListener(action);

    public static void Unbind(Button? button, Action action) => button?.OnClick.RemoveListener(action);

    /// <summary>Money as the HUD writes it everywhere.</summary>
    public static string Money(double value) => ToolMgr.Instance.ACNum(value, false, 3);

    /// <summary>Binds the last two words with a no-break space, so a wrapped sentence never ends on one short word alone.</summary>
    public static string KeepLastWordsTogether(string text)
    {
        var last = text.TrimEnd().LastIndexOf(' ');
        return last <= 0 ? text : string.Concat(text.AsSpan(0, last), "\u00A0", text.AsSpan(last + 1));
    }

    /// <summary>
    /// A price or reward with a tick before it when the player can take it now and has asked for
    /// marks: then colour is never the only sign of "affordable".
    /// </summary>
    public static string Ticked(string text, bool canTake) => canTake && DisplayPrefs.Instance.ColourBlindMarks ? "✓ " + text : text;

    /// <summary>Tint a price button shows while the player cannot pay it; it still answers a tap with why.</summary>
    public static readonly Color CannotPayTint = new(140, 140, 140);

    /// <summary>Greys a price button the player cannot pay now, and restores it once they can.</summary>
    public static void ShowPayable(Button? button, bool canPay)
    {
        // The button's own face: a cloned row's button may still name its template's graphic as its target.
        if (button?.GameObject.GetComponent<Image>() is not { } face) return;
        var tint = canPay ? Color.White : CannotPayTint;
        if (face.Color != tint) face.Color = tint;
    }

    /// <summary>A time span as a player says it, in its two largest units: "45 s", "5 min 12 s", "2 h 14 min", "3 d 4 h".</summary>
    public static string Duration(long seconds)
    {
        var span = TimeSpan.FromSeconds(Math.Max(0, seconds));
        static string Pair(int big, string one, int small, string both) =>
            small == 0 ? Lang.Format(one, big) : Lang.Format(both, big, small);
        return span.TotalDays >= 1 ? Pair((int)span.TotalDays, "{0} d", span.Hours, "{0} d {1} h")
            : span.TotalHours >= 1 ? Pair(span.Hours, "{0} h", span.Minutes, "{0} h {1} min")
            : span.TotalMinutes >= 1 ? Pair(span.Minutes, "{0} min", span.Seconds, "{0} min {1} s")
            : Lang.Format("{0} s", span.Seconds);
    }
}
