/*
 * Tests the object pool against small prefab files written to a new folder. The constructor resets
 * the static state and points App.Resources at that folder, after which Get makes or reuses
 * instances and Recycle takes them back. Reuse depends on the instance name, while loaded
 * templates are cached by prefab name.
 */
using System.Numerics;
using Tenfloor.Game.Core;

namespace Tenfloor.Tests.Core;

public class PoolTests
{
    private static string AssetsWith(params (string path, string yaml)[] files)
    {
        var root = TestGame.NewFolder("assets");
        foreach (var (path, yaml) in files)
        {
            var file = Path.Combine(root, path + ".yaml");
            // The prefab path may contain subfolders, as Prefab/Fx/Coin does, and WriteAllText
            // does not create them.
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllText(file, yaml);
        }
        return root;
    }

    public PoolTests()
    {
        TestGame.Reset();
        App.Resources = new ResourceStore(AssetsWith(("Prefab/Box", "name: Box"), ("Prefab/Fx/Coin", "name: Coin")));
    }

    [Fact]
    public void A_recycled_instance_is_handed_out_again_active_and_reset()
    {
        var first = ObjectPool.Instance.Get("Box", true)!;
        var second = ObjectPool.Instance.Get("Box", true)!;
        Assert.NotSame(first, second);
        Assert.Equal("Box(Clone)", first.Name);
        first.Transform.LocalPosition = new Vector3(5, 5, 5);
        // Recycling switches the instance off and parents it under PoolTrans. The next Get must
        // return this same object, active and with the moved position back at zero.
        ObjectPool.Instance.Recycle(first, true);
        Assert.False(first.ActiveSelf);
        Assert.Same(ObjectPool.Instance.PoolTrans, first.Transform.Parent);
        var again = ObjectPool.Instance.Get("Box", true)!;
        Assert.Same(first, again);
        Assert.True(again.ActiveSelf);
        Assert.Equal(Vector3.Zero, again.Transform.LocalPosition);
    }

    [ExpectsErrors("Failed Load_UIPrefab from Prefab/Missing")]
    [Fact]
    public void A_path_is_used_on_first_load_and_the_template_is_cached_by_name()
    {
        var sink = new MemoryLogSink();
        Log.AddSink(sink);
        Assert.NotNull(ObjectPool.Instance.Get("Fx", "Coin", false));
        // No Other/Coin prefab exists; this succeeds only because the previous call cached the
        // template under "Coin".
        Assert.NotNull(ObjectPool.Instance.Get("Other", "Coin", false));
        Assert.Empty(sink.Errors);
        Assert.Null(ObjectPool.Instance.Get("Missing", false));
        Assert.Equal(["Failed Load_UIPrefab from Prefab/Missing"], sink.Errors);
    }

    [Fact]
    public void A_renamed_instance_is_not_handed_out_for_its_template()
    {
        var box = ObjectPool.Instance.Get("Box", false)!;
        // The name is what ties an instance to its template, so after renaming a Get for "Box" has
        // to supply another object.
        box.Name = "Renamed";
        ObjectPool.Instance.Recycle(box, true);
        Assert.NotSame(box, ObjectPool.Instance.Get("Box", false));
    }
}
