using Tenfloor.Engine.Core;

namespace Tenfloor.Engine.SceneGraph;

/// <summary>
/// The one system of a kind in the current scene, added on first use. The last lookup is kept so
/// that asking every time a tween starts costs no search.
/// </summary>
internal static class SceneSystem<T> where T : class, IFrameSystem, new()
{
    private static Scene? scene;
    private static T? system;

    static SceneSystem() => StaticReset.Register(() => { scene = null; system = null; });

    public static T Current
    {
        get
        {
            var now = Scene.Current;
            if (system is not null && ReferenceEquals(scene, now)) return system;
            var found = now.GetSystem<T>();
            if (found is null)
            {
                found = new T();
                now.AddSystem(found);
            }
            scene = now;
            system = found;
            return found;
        }
    }
}
