/*
 * Checks the scene templates stored under the resource root and the animations they carry. One
 * group builds each template found on disk and plays its animator states, taking any log entry as
 * a failure. Another steps a worker by hand to see when its work animation posts the product id,
 * and the last compares the paths named in SPRITES.txt with the files present.
 */
namespace Tenfloor.Tests.Scene3D;

public class SceneTemplateTests
{
    private static readonly string PrefabRoot = Path.Combine(ResourceStore.DefaultRoot(), "Prefab");

    /// <summary>
    /// Yields resource paths as Templates.Instantiate takes them: relative to the root, without
    /// ".yaml" and with forward slashes on each platform. Sorting keeps the order of cases stable,
    /// and a missing folder throws instead of passing with fewer cases.
    /// </summary>
    public static TheoryData<string> SceneTemplates()
    {
        var data = new TheoryData<string>();
        foreach (var dir in new[] { "Floor", "Factory", "Modles", "Product", "Box", "Particle", "Portal", "Scene" })
            foreach (var file in Directory.EnumerateFiles(Path.Combine(PrefabRoot, dir), "*.yaml", SearchOption.AllDirectories).Order())
                data.Add(Path.GetRelativePath(ResourceStore.DefaultRoot(), file)[..^".yaml".Length].Replace('\\', '/'));
        return data;
    }

    [Theory]
    [MemberData(nameof(SceneTemplates))]
    public void Every_scene_template_builds_and_animates_without_a_complaint(string path)
    {
        TestGame.Reset();
        var log = new MemoryLogSink();
        // Added before the template is built, so complaints raised while building count as well.
        Log.AddSink(log);

        var obj = Templates.Instantiate(path);
        Assert.NotNull(obj);
        // Inactive parts are included, since a broken clip there would otherwise show only once
        // the game switches the part on.
        foreach (var animator in obj.GetComponentsInChildren<Animator>(includeInactive: true))
        {
            Assert.NotNull(animator.Controller);
            foreach (var state in animator.Controller!.States)
            {
                animator.Play(state.Name, 0);
                // Going 0.1 s past the clip's end in one update takes the state through its full
                // length.
                animator.Update(state.Clip.Length + 0.1f);
            }
        }
        // Comparing the messages, not a count, makes a failure print what was logged.
        Assert.Empty(log.Entries.Select(e => e.Message));
    }
}

public class WorkerAnimationTests
{
    [Theory]
    [InlineData("Character_3", "3")]
    [InlineData("Cow_13", "13")]
    [InlineData("Sheep_27", "27")]
    public void The_work_animation_tells_the_floor_its_product_when_the_tool_hits(string model, string id)
    {
        TestGame.Reset();
        var posts = new Tenfloor.Tests.Save.MessageRecorder(Tenfloor.Game.Core.SendType.PlayWoodAni);
        var worker = Tenfloor.Game.Core.ObjectPool.Instance.Get("Modles", model, false)!;
        var animator = worker.GetComponentInChildren<Animator>()!;
        Frame(0.1f);
        Assert.Equal("Idle", animator.GetCurrentState().Name);

        animator.SetBool("Working", true);
        Frame(0.1f);
        Assert.Equal("Working", animator.GetCurrentState().Name);
        // The post belongs to the hit and not to the start of the swing; it arrives somewhere in
        // the next six frames, 0.6 s in all.
        Assert.Empty(posts.Posts);
        for (var i = 0; i < 6; i++) Frame(0.1f);
        Assert.Equal([[id]], posts.ArgsOf(Tenfloor.Game.Core.SendType.PlayWoodAni));

        // The floor clears the flag once the swing is over; the worker goes back to idle.
        Frame(0.2f);
        Assert.True(animator.GetCurrentState().NormalizedTime >= 1);
        animator.SetBool("Working", false);
        Frame(0.1f);
        Assert.Equal("Idle", animator.GetCurrentState().Name);
        // Still one post, so neither the end of the clip nor the return to idle tells the floor a
        // second time.
        Assert.Single(posts.Posts);
    }

    /// <summary>
    /// The time step is set before the tick, because the components ticked read it from Time.
    /// </summary>
    private static void Frame(float seconds)
    {
        Time.BeginFrame(seconds);
        Scene.Current.Tick();
    }
}

public class SceneTemplateListTests
{
    [Fact]
    public void Every_scene_template_the_tables_name_exists()
    {
        var root = ResourceStore.DefaultRoot();
        // Cutting at the first tab or '#' leaves the path alone, without further columns or a
        // trailing remark.
        var named = File.ReadLines(Path.Combine(root, "refdata", "SPRITES.txt"))
            .Select(line => line.Split('\t', '#')[0].Trim())
            .Where(path => path.StartsWith("Prefab/", StringComparison.Ordinal))
            .ToList();
        // Guards the next check, which would pass on an empty list.
        Assert.NotEmpty(named);
        Assert.DoesNotContain(named, path => !File.Exists(Path.Combine(root, path + ".yaml")));
    }
}
