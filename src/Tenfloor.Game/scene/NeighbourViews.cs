using System.Globalization;
using System.Numerics;
using Tenfloor.Game.Core;
using Tenfloor.Game.Economy;

namespace Tenfloor.Game.Scene;

/// <summary>
/// In a window wider than it is tall the tower's column leaves room at the sides: there the
/// previous and next factories of the world stand as still pictures of their lots and built
/// floors, so the width shows the neighbourhood instead of empty grass. They go while a slide
/// runs, at the portal and in a portrait window, and are rebuilt only when what they show changes.
/// </summary>
public sealed class NeighbourViews
{
    /// <summary>Sideways distance of a neighbour's lot; the slide between factories runs a little further.</summary>
    public const float OffsetX = 20f;

    private static readonly string[] Hidden = ["Ground", "Road", "Scenery", "Yards", "FactoryUI", "collectUI", "Construction", "Sence"];

    private readonly Dictionary<int, Picture> pictures = [];
    private int shownPrevious;
    private int shownNext;
    private int shownFloorsKey;

    /// <summary>Factory ids on show: the previous one (at -x) and the next one (at +x); 0 for none.</summary>
    public (int Previous, int Next) Shown => (shownPrevious, shownNext);

    /// <summary>Per frame: compares what should show with what does; builds only on a change.</summary>
    public void Update(bool wanted)
    {
        var world = FactoryMgr.Instance;
        int previous = 0, next = 0;
        if (wanted && world.RefWorld is { } refWorld)
        {
            var current = world.CurFactoryID;
            if (current - 1 >= refWorld.StartFactory) previous = current - 1;
            if (current + 1 <= refWorld.EndFactory) next = current + 1;
        }
        var floorsKey = FloorsKey(previous) * 31 + FloorsKey(next);
        if (previous == shownPrevious && next == shownNext && floorsKey == shownFloorsKey) return;
        Show(shownPrevious, false);
        Show(shownNext, false);
        (shownPrevious, shownNext, shownFloorsKey) = (previous, next, floorsKey);
        Place(previous, -OffsetX);
        Place(next, OffsetX);
    }

    // Built floors of a neighbour change only while it is the factory on screen; a count is enough to notice.
    private static int FloorsKey(int factoryId)
    {
        if (factoryId == 0 || !FactoryMgr.Instance.FactoryDic.TryGetValue(factoryId, out var factory)) return 0;
        var built = 0;
        foreach (var floor in factory.FloorDic.Values)
            if (floor.State == FloorState.Unlock) built++;
        return built;
    }

    private void Place(int factoryId, float x)
    {
        if (factoryId == 0 || !FactoryMgr.Instance.FactoryDic.TryGetValue(factoryId, out var factory)) return;
        if (!pictures.TryGetValue(factoryId, out var picture))
        {
            var map = FactoryMgr.Instance.GetMapFromID(factoryId);
            var go = ObjectPool.Instance.Get("Factory", map?.MapName ?? FactoryViewMgr.DefaultFactoryName, false);
            if (go is null) return;
            picture = new Picture(go);
            pictures[factoryId] = picture;
        }
        picture.Root.Transform.Position = new Vector3(x, 0, 0);
        picture.ShowFloors(factory);
        picture.Root.SetActive(true);
    }

    private void Show(int factoryId, bool show)
    {
        if (factoryId != 0 && pictures.TryGetValue(factoryId, out var picture)) picture.Root.SetActive(show);
    }

    /// <summary>One neighbour: its lot without ground, road, panels or scenery, and a still shell per built floor.</summary>
    private sealed class Picture
    {
        private readonly Transform floorParent;
        private readonly Dictionary<int, SceneObject> shells = [];

        public Picture(SceneObject root)
        {
            Root = root;
            foreach (var name in Hidden) root.Transform.Find(name)?.GameObject.SetActive(false);
            floorParent = root.Transform.Find("Floors") ?? root.Transform;
            HoldStill(root);
        }

        // A picture costs nothing per frame: its spinning parts and animators stop.
        private static void HoldStill(SceneObject part)
        {
            foreach (var spinner in part.GetComponentsInChildren<RotateProxy>(true)) spinner.Enabled = false;
            foreach (var animator in part.GetComponentsInChildren<Animator>(true)) animator.Enabled = false;
        }

        public SceneObject Root { get; }

        public void ShowFloors(FactoryInfo factory)
        {
            foreach (var floor in factory.FloorDic.Values)
            {
                var id = floor.RefFloor.FloorID;
                var built = floor.State == FloorState.Unlock;
                if (shells.TryGetValue(id, out var shell))
                {
                    shell.SetActive(built);
                    if (built) ShowStep(shell.Transform, floor.GetShowStep());
                    continue;
                }
                if (!built) continue;
                var made = ObjectPool.Instance.Get("Floor", string.Format(CultureInfo.InvariantCulture, "Floor_{0}", floor.FactoryType), floorParent, false);
                if (made is null) continue;
                shells[id] = made;
                made.Transform.Find("road/productLineUI")?.GameObject.SetActive(false);
                HoldStill(made);
                var i = floor.GetFloorIndex();
                var offset = i < 5 ? Vector3.Zero : FloorView.addHeigh;
                made.Transform.LocalPosition = new Vector3(offset.X - 0.3f, offset.Y, offset.Z + i * FactoryViewMgr.FLOOR_HEIGHT);
                ShowStep(made.Transform, floor.GetShowStep());
                made.SetActive(true);
            }
        }

        private static void ShowStep(Transform shell, int step)
        {
            if (shell.Find("road") is not { } road) return;
            var n = 0;
            foreach (var child in road.Children)
                if (child.Name.Contains("level", StringComparison.Ordinal)) child.GameObject.SetActive(++n == step);
        }
    }
}
