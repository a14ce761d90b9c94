/*
 * Shows how many factories of the world are complete and lets the player move on from the portal.
 * Connect subscribes to the portal messages that open and close the window, while InitMsg
 * subscribes to RefreshNewWorld. RefreshPoint, run before opening and at each such message, fills
 * the points, counts the complete factories and shows or hides the cover on the enter button.
 * OnEnterClick reads that cover as its lock, so the latest refresh decides whether the player may
 * enter.
 */
using Tenfloor.Game.Core;
using Tenfloor.Game.Economy;
using Tenfloor.Game.RefData;

namespace Tenfloor.Game.Ui;

/// <summary>At the portal: one point per factory of the world, and the way on once every one is complete.</summary>
public sealed class NewWorldWindow : BaseWindowWrapper<NewWorldWindow>
{
    private readonly MsgSubscriptions subs = new();

    /// <summary>
    /// Each line is filled with the same two values, {0} the number of factories and {1} the next
    /// world's name, and may leave out either.
    /// </summary>
    public static readonly string[] DescLines = ["COMPLETE {0} FACTORIES", "TO ENTER", "{1}!"];

    /// <summary>Said when the world table has no world after this one.</summary>
    public const string NextWorldFallback = "THE NEXT WORLD";

    public Text? txtDesc;
    public Button? btnEnter;
    public Image? imgUnActive;
    public Transform? pointTemplate;
    public readonly List<NewWorldPoint> pointList = [];

    public override void InitCtrl()
    {
        txtDesc = UiFind.Get<Text>(Transform, "Root/TopBG/Text");
        btnEnter = UiFind.Get<Button>(Transform, "Root/TopBG/btnEnter");
        imgUnActive = UiFind.Get<Image>(Transform, "Root/TopBG/btnEnter/unactive");
        pointTemplate = UiFind.Child(Transform, "Root/TopBG/point/pointBg");
        UiFind.SetActive(pointTemplate, false);
    }

    /// <summary>Opens when the portal shows and closes when it goes.</summary>
    public static void Connect()
    {
        // Registered here and not in InitMsg, because the opening message has to be heard while
        // the window is closed.
        Send.RegisterMsg(SendType.ShowPortal, OnShowPortal);
        Send.RegisterMsg(SendType.HidePortal, OnHidePortal);
    }

    private static void OnShowPortal(object[] objs) => WindowMgr.Instance.OpenWindow<NewWorldWindow>();

    private static void OnHidePortal(object[] objs)
    {
        if (WindowMgr.Instance.IsOpen(nameof(NewWorldWindow))) WindowMgr.Instance.CloseWindow<NewWorldWindow>();
    }

    public override void OnPreOpen() => RefreshPoint();

    public override void InitMsg()
    {
        subs.Add(SendType.RefreshNewWorld, RefreshNewWorld);
        UiFind.Bind(btnEnter, OnEnterClick);
    }

    public override void ClearMsg()
    {
        subs.Clear();
        UiFind.Unbind(btnEnter, OnEnterClick);
    }

    public void RefreshNewWorld(object[] objs) => RefreshPoint();

    public void RefreshPoint()
    {
        var count = FactoryMgr.Instance.GetPointCount();
        var done = 0;
        for (var i = 0; i < count; i++)
        {
            if (i >= pointList.Count)
            {
                // If no point can be made the loop ends early; done is then below count, so the
                // button stays covered.
                if (MakePoint() is not { } made) break;
                pointList.Add(made);
            }
            var complete = FactoryMgr.Instance.IsFactoryInfoComplete(i);
            pointList[i].Show(complete);
            if (complete) done++;
        }
        // Surplus points are hidden and kept in the list, ready for a world with more factories.
        for (var i = count; i < pointList.Count; i++) pointList[i].Clear();
        UiFind.SetText(txtDesc, string.Join("\n", DescLines.Select(line => Lang.Format(line, count, NextWorldName()))));
        // With 4 of 5 complete the cover stays; the fifth takes it away.
        UiFind.SetActive(imgUnActive, done < count);
    }

    /// <summary>The world the portal leads to, the one <see cref="FactoryMgr.EnterNextWorld"/> enters.</summary>
    private static string NextWorldName() =>
        (RefWorld.cacheMap.GetValueOrDefault(FactoryMgr.Instance.CurWorldID + 1) is { } world ? Lang.Of(world.WorldName) : Lang.Of(NextWorldFallback)).ToUpperInvariant();

    public void OnEnterClick()
    {
        // A missing cover counts as locked, since nothing then shows that the factories are
        // complete.
        if (imgUnActive is null || imgUnActive.GameObject.ActiveSelf) return;
        Send.SendMsg(SendType.HidePortal);
        FactoryMgr.Instance.EnterNextWorld();
        CloseWindow();
    }

    private NewWorldPoint? MakePoint()
    {
        if (pointTemplate?.Parent is not { } parent) return null;
        var copy = Templates.Clone(pointTemplate.GameObject, parent);
        return copy is null ? null : new NewWorldPoint(copy);
    }
}
