/*
 * Checks how the window manager opens, closes, groups and masks windows, using small YAML
 * templates written to a fresh folder. xUnit builds a new WindowMgrTests for each test, so the
 * constructor sets up the templates, the resource store and a root with four layers every time.
 * Tests then open or close windows by type or by name through WindowMgr.Instance and read the
 * result from its lists, the scene tree, the log and each window's static Instance. Animated
 * windows also need Frames to move time on.
 */
using Tenfloor.Game.Ui;

namespace Tenfloor.Tests.Windows;

/// <summary>
/// Counts its lifecycle callbacks. Its template is the one with animations, so the counters move
/// only once an animation has ended, not when the open or close is requested.
/// </summary>
public sealed class GroupAWindow : BaseWindowWrapper<GroupAWindow>
{
    public int opens, closes;
    public override void OnOpen() => opens++;
    public override void OnClose() { closes++; base.OnClose(); }
}

public sealed class GroupBWindow : BaseWindowWrapper<GroupBWindow>;

public sealed class FreeWindow : BaseWindowWrapper<FreeWindow>;

public sealed class MaskedWindow : BaseWindowWrapper<MaskedWindow>;

public sealed class OtherMaskedWindow : BaseWindowWrapper<OtherMaskedWindow>;

public class WindowMgrTests
{
    private readonly MemoryLogSink log = new();
    private readonly UIRootTwoD root;

    public WindowMgrTests()
    {
        // The manager, log and resources are reached through statics that outlive a single test,
        // so the reset comes before any setup.
        TestGame.Reset();
        Log.AddSink(log);
        var assets = TestGame.NewFolder("windows");
        void Write(string path, string yaml)
        {
            var file = Path.Combine(assets, path + ".yaml");
            // Paths contain subfolders such as ui/Prefab, which must exist before the file can be
            // written.
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllText(file, yaml);
        }
        // The info text must be indented by four spaces, or its keys would not nest under the
        // WindowInfo entry.
        string Window(string type, string info) => $"components:\n  - type: {type}\n  - type: WindowInfo\n{info}";
        Write("ui/Win_GroupAWindow", Window("GroupAWindow", "    group: 2\n    openAnimType: Scale\n    closeAnimType: Scale\n    animTime: 0.5\n"));
        Write("ui/Win_GroupBWindow", Window("GroupBWindow", "    group: 2\n"));
        Write("ui/Win_FreeWindow", Window("FreeWindow", "    group: 0\n"));
        Write("ui/Win_MaskedWindow", Window("MaskedWindow", "    windowType: Modal\n    mask: true\n"));
        Write("ui/Win_OtherMaskedWindow", Window("OtherMaskedWindow", "    windowType: Modal\n    mask: true\n"));
        Write("ui/Prefab/WindowMask", "name: WindowMask\n");
        // Has no components, so the template loads but carries no window script.
        Write("ui/Win_NoScript", "name: Plain\n");
        App.Resources = new ResourceStore(assets);
        var uiRoot = new SceneObject("UIRoot");
        // The layers exist before UIRootTwoD is added, because adding the component already runs
        // its startup.
        foreach (var layer in new[] { "NormalPanel", "ModalPanel", "TipsPanel", "SystemPanel" }) new SceneObject(layer, uiRoot.Transform);
        root = uiRoot.AddComponent<UIRootTwoD>();
    }

    [Fact]
    public void Opening_a_window_closes_the_open_window_of_its_group_but_group_zero_never_does()
    {
        WindowMgr.Instance.OpenWindow<FreeWindow>();
        WindowMgr.Instance.OpenWindow<GroupBWindow>();
        WindowMgr.Instance.OpenWindow<GroupAWindow>();
        // GroupB and GroupA share group 2, so opening GroupA drops GroupB; FreeWindow has group 0
        // and stays.
        Assert.Equal(["FreeWindow", "GroupAWindow"], WindowMgr.Instance.openList);
        Assert.False(GroupBWindow.Instance!.GameObject.ActiveSelf);
        Assert.Same(root.normalCanvas, GroupAWindow.Instance!.Transform.Parent);
        Assert.Equal("Win_GroupAWindow", GroupAWindow.Instance.Name);
    }

    [Fact]
    public void Opening_an_open_window_changes_neither_order_nor_list()
    {
        WindowMgr.Instance.OpenWindow<GroupAWindow>();
        WindowMgr.Instance.OpenWindow<FreeWindow>();
        WindowMgr.Instance.OpenWindow<GroupAWindow>();
        Assert.Equal(["GroupAWindow", "FreeWindow"], WindowMgr.Instance.openList);
        // Index 0 shows that the second open did not move the window in front of FreeWindow.
        Assert.Equal(0, GroupAWindow.Instance!.Transform.GetSiblingIndex());
        Frames(40);
        Assert.Equal(1, GroupAWindow.Instance.opens);
    }

    [Fact]
    public void A_mask_sits_directly_behind_its_window_and_is_reused_after_close()
    {
        WindowMgr.Instance.OpenWindow<MaskedWindow>();
        WindowMgr.Instance.OpenWindow<OtherMaskedWindow>();
        var modal = root.modalCanvas!;
        Assert.Equal(["Mask", "Win_MaskedWindow", "Mask", "Win_OtherMaskedWindow"], modal.Children.Select(c => c.Name));
        WindowMgr.Instance.CloseWindow<MaskedWindow>();
        WindowMgr.Instance.CloseWindow<OtherMaskedWindow>();
        WindowMgr.Instance.OpenWindow<OtherMaskedWindow>();
        // Both masks were idle after the two closes, so the third open takes one of them and the
        // count stays 2.
        Assert.Equal(2, WindowMgr.Instance.maskItemViewList.Count);
        var active = modal.Children.Where(c => c.GameObject.ActiveSelf).Select(c => c.Name);
        Assert.Equal(["Mask", "Win_OtherMaskedWindow"], active);
    }

    [Fact]
    public void Closing_a_never_opened_window_creates_it_hidden_and_does_nothing_else()
    {
        WindowMgr.Instance.CloseWindow<GroupAWindow>();
        Assert.True(WindowMgr.Instance.allList.ContainsKey("GroupAWindow"));
        Assert.False(GroupAWindow.Instance!.GameObject.ActiveSelf);
        Assert.Equal(0, GroupAWindow.Instance.closes);
    }

    /// <summary>
    /// These are fragments of the full messages asserted below.
    /// </summary>
    [ExpectsErrors("UIPrb_Local from ui/Win_Nothing", "无法获得窗口Nothing资源", "open window fail window is null", "预制上没有挂对应的脚本:NoScript")]
    [Fact]
    public void Missing_templates_and_scripts_are_reported_and_later_opens_fail_without_retrying()
    {
        WindowMgr.Instance.OpenWindow("Nothing");
        WindowMgr.Instance.OpenWindow("Nothing");
        // The first open logs three errors, the second only the last of them: 3 + 1 = 4 lines.
        Assert.Equal(["Failed UIPrb_Local from ui/Win_Nothing", "无法获得窗口Nothing资源！", "open window fail window is null Nothing",
            "open window fail window is null Nothing"], log.Errors);
        log.Clear();
        WindowMgr.Instance.OpenWindow("NoScript");
        WindowMgr.Instance.OpenWindow("NoScript");
        WindowMgr.Instance.OpenWindow("NoScript");
        // The missing script is reported once, then each of the three opens fails: 1 + 3 = 4
        // lines.
        Assert.Equal(["预制上没有挂对应的脚本:NoScript", "open window fail window is null NoScript",
            "open window fail window is null NoScript", "open window fail window is null NoScript"], log.Errors);
        Assert.DoesNotContain(Scene.Current.Roots, o => o.Name == "Win_NoScript");
    }

    [Fact]
    public void A_second_interface_root_is_destroyed_and_the_first_keeps_its_windows()
    {
        WindowMgr.Instance.OpenWindow<FreeWindow>();
        var second = new SceneObject("UIRoot2");
        second.AddComponent<UIRootTwoD>();
        Assert.True(second.Destroyed);
        Assert.Same(root, UIRootTwoD.Instance);
        Assert.Contains(" UIRoot2D Already Awaked !!! ", log.Lines(LogLevel.Info));
    }

    private static void Frames(int n)
    {
        // Each call makes a new host on the current scene, so animations carry on from one call to
        // the next.
        var host = new GameHost(new HeadlessBackend(), Scene.Current);
        for (var i = 0; i < n; i++) host.Frame();
    }

    [Fact]
    public void Animations_run_on_real_time_and_their_end_advances_the_lifecycle()
    {
        // With scaled time stopped, the animations can finish only on unscaled time.
        Time.TimeScale = 0;
        WindowMgr.Instance.OpenWindow<GroupAWindow>();
        var window = GroupAWindow.Instance!;
        Assert.Equal(0, window.opens);
        Frames(40);
        Assert.Equal(1, window.opens);
        Assert.Equal(System.Numerics.Vector3.One, window.Transform.LocalScale);
        WindowMgr.Instance.CloseWindow<GroupAWindow>();
        Assert.True(window.GameObject.ActiveSelf);
        Frames(40);
        Assert.Equal(1, window.closes);
        Assert.False(window.GameObject.ActiveSelf);
    }

    [Fact]
    public void Reopening_during_the_close_animation_cancels_the_close()
    {
        WindowMgr.Instance.OpenWindow<GroupAWindow>();
        Frames(40);
        WindowMgr.Instance.CloseWindow<GroupAWindow>();
        // Must stay shorter than the 0.5 second close animation, or the close would complete and
        // be counted.
        Frames(5);
        WindowMgr.Instance.OpenWindow<GroupAWindow>();
        Frames(60);
        var window = GroupAWindow.Instance!;
        Assert.Equal(0, window.closes);
        Assert.True(window.GameObject.ActiveSelf);
        // The first open and the reopening each finish, unlike opening a window that is already
        // open, which adds nothing.
        Assert.Equal(2, window.opens);
    }
}
