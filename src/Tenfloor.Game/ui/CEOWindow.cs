/*
 * Lists every manager as a card and offers a random hire priced by the hires already made.
 * RefreshList does all the drawing: it runs before the window opens and again on each CEOUpgrade
 * or DiamondChange message while subscribed. Cards are pooled in viewList and matched to managers
 * by index, so a card may show a different manager after a refresh. InitMsg and ClearMsg must
 * mirror each other.
 */
using Tenfloor.Game.Core;
using Tenfloor.Game.Economy;
using Tenfloor.Game.RefData;

namespace Tenfloor.Game.Ui;

/// <summary>The manager list: one card per manager and the random hire.</summary>
public sealed class CEOWindow : BaseWindowWrapper<CEOWindow>
{
    private readonly MsgSubscriptions subs = new();

    public const string NotMuchDiamonds = "Not much diamonds";

    /// <summary>Diamonds per paid hire made so far.</summary>
    public const int HirePriceStep = 20;

    public Button? btnClose;
    public SceneObject? hire;
    public Text? txtHireCost;
    public Button? btnHire;
    public Transform? viewTemplate;
    public readonly List<CEOView> viewList = [];

    public override void InitCtrl()
    {
        btnClose = UiFind.Get<Button>(Transform, "Root/BG/btnClose");
        hire = UiFind.Child(Transform, "Root/BG/hire")?.GameObject;
        if (hire is not null)
        {
            txtHireCost = UiFind.Get<Text>(hire.Transform, "btnHire/txtCount");
            btnHire = UiFind.Get<Button>(hire.Transform, "btnHire");
        }
        viewTemplate = UiFind.Child(Transform, "Root/BG/CEOBG/CEOS/CEO");
        // The template stays hidden and serves only as the source for clones.
        viewTemplate?.GameObject.SetActive(false);
    }

    public override void OnPreOpen() => RefreshList();

    public void RefreshList()
    {
        var infos = CEOMgr.Instance.infoList;
        for (var i = 0; i < infos.Count; i++)
        {
            if (i >= viewList.Count)
            {
                // Ends only the card loop; the hire section below is still updated.
                if (viewTemplate is null || Templates.Clone(viewTemplate.GameObject, viewTemplate.Parent) is not { } card) break;
                viewList.Add(new CEOView(card));
            }
            viewList[i].SetData(infos[i]);
        }
        for (var i = infos.Count; i < viewList.Count; i++) viewList[i].Clear();

        // The hire section shows only while HasCEOLock reports true.
        Util.SetExpandActive(hire, CEOMgr.Instance.HasCEOLock());
        // The price grows by 20 with each counted hire: a count of 0 gives 0, shown as "Free", and
        // a count of 3 gives 60.
        var c = CEOMgr.Instance.HireCount * HirePriceStep;
        UiFind.SetText(txtHireCost, UiFind.Ticked(c < 1 ? Lang.Of("Free") : UiFind.Money(c), CEOMgr.Instance.CanHire(0)));
        UiFind.ShowPayable(btnHire, CEOMgr.Instance.CanHire(0));
    }

    public override void InitMsg()
    {
        btnClose?.OnClick.AddListener(OnCloseClick);
        btnHire?.OnClick.AddListener(OnHireClick);
        subs.Add(SendType.CEOUpgrade, CEOUpgrade);
        // A new balance can change what is affordable, so the cards and the hire button are
        // redrawn too.
        subs.Add(SendType.DiamondChange, CEOUpgrade);
    }

    public override void ClearMsg()
    {
        btnClose?.OnClick.RemoveListener(OnCloseClick);
        btnHire?.OnClick.RemoveListener(OnHireClick);
        subs.Clear();
    }

    public void CEOUpgrade(object[] objs) => RefreshList();

    public void OnCloseClick() => WindowMgr.Instance.CloseWindow<CEOWindow>();

    public void OnHireClick()
    {
        // The same check that RefreshList uses to mark the price and button as payable, so keep
        // them alike.
        if (!CEOMgr.Instance.CanHire(0))
        {
            MsgTipWindow.ShowTip(CEOWindow.NotMuchDiamonds);
            return;
        }
        CEOMgr.Instance.RandomHire(false);
    }
}
