using Tenfloor.Engine;
using Tenfloor.Game.Core;
using Tenfloor.Game.Economy;

namespace Tenfloor.Game.Scene;

/// <summary>The floating income text over a floor: "+amount", and the boost on a second line.</summary>
public sealed class FxEarnProxy : Component
{
    /// <summary>Seconds of scaled time the text stays up.</summary>
    public const float ShowTime = 2f;

    private float timeLeft;

    public Animator? animEarn { get; private set; }

    public TextMesh? txtEarn { get; private set; }

    public ItemState State { get; private set; }

    public FloorView? FloorView { get; private set; }

    protected override void Awake()
    {
        animEarn = GetComponent<Animator>();
        txtEarn = SceneFind.Get<TextMesh>(Transform, "Text (TMP)");
    }

    public void SetData(double gain, FloorView floorView)
    {
        FloorView = floorView;
        State = ItemState.InUse;
        animEarn?.Rebind();
        if (txtEarn is not null) txtEarn.Text = floorView.EarnText.For(gain, BoostMgr.Instance.TotalMul);
        GameObject.SetActive(true);
        timeLeft = ShowTime;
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
