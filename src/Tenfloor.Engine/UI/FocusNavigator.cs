using System.Numerics;
using Tenfloor.Engine.Core;
using Tenfloor.Engine.SceneGraph;

namespace Tenfloor.Engine.UI;

/// <summary>
/// The one control the keys and the pad act on. The UI draws a ring around it, over the canvas it
/// sits on, while the player plays with keys or pad (not after a click).
/// </summary>
public static class UiFocus
{
    static UiFocus() => StaticReset.Register(() => Current = null);

    public static Selectable? Current { get; set; }

    /// <summary>The ring is for keys and pad; a player with the mouse sees where they point.</summary>
    public static bool RingShown => Current is { IsActiveAndEnabled: true } && Input.LastDevice != InputDevice.Pointer;
}

/// <summary>
/// Focus among the controls under one scope (a dialog): Tab and Shift+Tab walk them in reading
/// order, arrows and the D-pad go to the nearest one that way, Enter, Space or A press the focused
/// one. Entering a scope focuses its default control. A control in a scroll view is scrolled into
/// sight when it takes the focus while keys or pad are in use (or at the first press after the
/// mouse); Up or Down with no control that way scrolls a scrolling scope; a slider takes Left
/// and Right to change its value.
/// </summary>
public sealed class FocusNavigator
{
    public const float SliderStep = 0.1f;

    private readonly List<Selectable> controls = [];
    private bool revealed;

    public Transform? Scope { get; private set; }

    public Selectable? Focused { get; private set; }


    /// <summary>
    /// Takes a new scope; the focus goes to the control <paramref name="pickDefault"/> picks from the
    /// scope's controls in reading order, or the first of them.
    /// </summary>
    public void Enter(Transform scope, Func<IReadOnlyList<Selectable>, Selectable?>? pickDefault = null)
    {
        Scope = scope;
        Collect();
        var preferred = pickDefault?.Invoke(controls);
        Focus(preferred is not null && controls.Contains(preferred) ? preferred : controls.Count > 0 ? controls[0] : null);
    }

    /// <summary>Gives up the scope and the focus.</summary>
    public void Leave()
    {
        if (UiFocus.Current == Focused && Focused is not null) UiFocus.Current = null;
        Scope = null;
        Focused = null;
    }

    /// <summary>Acts on this frame's commands; the ones it used reach no one else.</summary>
    public void Update()
    {
        if (Scope is null) return;
        if (Focused is not null && !CanFocus(Focused)) Focused = null;
        if (UiCommands.Take(UiCommand.Next)) Step(1);
        if (UiCommands.Take(UiCommand.Previous)) Step(-1);
        foreach (var direction in Directions)
            if (UiCommands.Down(direction) && (Focused is Slider slider && Nudge(slider, direction) || Move(direction) || ScrollScope(direction))) UiCommands.Take(direction);
        if (UiCommands.Down(UiCommand.Press) && Press()) UiCommands.Take(UiCommand.Press);
        if (Focused is not null) UiFocus.Current = Focused;
        Reveal();
    }

    private static readonly UiCommand[] Directions = [UiCommand.Up, UiCommand.Down, UiCommand.Left, UiCommand.Right];

    /// <summary>The next (or previous) control in reading order, round the end.</summary>
    public void Step(int direction)
    {
        Collect();
        if (controls.Count == 0) return;
        var at = Focused is null ? -1 : controls.IndexOf(Focused);
        var next = at < 0 ? (direction > 0 ? 0 : controls.Count - 1) : ((at + direction) % controls.Count + controls.Count) % controls.Count;
        Focus(controls[next]);
    }

    /// <summary>The nearest control that way, counting sideways distance double; false when there is none.</summary>
    public bool Move(UiCommand direction)
    {
        Collect();
        if (controls.Count == 0) return false;
        if (Focused is null)
        {
            Focus(controls[0]);
            return true;
        }
        var from = Focused.RectTransform!.ScreenRect().Center;
        var axis = direction switch
        {
            UiCommand.Up => -Vector2.UnitY,
            UiCommand.Down => Vector2.UnitY,
            UiCommand.Left => -Vector2.UnitX,
            _ => Vector2.UnitX,
        };
        Selectable? best = null;
        var bestScore = float.MaxValue;
        foreach (var control in controls)
        {
            if (control == Focused) continue;
            var offset = control.RectTransform!.ScreenRect().Center - from;
            var along = Vector2.Dot(offset, axis);
            if (along < 1) continue;
            var across = MathF.Abs(offset.X * axis.Y - offset.Y * axis.X);
            var score = along + 2 * across;
            if (score < bestScore)
            {
                bestScore = score;
                best = control;
            }
        }
        if (best is null) return false;
        Focus(best);
        return true;
    }

    /// <summary>Presses the focused control as a click would; false when nothing can be pressed.</summary>
    public bool Press()
    {
        if (Focused is null || !CanFocus(Focused)) return false;
        UiSystem.Press(Focused);
        return true;
    }

    /// <summary>
    /// Up or Down with no control that way moves a scrolling scope (a dialog taller than the
    /// window) a wheel step, so keys and pad reach text below its last control.
    /// </summary>
    private bool ScrollScope(UiCommand direction)
    {
        if (direction is not (UiCommand.Up or UiCommand.Down)) return false;
        return Scope?.GameObject.GetComponent<ScrollView>() is { IsActiveAndEnabled: true } view && view.Scroll(direction == UiCommand.Up ? 1 : -1);
    }

    private static bool Nudge(Slider slider, UiCommand direction)
    {
        if (direction is not (UiCommand.Left or UiCommand.Right)) return false;
        slider.Value = Math.Clamp(slider.Value + (direction == UiCommand.Right ? SliderStep : -SliderStep), 0, 1);
        return true;
    }

    private void Focus(Selectable? control)
    {
        Focused = control;
        UiFocus.Current = control;
        revealed = false;
        Reveal();
    }

    /// <summary>
    /// Scrolls the focused control into sight once the ring shows it: a dialog opened with the mouse
    /// stays at its top, and the first key or pad press brings the focused control into view.
    /// </summary>
    private void Reveal()
    {
        if (!UiFocus.RingShown) revealed = false;
        else if (!revealed && Focused is not null)
        {
            revealed = true;
            ScrollView.Reveal(Focused);
        }
    }

    /// <summary>The scope's controls that can take the focus now, in reading order.</summary>
    private void Collect()
    {
        controls.Clear();
        if (Scope is null) return;
        Gather(Scope);
        // Insertion sort: the comparison is by rows, which a general sort may not accept.
        for (var i = 1; i < controls.Count; i++)
        {
            var item = controls[i];
            var j = i - 1;
            while (j >= 0 && ReadsAfter(controls[j], item)) { controls[j + 1] = controls[j]; j--; }
            controls[j + 1] = item;
        }
    }

    private void Gather(Transform node)
    {
        if (!node.GameObject.ActiveSelf) return;
        if (node.GameObject.GetComponent<CanvasGroup>() is { IsActiveAndEnabled: true } group && (group.Alpha <= 0.001f || !group.Interactable || !group.BlocksRaycasts)) return;
        if (node.GameObject.GetComponent<Selectable>() is { } control && CanFocus(control)) controls.Add(control);
        for (var i = 0; i < node.ChildCount; i++) Gather(node.GetChild(i));
    }

    private bool CanFocus(Selectable control)
    {
        if (!control.Focusable || !control.IsInteractable() || !control.GameObject.ActiveInHierarchy) return false;
        if (Scope is null || !control.Transform.IsChildOf(Scope)) return false;
        var rect = control.RectTransform!.ScreenRect();
        return rect.Width > 0 && rect.Height > 0;
    }

    /// <summary>Below, or on the same row and to the right.</summary>
    private static bool ReadsAfter(Selectable a, Selectable b)
    {
        var ra = a.RectTransform!.ScreenRect();
        var rb = b.RectTransform!.ScreenRect();
        var sameRow = MathF.Abs(ra.Center.Y - rb.Center.Y) < MathF.Min(ra.Height, rb.Height) / 2;
        return sameRow ? ra.Center.X > rb.Center.X : ra.Center.Y > rb.Center.Y;
    }
}
