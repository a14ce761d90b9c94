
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
    public const float MaxUiScale = 2f;

    private readonly Saved<NumberStyle> numberStyle =
        new(NUMBER_STYLE_KEY, SaveKind.Enum<NumberStyle>(), NumberStyle.Letters, style => Enum.IsDefined(style) ? style : NumberStyle.Letters);
    private readonly Saved<float> uiScale = new(UI_SCALE_KEY, SaveKind.Float, 1, ClampScale);
    private readonly Saved<bool> reducedMotion = new(REDUCED_MOTION_KEY, SaveKind.Bool, false);
    private readonly Saved<bool> colourBlindMarks = new(COLOUR_BLIND_KEY, SaveKind.Bool, false);
    private readonly Saved<bool> smoothEdges = new(SMOOTH_EDGES_KEY, SaveKind.Bool, true);
    private readonly Saved<FrameCap> frameCap =
        new(FRAME_CAP_KEY, SaveKind.Enum<FrameCap>(), FrameCap.Monitor, cap => Enum.IsDefined(cap) ? cap : FrameCap.Monitor);

    /// <summary>How often the window draws; the host passes it on to the window.</summary>
    public FrameCap FrameCap
    {
        get => frameCap.Value;
        set
        {
            frameCap.Value = value;
            GameHost.Current?.Pacing.Choose(frameCap.Value);
        }
    }


    public NumberStyle NumberStyle
    {
        get => numberStyle.Value;
        set
        {
            numberStyle.Value = value;
            ShownAmount.ForgetAll();
            Send.SendMsg(SendType.NumberStyleChange);
        }
    }

    /// <summary>Size of every window and button, 75 % to 200 %, as the player chose it.</summary>
    public float UiScale
    {
        get => uiScale.Value;
        set
        {
            uiScale.Value = value;
            ShownUiScale = uiScale.Value;
        }
    }

    /// <summary>The size the window draws at: the chosen one, or less where the HUD lays itself out smaller to fit the window.</summary>
    public float ShownUiScale
    {
        get => CanvasScaler.UserScale;
        set => CanvasScaler.UserScale = value;
    }

    /// <summary>No floating numbers, shakes or flashes.</summary>
    public bool ReducedMotion { get => reducedMotion.Value; set => reducedMotion.Value = value; }

    /// <summary>A mark beside the colour wherever colour says "affordable".</summary>
    public bool ColourBlindMarks { get => colourBlindMarks.Value; set => colourBlindMarks.Value = value; }

    /// <summary>Multisampled edges in the 3D scene; the window takes it at its next start.</summary>
    public bool SmoothEdges { get => smoothEdges.Value; set => smoothEdges.Value = value; }

    /// <summary>Whether the scene is drawn with smoothed edges in this run, whatever was chosen for the next.</summary>
    public static bool SmoothEdgesNow => GameHost.Current?.Backend.SmoothEdges ?? false;

    public void Init()
    {
        numberStyle.Load();
        CanvasScaler.UserScale = uiScale.Load();
        reducedMotion.Load();
        colourBlindMarks.Load();
        // Unchosen, it is what the window decided for this machine's driver.
        if (LocalSave.HasKey(SMOOTH_EDGES_KEY)) smoothEdges.Load();
        else smoothEdges.Hold(SmoothEdgesNow);
        GameHost.Current?.Pacing.Choose(frameCap.Load());
    }

    // A damaged stored scale (NaN, 0, 40) falls back into the range rather than hiding the HUD.
    private static float ClampScale(float scale) => float.IsFinite(scale) ? Math.Clamp(scale, MinUiScale, MaxUiScale) : 1;
}
