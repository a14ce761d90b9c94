using Tenfloor.Game.Core;
using Tenfloor.Game.Economy;
using Tenfloor.Game.Features;

namespace Tenfloor.Game.Ui;

/// <summary>The HUD's line of what happens next, written once a second.</summary>
public sealed class NextEventText : Component
{
    private const float RefreshSeconds = 1f;

    private Text? text;
    private float sinceRefresh = RefreshSeconds;
    private UpcomingEvent? shown;
    private bool written;

    protected override void Awake() => text = GetComponent<Text>() ?? UiFind.Get<Text>(Transform, "Text");

    protected override void OnEnable() => Send.RegisterMsg(SendType.LangChange, OnLangChange);

    protected override void OnDisable() => Send.UnregisterMsg(SendType.LangChange, OnLangChange);

    private void OnLangChange(object[] objs)
    {
        written = false;
        sinceRefresh = RefreshSeconds;
    }

    protected override void Update()
    {
        sinceRefresh += Time.UnscaledDeltaTime;
        // Nothing to tell before the factories are loaded.
        if (sinceRefresh < RefreshSeconds || FactoryMgr.Instance.FactoryDic.Count == 0) return;
        sinceRefresh = 0;
        var next = NextEvent.Soonest();
        // The same line is not written again: a second that shows no change makes no garbage.
        if (written && Same(next, shown)) return;
        written = true;
        shown = next;
        UiFind.SetText(text, NextEvent.Text(next));
    }

    private static bool Same(UpcomingEvent? a, UpcomingEvent? b)
    {
        if (a is not { } x || b is not { } y) return a is null && b is null;
        return x.Kind == y.Kind && x.Floor == y.Floor && x.ShownSeconds == y.ShownSeconds;
    }
}
