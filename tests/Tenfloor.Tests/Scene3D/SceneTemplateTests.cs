using Tenfloor.Engine;

namespace Tenfloor.Tests.Scene3D;

public class SceneTemplateTests
{
    private static readonly string PrefabRoot = Path.Combine(ResourceStore.DefaultRoot(), "Prefab");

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
        Log.AddSink(log);

        var obj = Templates.Instantiate(path);
        Assert.NotNull(obj);
        foreach (var animator in obj.GetComponentsInChildren<Animator>(includeInactive: true))
        {
            Assert.NotNull(animator.Controller);
            foreach (var state in animator.Controller!.States)
            {
                animator.Play(state.Name, 0);
                animator.Update(state.Clip.Length + 0.1f);
            }
        }
        Assert.Empty(log.Entries.Select(e => e.Message));
    }
}
