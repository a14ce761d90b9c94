using System.Globalization;

namespace Tenfloor.Game.Services;

/// <summary>
/// The ad layer's short notices, without depending on the window layer: the window layer sets
/// <see cref="Presenter"/> to open its TvMsgTipWindow with the given title. Until it does,
/// the notice goes to the log.
/// </summary>
public static class NoAdTip
{
    public const string NoAdTitle = "No Ad Ready!";

    static NoAdTip() => StaticReset.Register(() => Presenter = null);

    public static Action<string>? Presenter { get; set; }

    public static void ShowNoAdTip() => Show(NoAdTitle);

    public static void ShowTip(string titleStr, object[] objs)
    {
        try
        {
            Show(string.Format(CultureInfo.InvariantCulture, titleStr, objs));
        }
        catch (FormatException)
        {
            Log.Error("TvMsgTipWindow: cannot fill the title " + titleStr);
            Show(titleStr);
        }
    }

    private static void Show(string title)
    {
        if (Presenter is { } presenter) presenter(title);
        else Log.Info("TvMsgTipWindow: " + title);
    }
}
