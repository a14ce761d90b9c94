
/*
 * Reuses one scene object as a window's backdrop: SetData shows it, and ClearData hides it without
 * destroying it.
 */
namespace Tenfloor.Game.Ui;

/// <summary>A dimming mask placed directly behind a modal window.</summary>
public sealed class MaskItemView(SceneObject itemGO)
{
    public SceneObject ItemGO { get; } = itemGO;

    public UIMaskState State { get; private set; } = UIMaskState.None;

    public void SetData(Transform window)
    {
        ItemGO.Layer = window.GameObject.Layer;
        ItemGO.Name = "Mask";
        ItemGO.Transform.SetParent(window.Parent, worldPositionStays: false);
        // With the window at 3, the mask takes 3 and the window goes to 4, right after it.
        var index = window.GetSiblingIndex();
        ItemGO.Transform.SetSiblingIndex(index);
        window.SetSiblingIndex(index + 1);
        State = UIMaskState.Use;
        ItemGO.SetActive(true);
    }

    public void ClearData()
    {
        State = UIMaskState.None;
        ItemGO.SetActive(false);
    }
}
