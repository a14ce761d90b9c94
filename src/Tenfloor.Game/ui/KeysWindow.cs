using Tenfloor.Game.RefData;

namespace Tenfloor.Game.Ui;

/// <summary>
/// Every key of keyboard play and every pad button on one card; F1 or ? opens it, any close closes
/// it. The column of the device used last is in full colour, the other one faded.
/// </summary>
public sealed class KeysWindow : BaseWindowWrapper<KeysWindow>
{
    public static readonly Color KeyInk = new(0x8E, 0x2A, 0x2A);
    public static readonly Color PadInk = new(0x2A, 0x5A, 0x8E);
    public static readonly Color FadedInk = new(0xB4, 0xA8, 0x98);

    public Button? btnClose;
    private readonly List<Text> keyColumn = [];
    private readonly List<Text> padColumn = [];
    private InputDevice? shown;

    public override void InitCtrl()
    {
        btnClose = UiFind.Get<Button>(Transform, "Root/BG/btnClose");
        UiFind.SetText(UiFind.Get<Text>(Transform, "Root/BG/txtUnits"), Lang.Format("Large amounts: {0}", UnitLegend.Text()));
        if (UiFind.Child(Transform, "Root/BG/Rows") is not { } rows) return;
        foreach (var cell in rows.Children)
            if (cell.GameObject.GetComponent<Text>() is { } text)
            {
                if (cell.Name.StartsWith("key", StringComparison.Ordinal)) keyColumn.Add(text);
                else if (cell.Name.StartsWith("pad", StringComparison.Ordinal)) padColumn.Add(text);
            }
    }

    public override void InitMsg() => UiFind.Bind(btnClose, OnCloseClick);

    public override void ClearMsg() => UiFind.Unbind(btnClose, OnCloseClick);

    public override void OnPreOpen() => shown = null;

    public void OnCloseClick() => WindowMgr.Instance.CloseWindow<KeysWindow>();

    protected override void Update()
    {
        if (!hasOpen || Input.LastDevice == shown) return;
        shown = Input.LastDevice;
        var pad = shown == InputDevice.Pad;
        foreach (var text in keyColumn) text.Color = pad ? FadedInk : KeyInk;
        foreach (var text in padColumn) text.Color = pad ? PadInk : FadedInk;
    }
}
