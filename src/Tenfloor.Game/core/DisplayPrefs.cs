namespace Tenfloor.Game.Core;

/// <summary>How the game shows itself to this player: kept apart from sound and vibration.</summary>
public sealed class DisplayPrefs : Singleton<DisplayPrefs>
{
    public const string NUMBER_STYLE_KEY = "NumberStyle";

    private NumberStyle numberStyle;

    public NumberStyle NumberStyle
    {
        get => numberStyle;
        set
        {
            numberStyle = value;
            LocalSave.SetInt(NUMBER_STYLE_KEY, (int)value);
        }
    }

    public void Init()
    {
        var stored = LocalSave.GetInt(NUMBER_STYLE_KEY, (int)NumberStyle.Letters);
        numberStyle = Enum.IsDefined((NumberStyle)stored) ? (NumberStyle)stored : NumberStyle.Letters;
    }
}
