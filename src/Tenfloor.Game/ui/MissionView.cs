/*
 * Ties one mission to a cloned row and animates the change from a finished goal to the next.
 * SetData stores the mission, binds the button and lets Refresh draw the texts and the bar; a
 * click completes the mission. MissionWindow answers the completion message with PlaySlide, whose
 * end calls window.OnSlideOutEnd, and that refreshes the list. The flag slideIn, set as the row
 * leaves, tells the following SetData to bring it in from the other side.
 */
using System.Globalization;
using Tenfloor.Game.Core;
using Tenfloor.Game.Economy;
using Tenfloor.Game.Features;
using Tenfloor.Game.RefData;

namespace Tenfloor.Game.Ui;

/// <summary>One mission row: goal, progress, reward and the collect button.</summary>
public sealed class MissionView
{
    public const float SlideDistance = 750f;
    public const float SlideTime = 0.5f;

    public readonly SceneObject go;
    public readonly MissionWindow window;
    public readonly Transform? bg;
    public readonly Text? txtDesc;
    public readonly Text? txtProgress;
    public readonly Image? imgFill;
    public readonly Button? btnCollect;
    public readonly Text? txtCount;
    public readonly Transform? lockTR;
    public MissionInfo? missionInfo;
    public Tweener? slide;

    /// <summary>The row slid out and slides in when it is next shown.</summary>
    public bool slideIn;

    public MissionView(MissionWindow _window, SceneObject _go)
    {
        window = _window;
        go = _go;
        bg = UiFind.Child(go.Transform, "BG");
        txtDesc = UiFind.Get<Text>(go.Transform, "BG/Text");
        imgFill = UiFind.Get<Image>(go.Transform, "BG/fillBg/fill");
        txtProgress = UiFind.Get<Text>(go.Transform, "BG/fillBg/Text");
        btnCollect = UiFind.Get<Button>(go.Transform, "BG/btnCollect");
        txtCount = UiFind.Get<Text>(go.Transform, "BG/btnCollect/txtCount");
        lockTR = UiFind.Child(go.Transform, "BG/btnCollect/btnCollectUnactive");
    }

    public bool IsSliding => slide is { IsActive: true };

    public void SetData(MissionInfo info)
    {
        missionInfo = info;
        // SetData runs again at each list refresh, so the old listener goes first; otherwise one
        // click would call the handler several times.
        UiFind.Unbind(btnCollect, OnCollectClick);
        UiFind.Bind(btnCollect, OnCollectClick);
        Refresh();
        if (slideIn)
        {
            slideIn = false;
            SlideBg(-SlideDistance, 0, null);
        }
        else if (!IsSliding) SetBgX(0);
    }

    public void Refresh()
    {
        if (missionInfo is not { } info) return;
        if (info.MissionType == MissionType.Null)
        {
            go.SetActive(false);
            return;
        }
        go.SetActive(true);
        UiFind.SetText(txtDesc, Describe(info));
        // A target of 0 or less never counts as done and leaves the bar empty, which also avoids a
        // division by zero. With 3 of 5 the bar fills to 0.6 and the lock stays.
        var done = info.TargetValue > 0 && info.CurValue >= info.TargetValue;
        UiFind.SetText(txtCount, UiFind.Ticked(UiFind.Money(info.Reward), done));
        if (imgFill is not null) imgFill.FillAmount = info.TargetValue > 0 ? (float)(info.CurValue / info.TargetValue) : 0;
        UiFind.SetText(txtProgress, ProgressText(info));
        UiFind.SetActive(lockTR, !done);
    }

    /// <summary>"3/5": the count so far (never past the goal) over the goal, in the game's number format.</summary>
    public static string ProgressText(MissionInfo info) =>
        UiFind.Money(Math.Min(Math.Floor(info.CurValue), info.TargetValue)) + "/" + UiFind.Money(info.TargetValue);

    public void Clear()
    {
        UiFind.Unbind(btnCollect, OnCollectClick);
        missionInfo = null;
        go.SetActive(false);
    }

    public void OnCollectClick()
    {
        // While any row slides, window.isAnim blocks clicks on the others too, so a second
        // collection cannot start before the list is rebuilt.
        if (IsSliding || window.isAnim || missionInfo is not { } info || !info.CanComplete()) return;
        var from = btnCollect?.Transform.Position ?? go.Transform.Position;
        Msg.Post(new ShowFlyCoin(CurrencyType.Diamond, from, info.Reward));
        info.CompleteMission();
    }

    /// <summary>Slides the finished goal out; the window rebuilds when it is gone.</summary>
    public void PlaySlide()
    {
        // Set before the slide starts: without a background SlideBg calls back at once, and
        // SetData must already find the flag.
        slideIn = true;
        StopSlide();
        SlideBg(0, SlideDistance, window.OnSlideOutEnd);
    }

    public void StopSlide()
    {
        // The flag slideIn is left alone, so a row stopped on its way out still slides in at its
        // next SetData.
        slide?.Kill();
        slide = null;
        SetBgX(0);
    }

    private void SlideBg(float from, float to, Action? done)
    {
        // With nothing to move the callback still runs, or the window's isAnim would stay true and
        // block its rebuilds.
        if (bg is null)
        {
            done?.Invoke();
            return;
        }
        SetBgX(from);
        slide = bg.DOLocalMoveX(to, SlideTime).SetUpdate(true).OnComplete(() =>
        {
            // Cleared before the callback, which may start the slide-in and store a new tween
            // here; clearing afterwards would lose it.
            slide = null;
            done?.Invoke();
        });
    }

    private void SetBgX(float x)
    {
        if (bg is not null) bg.LocalPosition = bg.LocalPosition with { X = x };
    }

    /// <summary>The goal's text with its target; a table goal on a factory names the factory first.</summary>
    public static string Describe(MissionInfo info)
    {
        var target = UiFind.Money(info.TargetValue);
        var desc = Lang.Of(info.GetDesc());
        var factory = info.missionData?.refMission.FactorId ?? 0;
        try
        {
            // The place of the target depends on the factory: for factory 3 the text's {0} is 3
            // and {1} the target, without a factory {0} is the target.
            return factory != 0
                ? string.Format(CultureInfo.InvariantCulture, desc, factory, target)
                : string.Format(CultureInfo.InvariantCulture, desc, target);
        }
        catch (FormatException)
        {
            Log.Error("mission text cannot be filled: " + desc);
            return desc;
        }
    }
}
