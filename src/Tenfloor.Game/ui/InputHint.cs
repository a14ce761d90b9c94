using Tenfloor.Game.RefData;

namespace Tenfloor.Game.Ui;

/// <summary>
/// A hint written for the device the player used last: the pointer's words until a key or a pad
/// button is pressed, then that device's. Sits on a text; changes it only when the device changes.
/// </summary>
public sealed class InputHint : Component
{
    public string Pointer = "";
    public string Keys = "";
    public string Pad = "";

    private Text? text;
    private InputDevice? shown;

    protected override void Awake() => text = GetComponent<Text>();

    protected override void Update()
    {
        var device = Input.LastDevice;
        if (device == shown || text is null) return;
        shown = device;
        text.Value = Lang.Of(device switch
        {
            InputDevice.Keyboard => Keys,
            InputDevice.Pad => Pad,
            _ => Pointer,
        });
    }
}
