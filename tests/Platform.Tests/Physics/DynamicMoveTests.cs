/*
 * Walks dynamic bodies by calling MovePosition before each step, then checks what remains once the
 * calls stop. A walk shifts the body by a distance and should not turn into Velocity, so the tests
 * read the speed during the walk or let the world run on afterwards to see whether the body
 * drifts. The last test carries a rider by its parent body instead of by moves. Each body first
 * gets some steps to settle.
 */
using System.Numerics;
using Platform.Physics;
using Xunit;

namespace Platform.Tests.Physics;

/// <summary>A dynamic body walked along by a move each step, as a character is.</summary>
[Collection("Physics")]
public sealed class DynamicMoveTests
{
    /// <summary>
    /// Units per second. With steps of 0.02 s each move covers 5 * 0.02 = 0.1 units.
    /// </summary>
    private const float Speed = 5f;

    /// <summary>
    /// Each start leaves the walker's front edge 1.2 units short of the obstacle, for instance 8.5
    /// + 0.3 = 8.8 before the wall at x = 10, so it arrives after about twelve of the hundred steps
    /// and the rest press against or climb it.
    /// </summary>
    public static TheoryData<string, string[], float> Blocks => new()
    {
        // what stops the walk, the tiles, where the walker starts (x; it stands on the floor at y 1)
        { "a wall", new[] { "          ##", "          ##", "############" }, 8.5f },
        { "the rise of a steep slope", new[] { "        /###", "       /####", "############" }, 5.5f },
        { "the rise of a gentle slope", new[] { "        ab##", "      ab####", "############" }, 4.5f },
    };

    [Theory]
    [MemberData(nameof(Blocks))]
    public void What_blocks_or_lifts_a_walk_gives_the_body_no_speed_of_its_own(string what, string[] tiles, float x)
    {
        using var s = new PhysicsScene();
        s.Tiles(Vector2.Zero, tiles);
        var body = s.Crate("walker", new Vector2(x, 1.5f), new Vector2(0.6f, 1f));
        s.Step(20);

        for (int i = 0; i < 100; i++)
        {
            body.MovePosition(body.Position + new Vector2(Speed * 0.02f, 0f));
            s.Step();
            // The walk itself runs at 5 units a second, so a limit of 1 also fails if the move is
            // counted as the body's own speed.
            Assert.True(body.Velocity.Length() < 1f, $"{what}: the walk built up {body.Velocity} by step {i}");
        }
        var stopped = body.Position;
        // No more moves are given here, so speed stored up while pressing against the obstacle
        // would now show as a throw. The 0.6 leaves room for settling.
        s.Step(50);

        Assert.True(Vector2.Distance(stopped, body.Position) < 0.6f, $"{what}: thrown from {stopped} to {body.Position}");
        Assert.True(body.Velocity.Length() < 0.5f, $"{what}: still moving at {body.Velocity}");
    }

    [Fact]
    public void A_walk_uses_up_the_speed_the_body_had_along_it()
    {
        using var s = new PhysicsScene();
        s.Tiles(Vector2.Zero, "####################");
        var rider = s.Crate("walker", new Vector2(3f, 1.5f), new Vector2(0.6f, 1f));
        rider.Material = new FrictionMaterial(0f, 0f);
        s.Step(20);
        rider.Velocity = new Vector2(5f, 0f);

        for (int i = 0; i < 10; i++)
        {
            rider.MovePosition(rider.Position + new Vector2(Speed * 0.02f, 0f));
            s.Step();
        }
        var stopped = rider.Position;
        // Half a second without moves or friction: a leftover speed of 5 would carry the rider 2.5
        // units on, far beyond the 0.01 allowed.
        s.Step(25);

        // Without grip, speed kept back from the walk would carry the body on once the walk ends.
        Assert.Equal(stopped.X, rider.Position.X, 0.01f);
    }

    [Fact]
    public void A_body_walked_off_a_ledge_falls_while_the_walk_goes_on()
    {
        using var s = new PhysicsScene();
        s.Tiles(Vector2.Zero, "#####       ", "#####       ", "############");
        var body = s.Crate("walker", new Vector2(3f, 3.5f), new Vector2(0.6f, 1f));
        s.Step(20);

        // Sixty moves of 0.1 bring x from 3 to 9. The upper floor ends at x = 5, so the drop from
        // height 3 to height 1 happens during the walk, and the moves must not hold the body up.
        for (int i = 0; i < 60; i++)
        {
            body.MovePosition(body.Position + new Vector2(Speed * 0.02f, 0f));
            s.Step();
        }

        // Five units to the right, down on the lower floor, without slipping back.
        Assert.Equal(9f, body.Position.X, 0.1f);
        Assert.Equal(1.5f, body.Position.Y, 0.05f);
    }

    /// <summary>
    /// The rider is hung under the slab as a child object; in space it stands on top, its bottom at
    /// 0.75 - 0.5 = 0.25, the slab's upper face. With friction 0 the contact cannot drag it along,
    /// so the parent link has to.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(10f)]
    public void A_body_hung_under_a_moving_kinematic_slab_rides_it_whatever_its_grip(float friction)
    {
        using var s = new PhysicsScene();
        var slab = s.Object("slab", new Vector2(0f, 0f));
        var lift = s.Body(slab, PhysicsBodyType.Kinematic);
        s.Box(slab, new Vector2(8f, 0.5f));
        var rider = s.Crate("rider", new Vector2(0f, 0.75f), new Vector2(0.6f, 1f));
        rider.Material = new FrictionMaterial(friction, 0f);
        s.Step(10);
        // Parenting waits until the rider has settled and keeps its world position, so the offset
        // taken next is the resting one.
        rider.SceneObject.SetParent(slab, keepWorldPosition: true);
        var offset = rider.Position - lift.Position;

        lift.Velocity = new Vector2(2f, 0.5f);
        s.Step(50);

        Assert.Equal(new Vector2(2f, 0.5f), lift.Position - Vector2.Zero, new Vector2Comparer(0.01f));
        Assert.Equal(offset, rider.Position - lift.Position, new Vector2Comparer(0.02f));
    }
}
