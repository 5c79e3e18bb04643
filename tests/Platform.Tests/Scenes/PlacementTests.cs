/*
 * Tests that cached world placement is renewed after a change higher up the tree. Chain builds
 * root, middle and leaf; the theory reads the leaf's placement, applies one change and compares
 * the result with Recomputed, which works from local values alone. The second test goes the other
 * way and sets world positions under a parent that keeps changing. The objects belong to no scene,
 * since placement needs just the parent links.
 */
using System.Numerics;
using Platform.Scenes;
using Xunit;

namespace Platform.Tests.Scenes;

/// <summary>A child's world placement follows every change above it, however often it was read before.</summary>
public class PlacementTests
{
    /// <summary>
    /// The actions take root, middle and leaf in that order and use an underscore for those they
    /// leave alone.
    /// </summary>
    public static TheoryData<string, Action<SceneObject, SceneObject, SceneObject>> Changes => new()
    {
        { "root moved", (root, _, _) => root.LocalPosition = new Vector2(5, -2) },
        { "root turned", (root, _, _) => root.LocalRotation = 90 },
        { "root scaled", (root, _, _) => root.LocalScale = new Vector2(2, 3) },
        { "middle mirrored", (_, middle, _) => middle.LocalMirrored = true },
        { "middle placed by world position", (_, middle, _) => middle.Position = new Vector2(-7, 4) },
        { "leaf moved to another parent", (root, _, leaf) => leaf.SetParent(root, keepWorldPosition: false) },
        { "leaf taken to the top", (_, _, leaf) => leaf.SetParent(null, keepWorldPosition: false) },
        // A shift keeps world rotations below it; a turn after it must still reach them.
        { "middle moved, then root turned", (root, middle, _) => { middle.LocalPosition = new Vector2(4, 4); root.LocalRotation = 75; } },
        { "leaf moved, read, then middle mirrored", (root, middle, leaf) => { leaf.LocalPosition = new Vector2(2, 2); _ = leaf.Rotation; middle.LocalMirrored = true; } },
        // Placing by world position twice under a parent that turned in between.
        { "middle placed, root turned, middle placed again", (root, middle, _) => { middle.Position = new Vector2(-7, 4); root.LocalRotation = 120; middle.Position = new Vector2(2, -3); } },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_above_shows_in_the_leaf(string change, Action<SceneObject, SceneObject, SceneObject> apply)
    {
        var (root, middle, leaf) = Chain();
        // These reads come before the change on purpose: they fill whatever is remembered, so a
        // stale value would show up below. Without them the leaf would be worked out fresh and the
        // test would prove little.
        _ = leaf.WorldMatrix;
        _ = leaf.Rotation;
        apply(root, middle, leaf);
        var fresh = Recomputed(leaf);
        // An exact match, so Recomputed has to multiply in the same order as the scene object
        // does. Another order could differ in the last digits.
        Assert.True(fresh == leaf.WorldMatrix, change);
        Assert.Equal(Vector2.Transform(Vector2.Zero, fresh), leaf.Position);
        // Mirroring flips the sign of M11. A mirrored turn of 30 degrees has M11 = -0.866 and M12
        // = 0.5, which would read as 150; with the sign taken back it is 30 again.
        float x = leaf.IsMirroredInWorld ? -fresh.M11 : fresh.M11;
        Assert.Equal(MathF.Atan2(fresh.M12, x) * 180f / MathF.PI, leaf.Rotation);
    }

    [Fact]
    public void Placing_by_world_position_lands_there_after_the_parent_turned_or_moved()
    {
        var (root, middle, leaf) = Chain();
        // The changes pile up, as the chain is not rebuilt: in the third round the root is already
        // turned and moved when the middle is mirrored.
        foreach (var change in new Action[] { () => root.LocalRotation = 120, () => root.LocalPosition = new Vector2(-3, 8), () => middle.LocalMirrored = true })
        {
            leaf.Position = new Vector2(5, 5);
            change();
            var target = new Vector2(2, -3);
            leaf.Position = target;
            // A tolerance is needed here, because the target goes through the inverse of the
            // parent's placement and back.
            Assert.True(Vector2.Distance(target, leaf.Position) < 1e-4f, $"{leaf.Position}");
        }
    }

    /// <summary>
    /// Parents are set with keepWorldPosition false, so the local values stay as written. With 30
    /// degrees on the root and 15 on the leaf, the leaf starts out turned by 45 in the world.
    /// </summary>
    private static (SceneObject root, SceneObject middle, SceneObject leaf) Chain()
    {
        var root = new SceneObject("root") { LocalPosition = new Vector2(1, 2), LocalRotation = 30 };
        var middle = new SceneObject("middle") { LocalPosition = new Vector2(3, 0) };
        var leaf = new SceneObject("leaf") { LocalPosition = new Vector2(0, 1), LocalRotation = 15 };
        middle.SetParent(root, keepWorldPosition: false);
        leaf.SetParent(middle, keepWorldPosition: false);
        return (root, middle, leaf);
    }

    /// <summary>The world matrix built anew from the local values up the chain.</summary>
    private static Matrix3x2 Recomputed(SceneObject obj)
    {
        // Matrix3x2 works on row vectors, so the leftmost factor applies first: scale, turn,
        // mirror, shift. Mirroring after the turn flips the turned shape, and doing it before the
        // shift leaves LocalPosition itself unflipped.
        var m = Matrix3x2.CreateScale(obj.LocalScale) * Matrix3x2.CreateRotation(obj.LocalRotation * MathF.PI / 180f);
        if (obj.LocalMirrored) m *= Matrix3x2.CreateScale(-1f, 1f);
        m *= Matrix3x2.CreateTranslation(obj.LocalPosition);
        // The parent's matrix goes on the right, so it applies after the local one. The recursion
        // ends at the object without a parent.
        return obj.Parent == null ? m : m * Recomputed(obj.Parent);
    }
}
