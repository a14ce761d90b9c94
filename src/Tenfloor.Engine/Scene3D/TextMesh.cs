using Tenfloor.Engine.Core;
using Tenfloor.Engine.SceneGraph;

namespace Tenfloor.Engine.Scene3D;

/// <summary>
/// A line or more of text standing in the world, always facing the camera, centred on its object
/// (lines centred too). <see cref="Size"/> is the height of one line in world units at scale 1;
/// the object's scale grows it. A dark outline keeps it readable over any background.
/// </summary>
public sealed class TextMesh : Component, IHasAlpha, ISlotted
{
    private int worldSlot = -1;

    int ISlotted.Slot { get => worldSlot; set => worldSlot = value; }

    public string Text { get; set; } = "";

    public float Size { get; set; } = 1f;

    public Color Color { get; set; } = Color.White;

    public Color Outline { get; set; } = new(60, 40, 20, 200);

    /// <summary>Multiplies the colours' alpha, for fades.</summary>
    public float Alpha { get; set; } = 1f;

    protected override void OnEnable() => World3D.Current.Add(this);

    protected override void OnDisable() => World3D.Current.Remove(this);
}
