using Tenfloor.Engine.Core;
using Tenfloor.Engine.Logging;
using Tenfloor.Engine.SceneGraph;

namespace Tenfloor.Engine.UI;

/// <summary>
/// Fades and gates a subtree: its alpha multiplies every graphic below; a group that is fully
/// transparent, or does not block raycasts, lets the pointer through to what lies beneath;
/// a group that is not interactable disables the controls below.
/// </summary>
public sealed class CanvasGroup : Component, IHasAlpha
{
    private float alpha = 1;
    private bool interactable = true;
    private bool blocksRaycasts = true;

    public float Alpha
    {
        get => alpha;
        set
        {
            alpha = Math.Clamp(value, 0f, 1f);
            UiSystem.Invalidate();
        }
    }

    public bool Interactable
    {
        get => interactable;
        set
        {
            interactable = value;
            UiSystem.Invalidate();
        }
    }

    public bool BlocksRaycasts
    {
        get => blocksRaycasts;
        set
        {
            blocksRaycasts = value;
            UiSystem.Invalidate();
        }
    }

    protected override void Awake()
    {
        if (RectTransform is { } rect) rect.Group = this;
        else Log.Error($"CanvasGroup on '{GameObject}' needs a rect");
    }

    protected override void OnDestroy()
    {
        if (RectTransform is { } rect && rect.Group == this) rect.Group = null;
    }
}

/// <summary>Clips the drawing and the pointer hits of its children to its rectangle.</summary>
public sealed class RectMask : Component
{
    protected override void OnEnable()
    {
        if (RectTransform is { } rect) rect.ClipsChildren = true;
    }

    protected override void OnDisable()
    {
        if (RectTransform is { } rect) rect.ClipsChildren = false;
    }
}
