using System.Numerics;
using Tenfloor.Game.Core;
using Tenfloor.Game.Features;
using Tenfloor.Game.RefData;

namespace Tenfloor.Game.Ui;

/// <summary>One segment of the wheel: its prize's icon and amount, turned to its place.</summary>
public sealed class SpinView
{
    public readonly SceneObject go;
    public readonly Image? imgIcon;
    public readonly Text? txtCount;
    public SpinInfo? spinInfo;
    public float angle;

    public SpinView(SceneObject _go)
    {
        go = _go;
        imgIcon = UiFind.Get<Image>(go.Transform, "icon");
        txtCount = UiFind.Get<Text>(go.Transform, "txtCount");
    }

    public void SetData(SpinInfo info, float _angle)
    {
        spinInfo = info;
        angle = _angle;
        go.Transform.LocalEulerAngles = new Vector3(0, 0, angle);
        switch (info.refSpin.RewardType)
        {
            case RewardType.Diamond:
                UiFind.SetSprite(imgIcon, "diamond_11");
                UiFind.SetText(txtCount, UiFind.Money(info.GetRewardValue()));
                break;
            case RewardType.Coin:
                UiFind.SetSprite(imgIcon, "coin_02");
                UiFind.SetText(txtCount, UiFind.Money(info.GetRewardValue()));
                break;
        }
        go.SetActive(true);
    }

    /// <summary>Turns the amount back against the segment and the wheel, so it reads upright wherever the wheel stands.</summary>
    public void KeepUpright(float wheelDegrees)
    {
        if (txtCount is not null) txtCount.Transform.LocalEulerAngles = new Vector3(0, 0, -(angle + wheelDegrees));
    }

    /// <summary>"1.3M coins" or "5 diamonds", in the game's number format.</summary>
    public static string PrizeText(SpinInfo info) => info.refSpin.RewardType == RewardType.Diamond
        ? Lang.Format("{0} diamonds", UiFind.Money(info.GetRewardValue()))
        : Lang.Format("{0} coins", UiFind.Money(info.GetRewardValue()));

    public void Clear()
    {
        spinInfo = null;
        go.SetActive(false);
    }
}
