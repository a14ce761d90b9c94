
namespace Tenfloor.Game.Core;

/// <summary>How the game shows itself to this player: kept apart from sound and vibration.</summary>
public sealed class DisplayPrefs : Singleton<DisplayPrefs>
{
    public const string NUMBER_STYLE_KEY = "NumberStyle";
    public const string UI_SCALE_KEY = "UiScale";
    public const string REDUCED_MOTION_KEY = "ReducedMotion";
    public const string COLOUR_BLIND_KEY = "ColourBlindMarks";
    public const string SMOOTH_EDGES_KEY = "SmoothEdges";
    public const string FRAME_CAP_KEY = "FrameCap";
    public const float MinUiScale = 0.75f;
    public const float MaxUiScale = 1.5f;

    private NumberStyle numberStyle;
    private float uiScale = 1;
    private bool reducedMotion;
    private bool colourBlindMarks;
    private bool smoothEdges = true;
    private FrameCap frameCap;

    /// <summary>How often the window draws; the host passes it on to the window.</summary>
    public FrameCap FrameCap
    {
        get => frameCap;
        set
        {
            frameCap = value;
            LocalSave.SetInt(FRAME_CAP_KEY, (int)value);
            GameHost.Current?.Pacing.Choose(value);
        }
    }

    public NumberStyle NumberStyle
    {
        get => numberStyle;
        set
        {
            numberStyle = value;
            LocalSave.SetInt(NUMBER_STYLE_KEY, (int)value);
            ShownAmount.ForgetAll();
        }
    }

    /// <summary>Size of every window and button, 75 % to 150 %.</summary>
    public float UiScale
    {
        get => uiScale;
        set
        {
            uiScale = ClampScale(value);
            LocalSave.SetFloat(UI_SCALE_KEY, uiScale);
            CanvasScaler.UserScale = uiScale;
        }
    }

    /// <summary>No floating numbers, shakes or flashes.</summary>
    public bool ReducedMotion
    {
        get => reducedMotion;
        set
        {
            reducedMotion = value;
            LocalSave.SetBool(REDUCED_MOTION_KEY, value);
        }
    }

    /// <summary>A mark beside the colour wherever colour says "affordable".</summary>
    public bool ColourBlindMarks
    {
        get => colourBlindMarks;
        set
        {
            colourBlindMarks = value;
            LocalSave.SetBool(COLOUR_BLIND_KEY, value);
        }
    }

    /// <summary>Multisampled edges in the 3D scene; the window takes it at its next start.</summary>
    public bool SmoothEdges
    {
        get => smoothEdges;
        set
        {
            smoothEdges = value;
            LocalSave.SetBool(SMOOTH_EDGES_KEY, value);
        }
    }

    public void Init()
    {
        var stored = LocalSave.GetInt(NUMBER_STYLE_KEY, (int)NumberStyle.Letters);
        numberStyle = Enum.IsDefined((NumberStyle)stored) ? (NumberStyle)stored : NumberStyle.Letters;
        uiScale = ClampScale(LocalSave.GetFloat(UI_SCALE_KEY, 1));
        CanvasScaler.UserScale = uiScale;
        reducedMotion = LocalSave.GetBool(REDUCED_MOTION_KEY, false);
        colourBlindMarks = LocalSave.GetBool(COLOUR_BLIND_KEY, false);
        smoothEdges = LocalSave.GetBool(SMOOTH_EDGES_KEY, true);
        var cap = (FrameCap)LocalSave.GetInt(FRAME_CAP_KEY, (int)FrameCap.Monitor);
        frameCap = Enum.IsDefined(cap) ? cap : FrameCap.Monitor;
        GameHost.Current?.Pacing.Choose(frameCap);
    }

    // A damaged stored scale (NaN, 0, 40) falls back into the range rather than hiding the HUD.
    private static float ClampScale(float scale) => float.IsFinite(scale) ? Math.Clamp(scale, MinUiScale, MaxUiScale) : 1;
}
