
/*
 * Builds resource paths from fixed folder prefixes and short names, then asks Templates or
 * App.Resources for the content. The template loaders share one private helper, while sprites,
 * audio and text do their own lookup. A miss is logged with the full path and comes back as null,
 * so callers must handle null. Nothing is cached here; ObjectPool keeps the templates it gets from
 * Load_Template.
 */
using System.Globalization;

namespace Tenfloor.Game.Core;

/// <summary>Loads named resources from their folders and reports a missing one uniformly.</summary>
public sealed class LocalAssetMgr : Singleton<LocalAssetMgr>
{
    public const string basic_ui = "ui/";
    public const string basic_refdata = "refdata/";
    public const string basic_music = "Sound/";

    public void Init() { }

    public void Clear() { }

    /// <summary>
    /// Window templates carry a "Win_" prefix in the ui folder: "Shop" is looked up as
    /// "ui/Win_Shop".
    /// </summary>
    public Template? Load_UI(string name) => LoadTemplate(basic_ui + "Win_" + name, "Failed UIPrb_Local from ");

    public Template? Load_Template(string name) => LoadTemplate("Prefab/" + name, "Failed Load_UIPrefab from ");

    public Template? Load_UITemplate(string name) => LoadTemplate(basic_ui + "Prefab/" + name, "Failed Load_UIPrefab from ");

    public Template? Load_Avatar(string name) => LoadTemplate("Atlas/Avatar/" + name, "Failed Load_UIPrefab from ");

    public Template? Load_Anim(string name) => LoadTemplate("Atlas/Anim/" + name, "Failed Load_Anim from ");

    /// <summary>The sprite's resource path when the image exists; images load it on demand.</summary>
    public string? Load_UISprite(string pack, string name)
    {
        var path = string.Format(CultureInfo.InvariantCulture, "Atlas/{0}/{1}", pack, name);
        // The file is looked up only to prove it exists; the caller gets the resource path, not
        // the file's location.
        if (App.Resources.SpriteFile(path) is not null) return path;
        Log.Error("Load_UISprite: sprite = " + path + ", failed!");
        return null;
    }

    /// <summary>The audio file of a clip, or null.</summary>
    public string? Load_Music(string name)
    {
        var path = basic_music + name;
        var file = App.Resources.AudioFile(path);
        if (file is null) Log.Error("Failed Load_Music from " + path);
        return file;
    }

    /// <summary>Hands the table text to <paramref name="callback"/> at once, null when missing.</summary>
    public void Load_RefData(string name, Action<string?> callback)
    {
        var path = basic_refdata + name;
        var text = App.Resources.LoadText(path);
        if (text is null) Log.Error("Failed Load_RefData from " + path);
        // Runs before this method returns, and also after a miss, so the callback must accept
        // null.
        callback(text);
    }

    public string? Load_Asset(string path, string name)
    {
        var full = path + "/" + name;
        var text = App.Resources.LoadText(full);
        if (text is null) Log.Error("Failed Load_Asset from " + full);
        return text;
    }

    public void Load_Scene(string name) => Log.Info("Load_Scene : " + name);

    private static Template? LoadTemplate(string path, string error)
    {
        // The error text is only a prefix; the path is appended to it when the lookup yields null.
        var template = Templates.Load(path);
        if (template is null) Log.Error(error + path);
        return template;
    }
}
