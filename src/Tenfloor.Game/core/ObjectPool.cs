
/*
 * Keeps recycled scene objects in lists keyed by instance name and hands them out again before
 * building new ones. The Get overloads all lead to GetGO, which takes a free instance or
 * instantiates a cached template, names it and activates it. Recycle files the object under its
 * current name and deactivates it, so an object renamed in between would not be found again under
 * its template.
 */
namespace Tenfloor.Game.Core;

/// <summary>
/// Creates scene objects from templates by name and takes them back, so views that come and go
/// often are reused. An instance of template T is named "T(Clone)".
/// </summary>
public sealed class ObjectPool : Singleton<ObjectPool>
{
    private readonly Dictionary<string, List<SceneObject>> poolDic = [];
    /// <summary>
    /// Templates by name without their path; a null value records a failed load, so a missing
    /// template is searched for and logged once.
    /// </summary>
    private readonly Dictionary<string, Template?> GODic = [];
    private Transform? poolTrans;

    public Transform PoolTrans => poolTrans ??= new SceneObject("Pool").Transform;

    public void Init() => poolTrans = new SceneObject("Pool").Transform;

    public void Clear() { }

    public Transform GetTrans() => PoolTrans;

    public SceneObject? GetGO(string? path, object templateName, Transform? parent, bool isResetPos)
    {
        var key = templateName.ToString() ?? "";
        var instanceName = key + "(Clone)";
        SceneObject? obj = null;
        if (poolDic.TryGetValue(instanceName, out var free))
        {
            // Takes the oldest entry first and drops objects destroyed while they waited, until a
            // live one turns up or the list is empty.
            while (free.Count > 0 && obj is null)
            {
                var candidate = free[0];
                free.RemoveAt(0);
                if (!candidate.Destroyed) obj = candidate;
            }
            obj?.Transform.SetParent(parent, worldPositionStays: true);
        }
        if (obj is null)
        {
            // The path matters only on the first load of a name; later requests for that name get
            // the cached result whatever path they pass.
            if (!GODic.TryGetValue(key, out var template))
            {
                template = LocalAssetMgr.Instance.Load_Template(path is null ? key : path + "/" + key);
                GODic[key] = template;
            }
            if (template is null) return null;
            obj = Templates.Instantiate(template, parent);
            if (obj is null) return null;
        }
        obj.Name = instanceName;
        // A reused object still has the position and rotation of its last use, and reparenting
        // keeps its world placement; scale is not reset here.
        if (isResetPos)
        {
            obj.Transform.LocalPosition = System.Numerics.Vector3.Zero;
            obj.Transform.LocalEulerAngles = System.Numerics.Vector3.Zero;
        }
        obj.SetActive(true);
        return obj;
    }

    public SceneObject? Get(string path, object templateName, Transform? parent, bool isResetPos) => GetGO(path, templateName, parent, isResetPos);

    public SceneObject? Get(object templateName, Transform? parent, bool isResetPos) => GetGO(null, templateName, parent, isResetPos);

    public SceneObject? Get(object templateName, bool isResetPos) => GetGO(null, templateName, PoolTrans, isResetPos);

    public SceneObject? Get(string path, object templateName, bool isResetPos) => GetGO(path, templateName, PoolTrans, isResetPos);

    /// <summary>
    /// Expects one call per object handed out, since the list does not check for an entry already
    /// there.
    /// </summary>
    public SceneObject Recycle(SceneObject o, bool isResetParent)
    {
        if (!poolDic.TryGetValue(o.Name, out var list))
        {
            list = [];
            poolDic[o.Name] = list;
        }
        list.Add(o);
        if (isResetParent) o.Transform.SetParent(PoolTrans, worldPositionStays: true);
        o.SetActive(false);
        return o;
    }

    /// <summary>Free instances waiting under a name; for checks that the pools stay bounded.</summary>
    public int FreeCount(string instanceName) => poolDic.TryGetValue(instanceName, out var list) ? list.Count : 0;

    /// <summary>
    /// Counts list entries, including destroyed objects that GetGO has not yet dropped.
    /// </summary>
    public int TotalFree => poolDic.Values.Sum(l => l.Count);
}
