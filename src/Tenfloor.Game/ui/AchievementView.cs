using System.Globalization;
using Tenfloor.Game.Core;
using Tenfloor.Game.Features;
using Tenfloor.Game.RefData;

namespace Tenfloor.Game.Ui;

/// <summary>One achievement row of the recycling list; it stays on its row object for the run.</summary>
public sealed class AchievementView : Component
{
    public const string RewardFormat = "Reward: +{0} % income in {1}";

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
            UiFind.SetText(txtDesc, Format(Lang.Of(_data.refAchievement.Desc), _data.GetCondition()));
        }
        Refresh();
    }

    public void Refresh()
    {
        if (data is null) return;
        // What a goal adds depends on the goals collected before it, so it is said again on every redraw.
        UiFind.SetText(txtReward, RewardText(data));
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

    /// <summary>
    /// What collecting the goal does to its world's income when it is reached: the world's floors earn
    /// at the larger of 1 and the sum of its collected profits, so the rise is counted from the goals
    /// collected besides it and, for a goal still open, the open goals listed before it, which come first.
    /// </summary>
    public static string RewardText(AchievementData data)
    {
        var profit = data.refAchievement.Profit;
        var others = data.achInfo.TotalProfit - (data.State == AchievementState.Complete ? profit : 0);
        if (data.State != AchievementState.Complete)
            foreach (var earlier in data.achInfo.dataList)
            {
                if (earlier == data) break;
                if (earlier.State == AchievementState.Doing) others += earlier.refAchievement.Profit;
            }
        var rise = Math.Max(1, others + profit) - Math.Max(1, others);
        var percent = ToolMgr.Instance.ACNum(Math.Round(rise * 100), false, 3);
        return Lang.Format(RewardFormat, percent, WorldName(data.refAchievement.WorldID));
    }

    private static string WorldName(int worldID) => Lang.Of(RefWorld.cacheMap.GetValueOrDefault(worldID)?.WorldName ?? "");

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
