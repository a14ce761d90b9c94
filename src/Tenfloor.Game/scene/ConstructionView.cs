using System.Numerics;
using Tenfloor.Game.Economy;

namespace Tenfloor.Game.Scene;

/// <summary>
/// The building site on the slab of the factory's floor under its build timer: scaffolding, a
/// crane and a progress bar that fills with the timer. When that floor opens, the site goes and
/// a burst of confetti marks it.
/// </summary>
public sealed class ConstructionView
{
    private readonly Transform trans;
    private readonly SceneObject? site;
    private readonly Transform? fill;
    private readonly ParticleEffect? cheer;

    public ConstructionView(Transform trans)
    {
        this.trans = trans;
        site = trans.Find("Site")?.GameObject;
        fill = trans.Find("Site/Bar/Fill");
        cheer = SceneFind.Get<ParticleEffect>(trans, "Cheer");
    }

    /// <summary>The floor being built that the site stands on, or none.</summary>
    public FloorInfo? Floor { get; private set; }

    /// <summary>How full the bar is, 0 to 1.</summary>
    public float Shown { get; private set; }

    public bool IsShowing => site?.ActiveSelf ?? false;

    /// <summary>Follows the factory: moves to the floor being built, fills its bar, cheers when it opens.</summary>
    public void Update(FactoryInfo factory)
    {
        if (Floor is { } building && building.State == FloorState.Unlock)
        {
            Floor = null;
            Hide();
            cheer?.Play();
        }
        Floor ??= FindBuilding(factory);
        if (Floor is not { } floor)
        {
            if (IsShowing) Hide();
            return;
        }
        if (floor.State == FloorState.Lock)
        {
            // The timer was taken back (a failed unlock); nothing to build here any more.
            Floor = null;
            Hide();
            return;
        }
        if (!IsShowing) ShowAt(floor);
        var progress = floor.State == FloorState.CompleteCutDown ? 1f : floor.GetUnlockTimeProgress();
        if (progress == Shown) return;
        Shown = progress;
        if (fill is not null) fill.LocalScale = new Vector3(progress, 1, 1);
    }

    public void Clear()
    {
        Floor = null;
        Hide();
    }

    private static FloorInfo? FindBuilding(FactoryInfo factory)
    {
        foreach (var floor in factory.FloorDic.Values)
            if (floor.State is FloorState.WaitCutDown or FloorState.CompleteCutDown) return floor;
        return null;
    }

    // Same place as the floor view will take: the upper five stand on the terrace.
    private void ShowAt(FloorInfo floor)
    {
        var i = floor.GetFloorIndex();
        var offset = i < 5 ? Vector3.Zero : FloorView.addHeigh;
        trans.LocalPosition = new Vector3(offset.X - 0.3f, offset.Y, offset.Z + i * FactoryViewMgr.FLOOR_HEIGHT);
        Shown = -1;
        site?.SetActive(true);
    }

    private void Hide() => site?.SetActive(false);
}
