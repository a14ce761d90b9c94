using Tavrel;
using Tenfloor.Engine;

namespace Tenfloor.Game;

/// <summary>Look-ups and small shared actions of the research, manager and shop screens.</summary>
internal static class ScreenUi
{
    public const string AtlasName = "UI";
    public const string NotMuchDiamonds = "Not much diamonds";

    /// <summary>The component of a kind on the descendant at a slash path, or nothing (logged).</summary>
    public static T? Find<T>(Transform root, string path) where T : class
    {
        var found = root.Find(path)?.GameObject.GetComponent<T>();
        if (found is null) Log.Error($"No {typeof(T).Name} at '{path}' under '{root.Path}'");
        return found;
    }

    /// <summary>The descendant object at a slash path, or nothing (logged).</summary>
    public static SceneObject? FindObject(Transform root, string path)
    {
        var found = root.Find(path)?.GameObject;
        if (found is null) Log.Error($"No object at '{path}' under '{root.Path}'");
        return found;
    }

    /// <summary>Shows a sprite of the UI atlas, named by a table.</summary>
    public static void SetSprite(Image? image, string name)
    {
        if (image is null) return;
        if (LocalAssetMgr.Instance.Load_UISprite(AtlasName, name) is { } path) image.Sprite = Sprite.Get(path);
    }

    public static void SetActive(Component? control, bool active)
    {
        if (control is not null) Util.SetExpandActive(control.GameObject, active);
    }

    public static void SetText(Text? text, string value)
    {
        if (text is not null) text.Value = value;
    }

    /// <summary>A refusal or short notice in the message tip.</summary>
    public static void ShowTip(string text, params object[] args) => Log.Info("MsgTip: " + string.Format(text, args));

    /// <summary>Money as every label writes it.</summary>
    public static string Money(double value) => ToolMgr.Instance.ACNum(value, false, 3);

    /// <summary>A rewarded offer: the ad when one is ready, else the not-ready tip and no change.</summary>
    public static void ShowRewardAD(string placement, Action success)
    {
        if (!AdManager.Instance.IsRewardADReady())
        {
            ShowTip(AdManager.AD_NOT_READY_TIP);
            return;
        }
        AdManager.Instance.ShowRewardAD(placement, success, null);
    }
}
