namespace Tenfloor.Engine;

/// <summary>Advances every enabled, active animator of the scene each frame on scaled time, after tweens.</summary>
public sealed class AnimatorSystem : IFrameSystem
{
    private readonly List<Animator?> animators = [];
    private bool compact;

    public int Order => 200;

    public static AnimatorSystem Current => SceneSystem<AnimatorSystem>.Current;

    internal void Add(Animator animator)
    {
        if (!animators.Contains(animator)) animators.Add(animator);
    }

    internal void Remove(Animator animator)
    {
        var i = animators.IndexOf(animator);
        if (i < 0) return;
        animators[i] = null;
        compact = true;
    }

    public void Tick()
    {
        var step = Time.DeltaTime;
        var count = animators.Count;
        for (var i = 0; i < count; i++)
            if (animators[i] is { IsActiveAndEnabled: true } animator) animator.Update(step);
        if (!compact) return;
        animators.RemoveAll(a => a is null);
        compact = false;
    }
}
