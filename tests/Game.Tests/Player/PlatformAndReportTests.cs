using System.Numerics;
using Platform.Physics;
using Platform.Scenes;
using PlayerSystem;
using Runehold.Core;
using Xunit;

namespace Runehold.Tests.Player;

[Collection("Game")]
public sealed class PlatformAndReportTests
{
    private static readonly string[] Air =
    {
        "..............................",
        "...S..........................",
        "..............................",
        "..............................",
        "..............................",
        "##############################",
    };

    /// <summary>A slab under the spawn point, top at y 3, from x 1.5 to the given width.</summary>
    private static PhysicsBody Lift(HeroRun run, float width = 6f)
    {
        var slab = run.Game.Scene.CreateObject("lift");
        slab.Layer = GameLayers.Platform;
        slab.Position = new Vector2(1.5f + width / 2, 2.75f);
        var body = slab.AddComponent<PhysicsBody>();
        body.BodyType = PhysicsBodyType.Kinematic;
        slab.AddComponent<BoxCollider>().Size = new Vector2(width, 0.5f);
        return body;
    }

    [Fact]
    public void A_moving_platform_carries_the_hero_standing_or_running_until_it_steps_off()
    {
        PhysicsBody lift = null;
        using var run = new HeroRun(Air, "70 move 1\n", r => lift = Lift(r));
        run.Frames(40);
        Assert.True(run.Hero.PlatformChecker.IsStayOnPlatform);
        Assert.Same(lift.SceneObject, run.Hero.SceneObject.Parent);

        lift.Velocity = new Vector2(1f, 0f);
        float heroFrom = run.Position.X, liftFrom = lift.Position.X;
        run.Frames(25);
        Assert.Equal("PlayerIdleState", run.State.Name);
        Assert.Equal(lift.Position.X - liftFrom, run.Position.X - heroFrom, 0.02f);

        run.Frames(10);
        heroFrom = run.Position.X;
        liftFrom = lift.Position.X;
        run.Frames(12);
        // The run is laid in the platform's space, so the platform's own speed adds to it.
        Assert.Equal(5f * 0.2f, (run.Position.X - heroFrom) - (lift.Position.X - liftFrom), 0.12f);

        Assert.True(run.Until(() => !run.Hero.PlatformChecker.IsStayOnPlatform, 120));
        Assert.Null(run.Hero.SceneObject.Parent);
        float edge = lift.Position.X + 3f;
        Assert.InRange(run.Position.X, edge, edge + 0.5f);
    }

    [Fact]
    public void A_hero_that_lands_running_on_a_moving_platform_runs_at_its_own_speed_there()
    {
        PhysicsBody lift = null;
        using var run = new HeroRun(Air, "1 move 1\n", r =>
        {
            lift = Lift(r, 16f);
            lift.Velocity = new Vector2(-1f, 0f);
        });
        Assert.True(run.Until(() => run.Hero.PlatformChecker.IsStayOnPlatform, 120));
        run.Frames(6);
        Assert.Equal("PlayerMoveState", run.State.Name);

        float heroFrom = run.Position.X, liftFrom = lift.Position.X;
        run.Frames(12);
        // The speed of the fall's steering is not added to the run.
        Assert.Equal(5f * 0.2f, (run.Position.X - heroFrom) - (lift.Position.X - liftFrom), 0.12f);
    }

    [Theory]
    [InlineData(2.4f, 0f, true)]
    [InlineData(2.5f, 0f, true)]   // a half goes to the even cell, 2
    [InlineData(2.6f, 0f, false)]  // cell 3 is empty
    [InlineData(3.5f, 0f, true)]   // a half goes to the even cell, 4
    [InlineData(0.2f, 0.6f, false)] // the row above the ground
    [InlineData(-0.4f, 0f, true)]
    [InlineData(-0.6f, 0f, false)] // outside the map
    public void The_tile_checker_rounds_a_point_to_its_nearest_cell(float x, float y, bool ground)
    {
        using var run = new HeroRun(new[] { "..S..", "###.#" });
        // The level's own checker, as the container hands it out; this map has no trap layer.
        var checker = SceneDirector.ActiveContainer.Resolve<TilemapChecker>();

        Assert.Equal(ground, checker.IsGround(new Vector2(x, y)));
        Assert.False(checker.IsTrap(new Vector2(x, y)));
    }
}
