using Tenfloor.Engine;
using Tenfloor.Game.Economy;
using Tenfloor.Game.Features;

namespace Tenfloor.Game.Ui;

/// <summary>The HUD's line of what happens next, written once a second.</summary>
public sealed class NextEventText : Component
{
    private const float RefreshSeconds = 1f;

    private Text? text;
    private float sinceRefresh = RefreshSeconds;

    protected override void Awake() => text = GetComponent<Text>() ?? UiFind.Get<Text>(Transform, "Text");

    protected override void Update()
    {
        sinceRefresh += Time.UnscaledDeltaTime;
        // Nothing to tell before the factories are loaded.
        if (sinceRefresh < RefreshSeconds || FactoryMgr.Instance.FactoryDic.Count == 0) return;
        sinceRefresh = 0;
        UiFind.SetText(text, NextEvent.Text(NextEvent.Soonest()));
    }
}
