namespace Tenfloor.Game.Ui;

/// <summary>
/// Keys and pad inside the top dialog: the focus starts on the dialog's default button and moves
/// among its controls only, so nothing behind the dim layer can be reached or ringed.
/// </summary>
public sealed class DialogFocus
{
    private readonly FocusNavigator navigator = new();
    private BaseWindow? dialog;

    public Selectable? Focused => navigator.Focused;

    public void Update(BaseWindow? top)
    {
        if (top != dialog)
        {
            dialog = top;
            if (top is null) navigator.Leave();
            else Enter(top);
        }
        // A dialog that was still opening, or whose buttons all went, starts again.
        else if (top is not null && navigator.Focused is null) Enter(top);
        navigator.Update();
    }

    private void Enter(BaseWindow window) => navigator.Enter(window.Transform, controls => window.DefaultFocus ?? FirstAction(controls));

    /// <summary>The first control in reading order that does something other than close.</summary>
    private static Selectable? FirstAction(IReadOnlyList<Selectable> controls)
    {
        foreach (var control in controls)
            if (!control.GameObject.Name.Contains("Close", StringComparison.OrdinalIgnoreCase)) return control;
        return null;
    }
}
