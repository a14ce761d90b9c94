using Tenfloor.Game.Core;
using Tenfloor.Game.Features;

namespace Tenfloor.Game.Ui;

/// <summary>
/// The HUD's calendar button: opens the sign-in calendar, and its badge shows while a day can be
/// signed. It looks again every minute, so a date change while playing is noticed.
/// </summary>
public sealed class SignButton : Component
{
    private readonly MsgSubscriptions subs = new();

    private const float RecheckSeconds = 60;

    private Button? button;
    private SceneObject? badge;
    private float sinceCheck;

    protected override void Awake()
    {
        button = GetComponent<Button>();
        badge = Transform.Find("tip")?.GameObject;
    }

    protected override void OnEnable()
    {
        button?.OnClick.AddListener(OnClick);
        subs.Add(SendType.SignDayChange, OnSignDayChange);
        Refresh();
    }

    protected override void OnDisable()
    {
        button?.OnClick.RemoveListener(OnClick);
        subs.Clear();
    }

    protected override void Update()
    {
        sinceCheck += Time.UnscaledDeltaTime;
        if (sinceCheck >= RecheckSeconds) Refresh();
    }

    private void OnClick() => WindowMgr.Instance.OpenWindow<SignWindow>();

    // The day count is announced before the sign-in date is stored, so look on the next frame.
    private void OnSignDayChange(object[] _) => sinceCheck = RecheckSeconds;

    private void Refresh()
    {
        sinceCheck = 0;
        badge?.SetActive(SignMgr.Instance.HasCanSign());
    }
}
