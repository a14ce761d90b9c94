using Tenfloor.Game.Core;
using Tenfloor.Game.Economy;

namespace Tenfloor.Game.Scene;

/// <summary>
/// The floating income text over a floor: "+amount", and the boost on a second line. While it is
/// up, later payouts of the same floor add to its amount instead of stacking a second text.
/// </summary>
public sealed class FxEarnProxy : Component
{
    /// <summary>Seconds of scaled time the text stays up.</summary>
    public const float ShowTime = 2f;

    private float timeLeft;
    private double shownGain;

    public Animator? animEarn { get; private set; }

    public TextMesh? txtEarn { get; private set; }

    public ItemState State { get; private set; }

    public FloorView? FloorView { get; private set; }

    protected override void Awake()
    {
        animEarn = GetComponent<Animator>();
        txtEarn = SceneFind.Get<TextMesh>(Transform, "Text (TMP)");
    }

    /// <summary>The amount the text shows: every payout since it appeared.</summary>
    public double ShownGain => shownGain;

    public void SetData(double gain, FloorView floorView)
    {
        FloorView = floorView;
        State = ItemState.InUse;
        animEarn?.Rebind();
        shownGain = gain;
        WriteText();
        GameObject.SetActive(true);
        timeLeft = ShowTime;
    }

    /// <summary>Another payout while the text is up: it counts in, the text keeps its time.</summary>
    public void AddGain(double gain)
    {
        shownGain += gain;
        WriteText();
    }

    // The floor keeps the last text made, so equal payouts share one string.
    private void WriteText()
    {
        if (txtEarn is not null && FloorView is not null) txtEarn.Text = FloorView.EarnText.For(shownGain, BoostMgr.Instance.TotalMul);
    }

    // Timed here rather than by a routine, so a text costs nothing per showing.
    protected override void Update()
    {
        if (State != ItemState.InUse) return;
        timeLeft -= Time.DeltaTime;
        if (timeLeft <= 0) ClearData();
    }

    public void ClearData()
    {
        if (State == ItemState.None) return;
        State = ItemState.None;
        ObjectPool.Instance.Recycle(GameObject, true);
        var owner = FloorView;
        FloorView = null;
        owner?.HideEarn(this);
    }
}
