/*
 * Checks two pieces of bookkeeping that depend on the order of changes: the renderer list of
 * World3D and the world positions transforms derive from their parents. xUnit creates the class
 * anew for each test, so the constructor's reset runs before each one and World3D.Current holds no
 * renderers from another test.
 */
using System.Numerics;

namespace Tenfloor.Tests.Scene3D;

public class World3DTests
{
    public World3DTests() => TestGame.Reset();

    [Fact]
    public void The_renderer_list_is_exactly_the_enabled_renderers_whatever_order_they_switch_in()
    {
        // The fixed seed repeats the same 400 switches on each run, so a failure can be
        // reproduced.
        var random = new Random(3);
        var pieces = Enumerable.Range(0, 40).Select(i => new SceneObject("Piece" + i).AddComponent<MeshRenderer>()).ToArray();
        for (var step = 0; step < 400; step++)
        {
            var piece = pieces[random.Next(pieces.Length)];
            switch (random.Next(3))
            {
                case 0: piece.Enabled = !piece.Enabled; break;
                case 1: piece.GameObject.SetActive(!piece.GameObject.ActiveSelf); break;
                // Often the piece is enabled already; setting it again must not list it twice.
                default: piece.Enabled = true; break;
            }
            Assert.Equal(pieces.Where(p => p.IsActiveAndEnabled).ToHashSet(), World3D.Current.Renderers.ToHashSet());
            // The set comparison above hides duplicates, so they are counted separately.
            Assert.Equal(World3D.Current.Renderers.Count, World3D.Current.Renderers.Distinct().Count());
        }

        SceneObject.Destroy(pieces[0].GameObject);
        Assert.DoesNotContain(pieces[0], World3D.Current.Renderers);
    }

    [Fact]
    public void A_part_moved_again_while_dirty_still_moves_its_whole_subtree()
    {
        var root = new SceneObject("Root").Transform;
        var mid = new SceneObject("Mid", root).Transform;
        var leaf = new SceneObject("Leaf", mid).Transform;
        leaf.LocalPosition = new Vector3(0, 0, 1);
        // This read brings the leaf's world position up to date, so the moves below must mark it
        // dirty again.
        Assert.Equal(new Vector3(0, 0, 1), leaf.Position);

        // The root is dirty after the first move; the second must still reach the leaf, and so must
        // a move of the middle made while the root is dirty and the leaf was read in between.
        root.LocalPosition = new Vector3(1, 0, 0);
        root.LocalPosition = new Vector3(2, 0, 0);
        Assert.Equal(new Vector3(2, 0, 1), leaf.Position);
        root.LocalEulerAngles = new Vector3(0, 90, 0);
        _ = mid.Position;
        mid.LocalPosition = new Vector3(0, 1, 0);
        root.LocalScale = new Vector3(2, 2, 2);
        // Factors apply from left to right, child first: (0, 0, 1) moves to (0, 1, 1), scales to
        // (0, 2, 2), turns to (2, 2, 0) and shifts to (4, 2, 0).
        var expected = Vector3.Transform(new Vector3(0, 0, 1), Matrix4x4.CreateTranslation(0, 1, 0) * Matrix4x4.CreateScale(2) * Matrix4x4.CreateRotationY(MathF.PI / 2) * Matrix4x4.CreateTranslation(2, 0, 0));
        Assert.True(Vector3.Distance(expected, leaf.Position) < 1e-4f, $"{leaf.Position} vs {expected}");

        var other = new SceneObject("Other").Transform;
        other.LocalPosition = new Vector3(0, 5, 0);
        _ = leaf.Position;
        other.LocalPosition = new Vector3(0, 6, 0);
        mid.SetParent(other, worldPositionStays: false);
        // Local positions are kept on reparenting, so the heights add up, 6 + 1 = 7, and the old
        // root's scale and turn no longer count.
        Assert.Equal(new Vector3(0, 7, 1), leaf.Position);
    }
}
