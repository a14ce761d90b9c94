
namespace Tenfloor.Game.Core;

/// <summary>
/// A component with one instance: found in the scene, or created on an object of its own.
/// A second copy removes itself (and its object) with a warning.
/// </summary>
public abstract class SingletonComponent<T> : Component where T : Component, new()
{
    private static T? _Instance;

    static SingletonComponent() => StaticReset.Register(() => _Instance = null);

    public static T Instance
    {
        get
        {
            if (_Instance is { Destroyed: false }) return _Instance;
            _Instance = Tenfloor.Engine.SceneGraph.Scene.Current.FindObjectOfType<T>();
            if (_Instance is null)
            {
                var holder = new SceneObject(typeof(T).Name);
                _Instance = holder.AddComponent<T>();
            }
            return _Instance;
        }
    }

    public static bool HasInstance => _Instance is { Destroyed: false };

    /// <summary>Launch makes itself the instance without the duplicate check.</summary>
    protected virtual bool ChecksDuplicates => true;

    protected override void Awake()
    {
        if (_Instance is null || _Instance.Destroyed)
        {
            _Instance = (T)(Component)this;
            return;
        }
        if (_Instance == this || !ChecksDuplicates) return;
        Log.Warning("has instance destory " + typeof(T).Name);
        SceneObject.Destroy(GameObject);
    }
}
