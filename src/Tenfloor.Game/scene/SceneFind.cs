
/*
 * Turns a path under a parent into a transform or component, with Get built on Child; both return
 * null on a miss, so callers must handle absence.
 */
namespace Tenfloor.Game.Scene;

/// <summary>Looks up the children a view needs by path; a missing one is logged and left out.</summary>
internal static class SceneFind
{
    public static Transform? Child(Transform? parent, string path)
    {
        // A null parent yields null with no log entry.
        if (parent is null) return null;
        var found = parent.Find(path);
        if (found is null) Log.Error($"'{parent.Path}' has no child '{path}'");
        return found;
    }

    public static T? Get<T>(Transform? parent, string path) where T : class
    {
        var child = Child(parent, path);
        // Child has already logged a path it could not find.
        if (child is null) return null;
        var component = child.GameObject.GetComponent<T>();
        if (component is null) Log.Error($"'{child.Path}' has no {typeof(T).Name}");
        return component;
    }

    /// <summary>
    /// Accepts a failed lookup's null and does nothing.
    /// </summary>
    public static void SetActive(Transform? t, bool active) => t?.GameObject.SetActive(active);

    public static void SetActive(Component? c, bool active) => c?.GameObject.SetActive(active);
}
