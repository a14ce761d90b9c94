using Tenfloor.Game.Core;

namespace Tenfloor.Game.Scene;

/// <summary>
/// The boards on the factory and its floors belong to the interface. The views make them with the
/// makers the interface registers at start, hand them their data and say when to refresh.
/// </summary>
public sealed class ScenePanels : Singleton<ScenePanels>
{
    public Func<Transform, IFloorPanel>? Floor { get; set; }

    public Func<Transform, IUnlockPanel>? Unlock { get; set; }

    public Func<Transform, ICollectPanel>? Collect { get; set; }
}

/// <summary>The board on a floor's road: level, income, upgrade.</summary>
public interface IFloorPanel
{
    Transform Trans { get; }

    void SetData(FloorView floorView);

    void Refresh();

    void RefreshIncome();

    void RefreshWait();

    void ClearData();
}

/// <summary>The offer of the next floor to build, or its build timer.</summary>
public interface IUnlockPanel
{
    void SetData(FactoryView factoryView);

    void RefreshUI();

    void RefreshUnlock();

    /// <summary>The offer's "in 3m 20s" wait, once a second.</summary>
    void RefreshWait();

    void ClearData();
}

/// <summary>The factory's coins waiting to be collected and its income.</summary>
public interface ICollectPanel
{
    void SetData(FactoryView factoryView);

    void RefreshCoin();

    void RefreshIncome();

    void ClearData();
}
