using System.Numerics;
using Platform.Scenes;
using Xunit;

namespace Platform.Tests.Scenes;

/// <summary>A child's world placement follows every change above it, however often it was read before.</summary>
public class PlacementTests
{
    public static TheoryData<string, Action<SceneObject, SceneObject, SceneObject>> Changes => new()
    {
        { "root moved", (root, _, _) => root.LocalPosition = new Vector2(5, -2) },
        { "root turned", (root, _, _) => root.LocalRotation = 90 },
        { "root scaled", (root, _, _) => root.LocalScale = new Vector2(2, 3) },
        { "middle mirrored", (_, middle, _) => middle.LocalMirrored = true },
        { "middle placed by world position", (_, middle, _) => middle.Position = new Vector2(-7, 4) },
        { "leaf moved to another parent", (root, _, leaf) => leaf.SetParent(root, keepWorldPosition: false) },
        { "leaf taken to the top", (_, _, leaf) => leaf.SetParent(null, keepWorldPosition: false) },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_above_shows_in_the_leaf(string change, Action<SceneObject, SceneObject, SceneObject> apply)
    {
        var (root, middle, leaf) = Chain();
        _ = leaf.WorldMatrix;
        _ = leaf.Rotation;
        apply(root, middle, leaf);
        var fresh = Recomputed(leaf);
        Assert.True(fresh == leaf.WorldMatrix, change);
        Assert.Equal(Vector2.Transform(Vector2.Zero, fresh), leaf.Position);
        float x = leaf.IsMirroredInWorld ? -fresh.M11 : fresh.M11;
        Assert.Equal(MathF.Atan2(fresh.M12, x) * 180f / MathF.PI, leaf.Rotation);
    }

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
        var m = Matrix3x2.CreateScale(obj.LocalScale) * Matrix3x2.CreateRotation(obj.LocalRotation * MathF.PI / 180f);
        if (obj.LocalMirrored) m *= Matrix3x2.CreateScale(-1f, 1f);
        m *= Matrix3x2.CreateTranslation(obj.LocalPosition);
        return obj.Parent == null ? m : m * Recomputed(obj.Parent);
    }
}
