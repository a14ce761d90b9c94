/*
 * Shows an integer after a fixed prefix and moves it towards each new target over time. SetTarget
 * either writes the value at once or records a start and an end, which Update then interpolates
 * each frame. The count is idle once curAnimTime reaches animTime, and OnDisable makes the next
 * SetTarget write at once.
 */
using System.Globalization;
using Tenfloor.Game.Core;

namespace Tenfloor.Game.Ui;

/// <summary>
/// A number label that counts to its new value over half a second; small steps, and the first
/// value after the label was hidden, show at once.
/// </summary>
public sealed class AnimText : Component
{
    public string headStr = "";
    public float animTime = 0.5f;
    public float curAnimTime;
    public int targetValue;
    public int curValue;
    public int lastValue;
    public bool skipAnim = true;
    public int skipNumLimit = 3;
    private Text? txt;

    private Text? Label => txt ??= GetComponent<Text>();

    public void SetHeadStr(string _headStr)
    {
        headStr = _headStr;
        Show();
    }

    public void SetAnimTime(float _animTime) => animTime = _animTime;

    public void SetTarget(int _targetValue)
    {
        // With the limit at 3, 10 to 13 jumps and 10 to 14 counts. Widening to long keeps the
        // subtraction from overflowing.
        if (Math.Abs((long)curValue - _targetValue) > skipNumLimit && !skipAnim)
        {
            curAnimTime = 0;
            lastValue = curValue;
            targetValue = _targetValue;
            return;
        }
        skipAnim = false;
        // Marks any running count as finished, so Update cannot overwrite the value.
        curAnimTime = animTime;
        targetValue = curValue = lastValue = _targetValue;
        Show();
    }

    protected override void Update()
    {
        if (curAnimTime >= animTime) return;
        curAnimTime += Time.DeltaTime;
        curValue = curAnimTime >= animTime ? targetValue : ToolMgr.Instance.Lerp(lastValue, targetValue, curAnimTime / animTime);
        Show();
    }

    protected override void OnDisable() => skipAnim = true;

    private void Show()
    {
        if (Label is { } label) label.Value = headStr + curValue.ToString(CultureInfo.InvariantCulture);
    }
}
