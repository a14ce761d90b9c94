using System.Globalization;
using Tenfloor.Engine;
using Tenfloor.Game.Features;
using Tenfloor.Game.RefData;

namespace Tenfloor.Game.Ui;

/// <summary>One achievement row of the recycling list; it stays on its row object for the run.</summary>
public sealed class AchievementView : Component
{
    public const string RewardFormat = "Reward: {0} profit X{1}";

    public Text? txtReward;
    public Text? txtDesc;
    public Text? txtProgress;
    public Image? imgFill;
    public Transform? imgComplete;
    public Button? btnGet;
    public Transform? unActive;
    public AchievementData? data;
    private AchievementWindow? window;
    private bool found;

    public void SetData(AchievementWindow _window, AchievementData _data)
    {
        window = _window;
        Find();
        if (data != _data)
        {
            data = _data;
            UiFind.SetText(txtReward, RewardText(_data));
            UiFind.SetText(txtDesc, Format(_data.refAchievement.Desc, _data.GetCondition()));
        }
        Refresh();
    }

    public void Refresh()
    {
        if (data is null) return;
        var condition = data.GetCondition();
        UiFind.SetText(txtProgress, data.CurValue.ToString(CultureInfo.InvariantCulture) + "/" + condition.ToString(CultureInfo.InvariantCulture));
        if (imgFill is not null) imgFill.FillAmount = condition > 0 ? data.GetProgress() : 1;
        var doing = data.State == AchievementState.Doing;
        UiFind.SetActive(imgComplete, data.State == AchievementState.Complete);
        UiFind.SetActive(btnGet, doing);
        UiFind.SetActive(unActive, !(doing && data.CurValue >= condition));
    }

    public void OnGetClick()
    {
        if (data is null || !data.CanComplete()) return;
        data.Complete();
        SoundCues.Play(SoundCues.Reward);
        window?.ShowComplete(data);
    }

    /// <summary>"Reward: Cow profit X1.5": the theme of the world's first factory and the profit.</summary>
    public static string RewardText(AchievementData data) =>
        string.Format(CultureInfo.InvariantCulture, RewardFormat, WorldTheme(data.refAchievement.WorldID), data.refAchievement.Profit);

    private static FactoryType WorldTheme(int worldID)
    {
        var world = RefWorld.cacheMap.GetValueOrDefault(worldID);
        var map = world is null ? null : RefMap.cacheMap.GetValueOrDefault(world.StartFactory);
        return map?.FactoryType ?? FactoryType.Character;
    }

    private void Find()
    {
        if (found) return;
        found = true;
        txtReward = UiFind.Get<Text>(Transform, "BG/Top/txtReward");
        txtDesc = UiFind.Get<Text>(Transform, "BG/txtDesc");
        txtProgress = UiFind.Get<Text>(Transform, "BG/fillBg/Text");
        imgFill = UiFind.Get<Image>(Transform, "BG/fillBg/fill");
        imgComplete = UiFind.Child(Transform, "BG/imgComplete");
        btnGet = UiFind.Get<Button>(Transform, "BG/btnGet");
        unActive = UiFind.Child(Transform, "BG/btnGet/unActive");
        UiFind.Bind(btnGet, OnGetClick);
    }

    private static string Format(string text, int condition)
    {
        try
        {
            return string.Format(CultureInfo.InvariantCulture, text, condition);
        }
        catch (FormatException)
        {
            Log.Error("achievement text cannot be filled: " + text);
            return text;
        }
    }
}
