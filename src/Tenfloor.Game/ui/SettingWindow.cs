namespace Tenfloor.Game;

/// <summary>The settings screen; it has no controls of its own yet.</summary>
public sealed class SettingWindow : BaseWindowWrapper<SettingWindow>
{
}
