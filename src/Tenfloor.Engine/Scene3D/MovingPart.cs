using Tenfloor.Engine.SceneGraph;

namespace Tenfloor.Engine.Scene3D;

/// <summary>
/// Marks an object whose pieces come and go or pause only for a moment (products in a pile, chips
/// at a block, a worker's tools): the renderer draws its pieces and its children's every frame
/// rather than keep them in the still picture it would have to draw again each time one leaves.
/// <code>
/// - name: Products
///   components: [{ type: MovingPart }]
/// </code>
/// </summary>
public sealed class MovingPart : Component
{
    /// <summary>Whether the piece's object or one of its parents is marked.</summary>
    public static bool Marks(Transform transform)
    {
        for (var t = transform; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<MovingPart>() is not null) return true;
        return false;
    }
}
