using System.Numerics;
using Platform.Physics;
using Xunit;

namespace Platform.Tests.Physics;

[Collection("Physics")]
public sealed class PhysicsFloorTests
{
    [Fact]
    public void Copies_every_body_and_shape_and_steps_apart_from_the_game()
    {
        using var s = new PhysicsScene();
        s.Tiles(Vector2.Zero, "          ", "##########");
        var crate = s.Crate("crate", new Vector2(4, 4), Vector2.One);
        var lift = s.Object("lift", new Vector2(8, 3));
        s.Body(lift, PhysicsBodyType.Kinematic).Velocity = new Vector2(0, 1);
        s.Box(lift, new Vector2(1, 0.2f));
        s.Step();

        var floor = new PhysicsFloor(s.World);
        Assert.Equal(s.World.BodyCount, floor.BodyCount);
        var start = crate.Position;
        floor.Step(100);

        // The copy of the crate lands on the copied tiles (their top at 1) while the game's crate stays put.
        Assert.Equal(start, crate.Position);
        var copies = floor.Bodies.Where(b => b.BodyType == nkast.Aether.Physics2D.Dynamics.BodyType.Dynamic).ToList();
        var landed = Assert.Single(copies);
        Assert.InRange(landed.Position.Y, 1.45f, 1.55f);
        Assert.Contains(floor.Bodies, b => b.BodyType == nkast.Aether.Physics2D.Dynamics.BodyType.Kinematic && b.Position.Y > 4.9f);
    }
}
