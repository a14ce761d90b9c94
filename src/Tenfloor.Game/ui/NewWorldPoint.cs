using Tenfloor.Game.Core;

namespace Tenfloor.Game.Ui;

/// <summary>One factory of the world in the new-world dialog, ticked once it is complete.</summary>
public sealed class NewWorldPoint
{
    public readonly SceneObject ItemGO;
    public readonly Image? imgYes;

    public NewWorldPoint(SceneObject item)
    {
        ItemGO = item;
        imgYes = UiFind.Get<Image>(item.Transform, "yes");
    }

    public void Show(bool achieve)
    {
        UiFind.SetActive(imgYes, achieve);
        Util.SetExpandActive(ItemGO, true);
    }

    public void Clear() => Util.SetExpandActive(ItemGO, false);
}
