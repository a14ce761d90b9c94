using System.Runtime.InteropServices;

namespace Tenfloor.Game.Ui;

public enum Device { Phone = 0, PhoneX = 1, Ipad = 2 }

/// <summary>
/// Moves an element clear of a phone notch on old Android versions. A desktop has no Android
/// level, so the element stays where its template puts it.
/// </summary>
public sealed class SafeAdapt : Component
{
    private static int apiLevel = -1;

    static SafeAdapt() => StaticReset.Register(() => apiLevel = -1);

    public float AdaptMoveY = -88;

    protected override void Awake()
    {
        var level = ApiLevel();
        if (level < 0 || level >= 28) return;
        if (Classify(Screen.Size.X / Screen.Size.Y) != Device.PhoneX) return;
        if (RectTransform is not { } rect)
        {
            Log.Error("RectTransfrom is null!");
            return;
        }
        rect.AnchoredPosition += new System.Numerics.Vector2(0, AdaptMoveY);
    }

    public static Device Classify(float widthOverHeight) =>
        widthOverHeight > 0.7f ? Device.Ipad : widthOverHeight <= 0.5f ? Device.PhoneX : Device.Phone;

    /// <summary>The Android API level, read once; -1 where the system is not Android.</summary>
    private static int ApiLevel()
    {
        if (apiLevel != -1 || !OperatingSystem.IsAndroid()) return apiLevel;
        var description = RuntimeInformation.OSDescription;
        var dash = description.IndexOf('-');
        if (dash >= 0 && dash + 4 <= description.Length && int.TryParse(description.AsSpan(dash + 1, 3), out var level)) apiLevel = level;
        return apiLevel;
    }
}
