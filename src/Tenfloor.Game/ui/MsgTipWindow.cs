/*
 * Shows a short text for a set time and then closes by itself. ShowTip fills the text of the
 * single instance and opens it; NoticeWindow does the timing for its subclasses. Its Update counts
 * curTime up to closeTime, fires the closing animation and starts Delay, which closes the window
 * when the animation has had its time. A non-null coDelay means that closing has begun, and both
 * the count and the clicks then stop.
 */
using System.Collections;
using System.Globalization;
using Tenfloor.Game.Core;
using Tenfloor.Game.RefData;

namespace Tenfloor.Game.Ui;

/// <summary>The one-line notice of every refused action and short message.</summary>
public sealed class MsgTipWindow : NoticeWindow<MsgTipWindow>
{
    /// <summary>Lets the rules ask for a notice over the bus.</summary>
    public static void Connect() => Send.RegisterMsg(SendType.ShowMsgTip, Msg.Handler<ShowMsgTip>(tip => ShowTip(tip.Title, tip.Args)));

    public static void ShowTip(string titleStr, params object[] objs)
    {
        var window = Instance;
        // Without an instance the notice is dropped silently.
        if (window is null) return;
        UiFind.SetText(window.txtTitle, Format(Lang.Of(titleStr), objs));
        WindowMgr.Instance.OpenWindow<MsgTipWindow>();
    }
}

/// <summary>
/// A one-line notice: it stays 1.5 s, then plays its closing animation for half a second;
/// a second notice meanwhile only replaces the text.
/// </summary>
public abstract class NoticeWindow<T> : BaseWindowWrapper<T>, IEscapeAction where T : BaseWindow
{
    public const string CloseTrigger = "Close";
    public const float CloseAnimTime = 0.5f;

    public Text? txtTitle;
    public Animator? m_anim;
    public Button? btnClose;
    public float curTime;
    public float closeTime;
    public Routine? coDelay;

    protected NoticeWindow() => closeTime = 1.5f;

    public override void InitCtrl()
    {
        txtTitle = UiFind.Get<Text>(Transform, "Root/imgBG/txtTitle");
        m_anim = UiFind.Get<Animator>(Transform, "Root/imgBG");
        btnClose = UiFind.Get<Button>(Transform, "Root/btnClose");
    }

    public override void OnPreOpen() => curTime = 0;

    public override void OnOpen()
    {
        // Rebind returns the animator to its starting state after an earlier close, and a Delay
        // still pending is stopped so that it cannot close the newly opened notice.
        m_anim?.Rebind();
        StopDelay();
    }

    public override void InitMsg() => UiFind.Bind(btnClose, OnCloseClick);

    public override void ClearMsg() => UiFind.Unbind(btnClose, OnCloseClick);

    public void OnCloseClick()
    {
        // A click only moves the clock to its end; the next Update then closes through the same
        // animation as a timeout.
        if (coDelay is null) curTime = closeTime;
    }

    public void OnEscape() => OnCloseClick();

    protected override void Update()
    {
        if (!hasOpen || coDelay is not null) return;
        curTime += Time.DeltaTime;
        if (curTime < closeTime) return;
        curTime = 0;
        m_anim?.SetTrigger(CloseTrigger);
        coDelay = CoDelegator.Instance.StartRoutine(Delay());
    }

    private IEnumerator Delay()
    {
        yield return new WaitForSeconds(CloseAnimTime);
        WindowMgr.Instance.CloseWindow<T>();
        coDelay = null;
    }

    private void StopDelay()
    {
        if (coDelay is not null) CoDelegator.Instance.StopRoutineEx(coDelay);
        coDelay = null;
    }

    protected static string Format(string text, object[] objs)
    {
        // Without arguments the text is not parsed, so braces in it do no harm.
        if (objs.Length == 0) return text;
        try
        {
            return string.Format(CultureInfo.InvariantCulture, text, objs);
        }
        catch (FormatException)
        {
            Log.Error(typeof(T).Name + ": cannot fill the text " + text);
            return text;
        }
    }
}
