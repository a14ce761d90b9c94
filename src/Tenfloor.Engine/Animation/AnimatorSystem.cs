using System.Numerics;
using Tenfloor.Engine.Core;
using Tenfloor.Engine.Graphics;
using Tenfloor.Engine.Scene3D;
using Tenfloor.Engine.SceneGraph;

namespace Tenfloor.Engine.Animation;

/// <summary>
/// Advances every enabled, active animator of the scene each frame on scaled time, after tweens,
/// in the order they were switched on. Each animator knows its place in the list, so switching
/// one on or off is constant time; the gaps left by the ones switched off are closed now and then.
/// </summary>
public sealed class AnimatorSystem : IFrameSystem
{
    private readonly List<Animator?> animators = [];
    private int holes;
    private long frame;
    private Matrix4x4 lastViewProjection;

    public int Order => 200;

    public static AnimatorSystem Current => SceneSystem<AnimatorSystem>.Current;

    internal void Add(Animator animator)
    {
        if (Holds(animator)) return;
        animator.SystemSlot = animators.Count;
        animators.Add(animator);
    }

    internal void Remove(Animator animator)
    {
        if (!Holds(animator)) return;
        animators[animator.SystemSlot] = null;
        animator.SystemSlot = -1;
        holes++;
    }

    /// <summary>A slot is only trusted when it points back at the animator (it may be from another scene's system).</summary>
    private bool Holds(Animator animator) =>
        animator.SystemSlot >= 0 && animator.SystemSlot < animators.Count && animators[animator.SystemSlot] == animator;

    public void Tick()
    {
        var step = Time.DeltaTime;
        var view = NextView();
        var count = animators.Count;
        for (var i = 0; i < count; i++)
            if (animators[i] is { IsActiveAndEnabled: true } animator) animator.Step(step, view);
        // Products come and go every frame; closing the gaps once a quarter of the list is gaps keeps it linear overall.
        if (holes > 16 && holes * 4 > animators.Count) Compact();
    }

    private AnimatorView NextView()
    {
        frame++;
        if (Camera.Main is not { } camera) return AnimatorView.Everything;
        var viewProjection = camera.ViewMatrix * camera.ProjectionMatrix(Screen.Size);
        var moved = viewProjection != lastViewProjection;
        lastViewProjection = viewProjection;
        return new AnimatorView(ViewVolume.Of(viewProjection), moved, frame);
    }

    private void Compact()
    {
        var kept = 0;
        for (var i = 0; i < animators.Count; i++)
        {
            if (animators[i] is not { } animator) continue;
            animator.SystemSlot = kept;
            animators[kept++] = animator;
        }
        animators.RemoveRange(kept, animators.Count - kept);
        holes = 0;
    }
}

/// <summary>What the animators of a frame test against: the camera's volume (none: everything is seen), whether it moved, the frame.</summary>
internal readonly record struct AnimatorView(ViewVolume? Volume, bool Moved, long Frame)
{
    /// <summary>Frames a view answer is kept while the camera stands still.</summary>
    public const int RecheckFrames = 8;

    public static readonly AnimatorView Everything = new(null, false, 0);
}
