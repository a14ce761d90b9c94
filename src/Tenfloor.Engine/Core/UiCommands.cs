namespace Tenfloor.Engine.Core;

/// <summary>What keys and pad ask of the focus; both devices say the same things.</summary>
public enum UiCommand { Up, Down, Left, Right, Next, Previous, Press, Back }

/// <summary>The keys and pad buttons behind each <see cref="UiCommand"/>.</summary>
public static class UiCommands
{
    public static bool Down(UiCommand command) => command switch
    {
        UiCommand.Up => Input.GetKeyDown(Key.Up) || Input.GetPadDown(PadButton.Up),
        UiCommand.Down => Input.GetKeyDown(Key.Down) || Input.GetPadDown(PadButton.Down),
        UiCommand.Left => Input.GetKeyDown(Key.Left) || Input.GetPadDown(PadButton.Left),
        UiCommand.Right => Input.GetKeyDown(Key.Right) || Input.GetPadDown(PadButton.Right),
        UiCommand.Next => Input.GetKeyDown(Key.Tab) && !Input.GetKey(Key.Shift),
        UiCommand.Previous => Input.GetKeyDown(Key.Tab) && Input.GetKey(Key.Shift),
        UiCommand.Press => Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Key.Space) || Input.GetPadDown(PadButton.A),
        UiCommand.Back => Input.GetKeyDown(Key.Escape) || Input.GetPadDown(PadButton.B),
        _ => false,
    };

    /// <summary>True once for a command given this frame; its keys and buttons reach no one else.</summary>
    public static bool Take(UiCommand command)
    {
        if (!Down(command)) return false;
        switch (command)
        {
            case UiCommand.Up: Input.Consume(Key.Up); Input.Consume(PadButton.Up); break;
            case UiCommand.Down: Input.Consume(Key.Down); Input.Consume(PadButton.Down); break;
            case UiCommand.Left: Input.Consume(Key.Left); Input.Consume(PadButton.Left); break;
            case UiCommand.Right: Input.Consume(Key.Right); Input.Consume(PadButton.Right); break;
            case UiCommand.Next or UiCommand.Previous: Input.Consume(Key.Tab); break;
            case UiCommand.Press: Input.Consume(Key.Enter); Input.Consume(Key.Space); Input.Consume(PadButton.A); break;
            case UiCommand.Back: Input.Consume(Key.Escape); Input.Consume(PadButton.B); break;
        }
        return true;
    }
}
