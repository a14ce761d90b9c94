
/*
 * Shows or hides the truck through its active flag; CarMgr positions the object before calling
 * SetData.
 */
namespace Tenfloor.Game.Scene;

/// <summary>The delivery truck's scene object.</summary>
public sealed class CarView(SceneObject itemGO)
{
    public SceneObject ItemGO { get; } = itemGO;

    public Transform Trans => ItemGO.Transform;

    public void SetData() => ItemGO.SetActive(true);

    public void ClearData() => ItemGO.SetActive(false);
}
