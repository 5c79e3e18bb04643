/*
 * Compares PhysicsFloor, a copy of a game world built on Aether bodies, with the world it was
 * taken from. The first test steps the copy alone and checks that the game does not move. The
 * second follows the order a recording needs: build the floor, Record, step the game while
 * changing it, StopRecording, then Rewind and Replay. After that each copy must stand where its
 * source body ended.
 */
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
        // Steps only the copy, for two seconds: long enough for the crate to fall from y = 4 and
        // land at 1.5.
        floor.Step(100);

        // The copy of the crate lands on the copied tiles (their top at 1) while the game's crate stays put.
        Assert.Equal(start, crate.Position);
        var copies = floor.Bodies.Where(b => b.BodyType == nkast.Aether.Physics2D.Dynamics.BodyType.Dynamic).ToList();
        var landed = Assert.Single(copies);
        Assert.InRange(landed.Position.Y, 1.45f, 1.55f);
        // The lift was at about 3.02 when copied and rises one unit a second, so two seconds bring
        // its copy to about 5.02. This shows that velocities are copied along with positions.
        Assert.Contains(floor.Bodies, b => b.BodyType == nkast.Aether.Physics2D.Dynamics.BodyType.Kinematic && b.Position.Y > 4.9f);
    }

    [Fact]
    public void Moving_floor_replays_the_games_motion_mass_grip_and_removals_step_for_step()
    {
        using var s = new PhysicsScene();
        s.Tiles(Vector2.Zero, "                    ", "####################");
        var walker = s.Crate("walker", new Vector2(3, 1.5f), Vector2.One);
        walker.Mass = 3;
        s.Crate("pushed", new Vector2(5, 1.5f), Vector2.One);
        var doomed = s.Crate("doomed", new Vector2(12, 1.5f), Vector2.One);
        var lift = s.Object("lift", new Vector2(16, 3));
        s.Body(lift, PhysicsBodyType.Kinematic).Velocity = new Vector2(0, 1);
        s.Box(lift, new Vector2(1, 0.2f));
        s.Step(10);

        // The copy is taken once the crates have settled and before the game code below starts to
        // change things, so that all of those changes have to come from the recording.
        var floor = new PhysicsFloor(s.World);
        const int steps = 60;
        floor.Record(s.World, steps);
        for (int i = 0; i < steps; i++)
        {
            // Game code walks the crate and switches its grip as characters do when they stop.
            walker.Velocity = new Vector2(i < 30 ? 2 : 0.5f, walker.Velocity.Y);
            if (i == 20) walker.Material = new FrictionMaterial(0f, 0f);
            if (i == 40) walker.Material = new FrictionMaterial(4f, 0f);
            if (i == 25) s.Scene.DestroyNow(doomed.SceneObject);
            s.Step();
        }
        floor.StopRecording();
        Assert.Equal(steps, floor.RecordedSteps);

        floor.Rewind();
        floor.Replay();
        for (int i = 0; i < floor.Bodies.Count; i++)
        {
            // Sources and Bodies run in parallel: the same index gives a game body and its copy.
            var source = floor.Sources[i];
            var copy = floor.Bodies[i];
            // A destroyed body has left its world but keeps its place in the list. Its copy stays
            // listed too and is only disabled, which keeps the indices matched.
            if (source.World == null)
            {
                Assert.False(copy.Enabled);
                continue;
            }
            Assert.Equal(source.Position.X, copy.Position.X, 4);
            Assert.Equal(source.Position.Y, copy.Position.Y, 4);
        }

        // Replayed again from the same start it ends in the same place: the replay is repeatable, window after window.
        var ends = floor.Bodies.Select(b => b.Position).ToList();
        floor.Rewind();
        floor.Replay();
        // Compared without a tolerance: a second replay has to give exactly the same numbers, not
        // merely close ones.
        Assert.Equal(ends, floor.Bodies.Select(b => b.Position).ToList());
    }
}
