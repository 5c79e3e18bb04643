/*
 * Checks how bodies move, rest and collide, by building a small world, stepping it and comparing
 * positions with values worked out from the layout. Each test makes its own PhysicsScene, whose
 * constructor and Dispose both reset the static layer matrix, so settings must be made after the
 * scene exists. A tile cell is one unit wide and high, so one row of tiles from the origin has its
 * top at y = 1. Fifty steps make one second, which turns the speeds below into distances. Expected
 * heights are the surface plus half the body's height.
 */
using System.Numerics;
using Platform.Data;
using Platform.Physics;
using Platform.Scenes;
using Xunit;

namespace Platform.Tests.Physics;

[Collection("Physics")]
public sealed class BodyTests
{
    /// <summary>Each body's object ends the step where its own body is, however the bodies nest and in whatever order they were made.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Nested_bodies_are_written_back_parents_first(bool childMadeFirst)
    {
        using var s = new PhysicsScene();
        SceneObject root = null, middle = null, leaf = null;
        // Reads root when it is called, so root's object must exist by then. Objects are thus made
        // parents first in both cases, and only the order in which the bodies are added changes.
        void MakeChildren()
        {
            middle = s.Object("middle", new Vector2(4, 20), parent: root);
            s.Body(middle);
            s.Box(middle, Vector2.One);
            leaf = s.Object("leaf", new Vector2(8, 20), parent: middle);
            s.Body(leaf);
            s.Box(leaf, Vector2.One);
        }
        root = s.Object("root", new Vector2(0, 20));
        if (childMadeFirst) { MakeChildren(); s.Body(root); s.Box(root, Vector2.One); }
        else { s.Body(root); s.Box(root, Vector2.One); MakeChildren(); }
        // Root and middle move in different directions, so writing a child's position before its
        // parent's would leave the child displaced by the parent's later move.
        root.GetComponent<PhysicsBody>().Velocity = new Vector2(6, 0);
        middle.GetComponent<PhysicsBody>().Velocity = new Vector2(0, 3);

        s.Step(5);

        foreach (var obj in new[] { root, middle, leaf })
        {
            var body = obj.GetComponent<PhysicsBody>();
            Assert.Equal(body.Position.X, obj.Position.X, 1e-4f);
            Assert.Equal(body.Position.Y, obj.Position.Y, 1e-4f);
        }
        // Root moves 6 * 0.1 s = 0.6 to the right in five steps. The leaf's body has no speed of
        // its own and must stay at 8; an object dragged along by its ancestors would read 8.6.
        Assert.Equal(8f, leaf.Position.X, 1e-3f);
    }

    [Fact]
    public void A_falling_box_lands_on_a_tile_floor_and_rests()
    {
        using var s = new PhysicsScene();
        s.Tiles(Vector2.Zero, "##########");
        var crate = s.Crate("crate", new Vector2(5, 6), Vector2.One);
        var log = crate.SceneObject.AddComponent<ContactLog>();

        s.Step(150);

        Assert.Equal(5f, crate.SceneObject.Position.X, 0.01f);
        Assert.Equal(1.5f, crate.SceneObject.Position.Y, 0.03f);
        Assert.True(crate.Velocity.Length() < 0.05f);
        // The crate spans x 4.5 to 5.5 and so stands across the seam at x = 5, yet touching two
        // cells of one tile collider must be told as a single begin.
        Assert.Equal(new[] { "begin tiles" }, log.Events);
        // The normal points from the floor towards the crate that hears the callback, so it is
        // straight up.
        Assert.Equal(0f, log.LastBegin.Normal.X, 0.01f);
        Assert.Equal(1f, log.LastBegin.Normal.Y, 0.01f);
    }

    /// <summary>
    /// The half width is 0.3. A bevel of 0.28 takes that much off each bottom corner and leaves a
    /// flat bottom reaching only 0.02 from the middle, so the box comes 0.02 from the slope instead
    /// of 0.3.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.3f)]
    [InlineData(0.28f, 0.02f)]
    public void A_box_with_cut_bottom_corners_rests_on_a_slope_with_its_bottom_middle_near_it(float bevel, float gap)
    {
        using var s = new PhysicsScene();
        s.Tiles(Vector2.Zero, "   /", "  /#", " /##", "/###");
        var crate = s.Crate("crate", new Vector2(2f, 3f), new Vector2(0.6f, 1.4f));
        crate.SceneObject.GetComponent<BoxCollider>().BottomBevel = bevel;
        // The gap formula below takes the bottom to be 0.7 under the centre, which holds only
        // while the box stays upright. The strong grip then keeps it from sliding down during the
        // steps.
        crate.FreezeRotation = true;
        crate.Material = new FrictionMaterial(10f, 0f);

        s.Step(100);

        // The slope's surface is the line y = x; a plain box stands on its uphill corner, 0.3 from the middle.
        var p = crate.SceneObject.Position;
        Assert.Equal(gap, p.Y - 0.7f - p.X, 0.03f);
    }

    [Fact]
    public void A_box_sliding_across_tile_seams_keeps_its_speed()
    {
        using var s = new PhysicsScene();
        s.Tiles(Vector2.Zero, new string('#', 60), new string('#', 60));
        var crate = s.Crate("crate", new Vector2(3, 2.5f), Vector2.One);
        crate.Material = new FrictionMaterial(0f, 0f);
        // Lets the crate settle on the floor's top at y = 2 before it is pushed, so that landing
        // does not count as lost speed or as a hop.
        s.Step(20);
        crate.Velocity = new Vector2(8, 0);

        float slowest = float.MaxValue, highest = float.MinValue;
        for (int i = 0; i < 150; i++)
        {
            s.Step();
            slowest = MathF.Min(slowest, crate.Velocity.X);
            highest = MathF.Max(highest, crate.SceneObject.Position.Y);
        }

        // At speed 8 the 150 steps cover 8 * 3 s = 24 units, from x = 3 to about 27, well inside
        // the 60 tiles.
        Assert.True(crate.SceneObject.Position.X > 25f, "it crossed more than twenty seams");
        Assert.True(slowest > 7.95f, $"slowed to {slowest}");
        Assert.True(highest < 2.53f, $"hopped to {highest}");
    }

    public static TheoryData<string[], float, float, float> Slopes => new()
    {
        // rows, start x, start y (just above the surface), downhill direction along x
        { new[] { "       /", "      /#", "     /##", "    /###", "   /####", "  /#####", " /######", "########" }, 6.8f, 7.3f, -1f },
        { new[] { "\\       ", "#\\      ", "##\\     ", "###\\    ", "####\\   ", "#####\\  ", "######\\ ", "########" }, 1.2f, 7.3f, 1f },
        { new[] { "        ab", "      ab##", "    ab####", "  ab######", "##########" }, 8.8f, 4.9f, -1f },
        { new[] { "dc        ", "##dc      ", "####dc    ", "######dc  ", "##########" }, 1.2f, 5.4f, 1f },
    };

    [Theory]
    [MemberData(nameof(Slopes))]
    public void A_slippery_body_slides_down_a_slope_and_a_gripping_one_stops(string[] rows, float x, float y, float downhill)
    {
        using var s = new PhysicsScene();
        s.Tiles(Vector2.Zero, rows);
        var start = new Vector2(x, y);
        var ball = s.Object("ball", start);
        var body = s.Body(ball);
        ball.AddComponent<CircleCollider>().Radius = 0.3f;
        body.Material = new FrictionMaterial(0f, 0f);

        s.Step(40);
        // Multiplying by the downhill sign makes a slide down positive for slopes facing either
        // way, so one limit serves all the rows.
        float travelled = (ball.Position.X - start.X) * downhill;
        Assert.True(travelled > 0.3f, $"slid {travelled}");
        Assert.True(ball.Position.Y < start.Y - 0.3f);

        // Switching to a gripping material while touching must take hold at once.
        body.Material = new FrictionMaterial(10f, 0f);
        // The first 50 steps give the body time to brake; only the 25 after them are measured for
        // creeping.
        s.Step(50);
        var held = ball.Position;
        s.Step(25);
        Assert.True(Vector2.Distance(held, ball.Position) < 0.01f, $"still moving: {body.Velocity}");
        // The flat floor at the foot of each slope has its top at y = 1, where a ball of radius
        // 0.3 would lie at 1.3. A height above 2 therefore means it was held on the slope itself.
        Assert.True(ball.Position.Y > 2f, "it stopped on the slope, not below it");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_collision_matrix_decides_whether_two_layers_meet(bool collide)
    {
        using var s = new PhysicsScene();
        // Must come after the scene is made, because its constructor resets the matrix. Dispose
        // resets it again, so the change does not reach the next test.
        Layers.SetCollision(3, 4, collide);
        var floor = s.Object("floor", new Vector2(0, 0), layer: 4);
        s.Box(floor, new Vector2(10, 1));
        var crate = s.Crate("crate", new Vector2(0, 3), Vector2.One, layer: 3);

        s.Step(100);

        // The floor is centred on y = 0 and its top is at 0.5, so a crate that meets it rests at
        // 0.5 + 0.5 = 1. One that does not meet it falls on past -5 within two seconds.
        if (collide) Assert.Equal(1f, crate.SceneObject.Position.Y, 0.03f);
        else Assert.True(crate.SceneObject.Position.Y < -5f);
    }

    [Fact]
    public void MovePosition_arrives_in_one_step_and_then_stops()
    {
        using var s = new PhysicsScene();
        var lift = s.Object("lift", new Vector2(1, 1));
        var body = s.Body(lift, PhysicsBodyType.Kinematic);
        s.Box(lift, new Vector2(2, 0.5f));

        body.MovePosition(new Vector2(1.5f, 2f));
        s.Step();
        Assert.Equal(new Vector2(1.5f, 2f), lift.Position, new Vector2Comparer(1e-4f));
        // The move must leave no speed behind, or the kinematic body would drift on during the
        // five steps that follow.
        Assert.Equal(Vector2.Zero, body.Velocity);

        s.Step(5);
        Assert.Equal(new Vector2(1.5f, 2f), lift.Position, new Vector2Comparer(1e-4f));
    }

    [Fact]
    public void A_body_on_a_child_of_a_mirrored_parent_lands_where_its_shape_is()
    {
        using var s = new PhysicsScene();
        s.Tiles(new Vector2(-10, 0), new string('#', 40));
        var parent = s.Object("parent", new Vector2(10, 0));
        parent.LocalMirrored = true;
        var child = s.Object("child", Vector2.Zero, parent: parent);
        // Replaces the world position the builder has just set. Under the mirrored parent at x =
        // 10, local x = 2 lies at 10 - 2 = 8 in the world.
        child.LocalPosition = new Vector2(2, 4);
        s.Body(child);
        var box = s.Box(child, Vector2.One);
        box.Offset = new Vector2(0.5f, 0.5f);

        s.Step(100);

        // Mirrored, the shape's offset points left of the child's origin.
        Assert.Equal(8f, child.Position.X, 0.01f);
        Assert.Equal(1f, child.Position.Y, 0.03f);
        // Writing the body back to the object has to undo the mirroring: world 8 must again become
        // local 2, not -2.
        Assert.Equal(2f, child.LocalPosition.X, 0.01f);
        Assert.Equal(7.5f, box.Bounds.Center.X, 0.01f);

        // Turning the parent back moves the child to the other side, and its shape with it.
        parent.LocalMirrored = false;
        s.Step();
        // The child now stands at 10 + 2 = 12 and its offset points right again, so the shape's
        // centre is 12 + 0.5. One step is enough for the body to take up the parent's change.
        Assert.Equal(12.5f, box.Bounds.Center.X, 0.01f);
        s.Step(50);
        Assert.Equal(12f, child.Position.X, 0.01f);
        Assert.Equal(1f, child.Position.Y, 0.03f);
    }

    [Fact]
    public void A_body_jumps_up_through_a_one_way_platform_and_stands_on_it()
    {
        using var s = new PhysicsScene();
        s.Tiles(Vector2.Zero, "  ===  ", "       ", "       ", "#######");
        var crate = s.Crate("crate", new Vector2(3.5f, 1.5f), new Vector2(0.8f, 0.8f));
        s.Step(10);
        crate.Velocity = new Vector2(0, 9);

        s.Step(120);

        // The platform's cells are in the fourth row up and their top is at y = 4, so half the
        // crate's height gives 4.4. Had the platform stopped the jump, the crate would be back on
        // the ground at 1.4.
        Assert.Equal(4.4f, crate.SceneObject.Position.Y, 0.03f);
    }

    [Fact]
    public void Resizing_a_box_rebuilds_its_shape()
    {
        using var s = new PhysicsScene();
        s.Tiles(Vector2.Zero, "#####");
        var crate = s.Crate("crate", new Vector2(2.5f, 2f), new Vector2(1, 2));
        s.Step(50);
        var box = crate.SceneObject.GetComponent<BoxCollider>();

        // At rest the old box reached from y = 1 to 3 around the body at 2. The new one is centred
        // at 2 - 0.7 = 1.3 and reaches from 1 to 1.6, so its bottom stays where it was and the
        // body must not move.
        box.Size = new Vector2(1, 0.6f);
        box.Offset = new Vector2(0, -0.7f);

        Assert.Equal(1.6f, box.Bounds.Max.Y, 0.02f);
        // No step has run since the resize. The ray at y = 1.8 passes over the new shape but would
        // hit the old one, so a hit means the world still holds the old shape.
        Assert.False(s.World.RayCast(new Vector2(0, 1.8f), Vector2.UnitX, 5, LayerMask.Everything, out _));
        s.Step(50);
        Assert.Equal(2f, crate.SceneObject.Position.Y, 0.03f);
    }
}

/// <summary>
/// Lets xUnit compare vectors by distance, with the tolerance itself still counting as equal. Other
/// test classes in this namespace use it too.
/// </summary>
internal sealed class Vector2Comparer(float tolerance) : IEqualityComparer<Vector2>
{
    public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;
    /// <summary>
    /// Vectors within the tolerance count as equal and so must share a hash code; a constant is the
    /// one simple value that ensures this.
    /// </summary>
    public int GetHashCode(Vector2 v) => 0;
}
