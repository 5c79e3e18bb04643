/*
 * Checks crossbowmen and their bolts: when they shoot, run from a hero who is too close or call a
 * shot off, and how a bolt flies, falls, strikes and is reported. Enemy tests step a KindsArena
 * and follow the state machine, the facing and arena.Blows; bolt tests build the Bolt template
 * through Fire and follow its body. ProjectileReport writes JSON for bolts in flight and for those
 * at rest, the latter backed by the static ProjectileRests, which keeps a limited number of
 * entries.
 */
using System.Buffers;
using System.Numerics;
using System.Text.Json;
using Enemies;
using Enemies.Behaviour.States;
using Enemies.Behaviour.States.Common;
using Enemies.Behaviour.States.Ranged;
using Mechanics.Damage;
using Platform.Core;
using Platform.Physics;
using Platform.Scenes;
using Runehold.Core;
using Runehold.Core.Automation;
using Xunit;

namespace Runehold.Tests.Enemies;

/// <summary>
/// The clock and the list of rests are static, so these tests must not run alongside others of the
/// same collection.
/// </summary>
[Collection("Game")]
public class RangedKindsTests
{
    private static (EnemyType, float)[] One(EnemyType type, float x) => new[] { (type, x) };

    [Fact]
    public void ACrossbowmanShootsTheHeroInFrontWithoutTurningAway()
    {
        using var arena = new KindsArena(40f, One(EnemyType.Crossbow, 25f), hero: 20f);
        var archer = arena.Enemy<RangedBehaviour>();
        Assert.True(arena.RunUntil(() => arena.Blows.Count > 0, 60 * 4), $"no blow; state {archer.StateMachine.State?.GetType().Name}");

        // It faced the hero from its idle, shot, and the bolt struck with the shooter's strength.
        Assert.Equal(-1f, archer.LookDirection.X);
        var (damage, status, _, _) = arena.Blows[0];
        float strength = archer.Characteristics.damage;
        // A critical hit is multiplied and then rounded with halves going to the even number, so a
        // product of 12.5 gives 12 and not 13. Other hits carry the strength unrounded.
        Assert.Equal(status == Status.CriticalDamage ? MathF.Round(strength * archer.Characteristics.criticalDamageModifer, MidpointRounding.ToEven) : strength, damage);
        // Shows that the shot also set the time before which the next one may not start.
        Assert.True(archer.NextRangedAttackTime > 0f);
    }

    [Fact]
    public void AHeroInTheDeadSpotMakesTheCrossbowmanRunOffTurnAndShoot()
    {
        using var arena = new KindsArena(40f, One(EnemyType.Crossbow, 20f), hero: 19f);
        var archer = arena.Enemy<RangedBehaviour>();
        var escape = archer.StateMachine.States[StateType.Escape];
        // A leftAt of -1 means that the escape has not ended yet; both the loop and the check
        // after it rely on that.
        float leftAt = -1f, startX = archer.Rigidbody.Position.X;
        bool escaping = false;
        // Stops at the first blow, before a later escape could change NextEscapeTime.
        for (int i = 0; i < 60 * 5 && arena.Blows.Count == 0; i++)
        {
            arena.Frames(1);
            if (archer.StateMachine.State == escape) escaping = true;
            else if (escaping && leftAt < 0f) leftAt = GameClock.Time;
        }

        Assert.True(leftAt > 0f, "never escaped");
        // It ran away from the hero, and the next escape waits its cooldown from the moment it left.
        Assert.True(archer.Rigidbody.Position.X > startX + 1f, $"at {archer.Rigidbody.Position.X}");
        // Counted from the frame on which the state was left. A cooldown counted from the start of
        // the escape would come out earlier by the length of the run.
        Assert.Equal(leftAt + RangedEscape.Cooldown, archer.NextEscapeTime, 3);
        Assert.Single(arena.Blows);
        // The run went right, away from the hero, so facing left again shows that it turned before
        // shooting.
        Assert.Equal(-1f, archer.LookDirection.X);
    }

    /// <summary>
    /// Builds a solid step standing on y = 0. The position is its centre, so left 18.4, right 19
    /// and top 1 give a centre of (18.7, 0.5) and a size of 0.6 by 1.
    /// </summary>
    private static void Block(Scene scene, float left, float right, float top)
    {
        var block = scene.CreateObject("block");
        // The step goes on the ground layer, so that it is treated as terrain.
        block.Layer = GameLayers.Ground;
        block.LocalPosition = new Vector2((left + right) / 2f, top / 2f);
        block.AddComponent<BoxCollider>().Size = new Vector2(right - left, top);
    }

    // Obstacles within a unit on both sides: it must turn at each, and still its time runs out.
    public static TheoryData<string, float, float, float, float, Action<Scene>> NarrowSpots => new()
    {
        // In a pit between two one-tile steps, the hero on top of the right one.
        { "pit", 40f, 20f, 21.3f, 1f, scene => { Block(scene, 18.4f, 19f, 1f); Block(scene, 21f, 22f, 1f); } },
        // On a two-unit floor with ledges either side, the hero just past the right one.
        { "ledges", 1.8f, 0.9f, 2.1f, 0f, null },
    };

    [Theory]
    [MemberData(nameof(NarrowSpots))]
    public void ACrossbowmanEscapingInANarrowSpotStopsAfterItsTimeAndShootsAgain(string spot, float floor, float archerX, float heroX, float heroFeet, Action<Scene> build)
    {
        // The build callback adds the steps of the pit; it is null for the ledges, where the short
        // floor alone makes the spot narrow.
        using var arena = new KindsArena(floor, One(EnemyType.Crossbow, archerX), hero: heroX, build: build);
        // Places him again with the feet height of the row: 1 puts him on top of the right step, 0
        // on the floor.
        arena.PlaceHero(heroX, heroFeet);
        var archer = arena.Enemy<RangedBehaviour>();
        var escape = archer.StateMachine.States[StateType.Escape];
        Assert.True(arena.RunUntil(() => archer.StateMachine.State == escape, 60 * 3), $"{spot}: never escaped");
        float escapedAt = GameClock.Time;

        Assert.True(arena.RunUntil(() => archer.StateMachine.State != escape, 60 * 2), $"{spot}: still escaping");
        // State changes are seen only between frames, so the measured time may exceed the duration
        // by one frame; the last term absorbs float error.
        Assert.InRange(GameClock.Time - escapedAt, 0f, archer.MoveData.escapeDuration + 1f / 60f + 1e-3f);
        Assert.True(arena.RunUntil(() => arena.Blows.Count > 0, 60 * 5), $"{spot}: never shot again; {archer.StateMachine.State?.GetType().Name}");
        // It may not have climbed out of the pit or dropped off the floor: one unit either way is
        // all the room there is.
        Assert.InRange(archer.Rigidbody.Position.X, archerX - 1f, archerX + 1f);
    }

    [Fact]
    public void AnEscapeAskedForTooSoonIsRedirectedAndStillSpacesTheNextOne()
    {
        using var arena = new KindsArena(40f, One(EnemyType.Crossbow, 20f));
        var archer = arena.Enemy<RangedBehaviour>();
        arena.Frames(2);
        // Makes the escape not yet due, so the request below has to be turned down.
        archer.NextEscapeTime = GameClock.Time + 10f;

        archer.StateMachine.ChangeState(StateType.Escape);

        Assert.IsType<RangedIdle>(archer.StateMachine.State);
        // Even a refused escape passes through the state and rewrites the time as it leaves,
        // replacing the ten seconds set above.
        Assert.Equal(GameClock.Time + RangedEscape.Cooldown, archer.NextEscapeTime, 3);
    }

    [Fact]
    public void AShotStartedWithTheHeroBehindIsCalledOffWithoutATurn()
    {
        using var arena = new KindsArena(40f, One(EnemyType.Crossbow, 20f), hero: 24f);
        var archer = arena.Enemy<RangedBehaviour>();
        arena.Frames(2);
        Assert.Equal(-1f, archer.LookDirection.X);

        ((IdleState)archer.StateMachine.States[StateType.Idle]).SetChangeDirectionAfterState(false);
        // The archer stands at 20 facing left with the hero at 24, so the shot starts with its
        // target behind it and falls back to idle within this call.
        archer.StateMachine.ChangeState(StateType.RangedAttack);

        Assert.IsType<RangedIdle>(archer.StateMachine.State);
        Assert.Equal(-1f, archer.LookDirection.X);
        // Leaving this idle keeps the facing.
        archer.StateMachine.ChangeState(StateType.Walk);
        Assert.Equal(-1f, archer.LookDirection.X);
    }

    /// <summary>
    /// Launches a bolt without a shooter. It is positioned before it joins the scene and fired once
    /// it is part of it.
    /// </summary>
    private static Projectile Fire(KindsArena arena, Vector2 at, float speed, float travel, Vector2 direction)
    {
        var bolt = ObjectTemplate.Load("Bolt").Build();
        bolt.LocalPosition = at;
        arena.Scene.AddTree(bolt);
        var projectile = bolt.GetComponent<Projectile>();
        projectile.FireProjectile(speed, travel, direction);
        return projectile;
    }

    [Fact]
    public void ABoltFliesLiftedAndLevelUntilItsTravelDistanceThenFallsAndLiesWhereItLands()
    {
        using var arena = new KindsArena(60f, Array.Empty<(EnemyType, float)>());
        var bolt = Fire(arena, new Vector2(5f, 6f), 6f, 4f, new Vector2(1f, 0f));
        arena.Frames(1);
        var v0 = bolt.Body.Velocity;
        // The lift is a share of the speed between two limits, so the check takes a range: for
        // speed 6, from 6 * MinLift to 6 * MaxLift.
        Assert.InRange(v0.Y, 6f * Projectile.MinLift - 1e-3f, 6f * Projectile.MaxLift + 1e-3f);
        Assert.True(v0.Length() > 6f);

        // Stops 0.2 units short of the travel distance, at x = 8.8. At about 0.1 units a frame
        // this leaves two frames of margin before gravity comes on.
        while (bolt.Body.Position.X < 5f + 4f - 0.2f)
        {
            Assert.False(bolt.IsGravityOn);
            // An unchanged vertical speed shows that gravity is not yet acting on the bolt.
            Assert.Equal(v0.Y, bolt.Body.Velocity.Y, 3);
            arena.Frames(1);
        }
        // Three frames cover about 0.3 units, enough to cross the margin left by the loop.
        arena.Frames(3);
        Assert.True(bolt.IsGravityOn);
        Assert.Equal(bolt.gravity, bolt.Body.GravityScale);
        float vy = bolt.Body.Velocity.Y;
        arena.Frames(5);
        Assert.True(bolt.Body.Velocity.Y < vy);

        Assert.True(arena.RunUntil(() => bolt.IsHit, 60 * 5));
        var landed = bolt.Body.Position;
        Assert.InRange(landed.Y, -0.3f, 0.5f);
        Assert.Equal(Vector2.Zero, bolt.Body.Velocity);
        arena.Frames(30);
        // Compared exactly: once landed, the bolt must not creep at all.
        Assert.Equal(landed, bolt.Body.Position);
        Assert.False(bolt.SceneObject.IsDestroyed);
        arena.Frames(60 * 3);
        // Still present half a second after landing, gone three seconds later, so its time on the
        // ground ends somewhere between.
        Assert.True(bolt.SceneObject.IsDestroyed);
    }

    private static JsonElement Written(Action<Utf8JsonWriter> write)
    {
        var buffer = new ArrayBufferWriter<byte>(1024);
        // Disposing the writer flushes it; without that the buffer might not hold the text when it
        // is parsed.
        using (var writer = new Utf8JsonWriter(buffer)) write(writer);
        using var doc = JsonDocument.Parse(buffer.WrittenMemory);
        // The clone outlives the document, which is disposed on return.
        return doc.RootElement.Clone();
    }

    [Fact]
    public void TheReportListsBoltsInFlightAndWhereTheLastOnesCameToRest()
    {
        using var arena = new KindsArena(60f, Array.Empty<(EnemyType, float)>(), hero: 30f);
        // One bolt has a travel of 1 and drops to the ground far from the hero; the other has
        // ample travel and reaches him at x = 30. That gives one rest of each kind.
        var toGround = Fire(arena, new Vector2(5f, 2f), 6f, 1f, new Vector2(1f, 0f));
        var toHero = Fire(arena, new Vector2(27f, 0.9f), 6f, 20f, new Vector2(1f, 0f));
        arena.Frames(1);

        var flying = Written(ProjectileReport.WriteInFlight).EnumerateArray().ToList();
        Assert.Equal(2, flying.Count);
        // After one frame the bolts are still near x = 5 and x = 27, so this picks the first
        // whatever order the report uses.
        var first = flying.Single(p => p.GetProperty("x").GetSingle() < 10f);
        Assert.Equal("Bolt", first.GetProperty("kind").GetString());
        Assert.Equal(toGround.Body.Position.X, first.GetProperty("x").GetSingle(), 2);
        Assert.Equal(toGround.Body.Position.Y, first.GetProperty("y").GetSingle(), 2);
        Assert.Equal(toGround.Body.Velocity.X, first.GetProperty("vx").GetSingle(), 2);
        Assert.Equal(toGround.Body.Velocity.Y, first.GetProperty("vy").GetSingle(), 2);
        // Written into every trace line: nothing allocated once warm.
        var buffer = new ArrayBufferWriter<byte>(1024);
        using (var writer = new Utf8JsonWriter(buffer))
        {
            // A warm-up call, so that one-time allocations are made before the count begins.
            ProjectileReport.WriteInFlight(writer);
            writer.Reset();
            long before = GC.GetAllocatedBytesForCurrentThread();
            // Both the writer and the buffer are reset on each pass; otherwise the buffer would
            // grow and its own allocation would be counted.
            for (int i = 0; i < 50; i++) { writer.Reset(); buffer.ResetWrittenCount(); ProjectileReport.WriteInFlight(writer); writer.Flush(); }
            Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.True(arena.RunUntil(() => toGround.IsHit && toHero.IsHit, 60 * 3));
        var landed = toGround.Body.Position;
        Assert.Empty(Written(ProjectileReport.WriteInFlight).EnumerateArray());
        var rests = Written(ProjectileReport.WriteRests).EnumerateArray().ToList();
        // Sorted in descending order, so the check does not depend on which bolt came to rest
        // first.
        Assert.Equal(new[] { "target", "ground" }, rests.Select(r => r.GetProperty("on").GetString()).OrderDescending());
        var onGround = rests.Single(r => r.GetProperty("on").GetString() == "ground");
        Assert.Equal(landed.X, onGround.GetProperty("x").GetSingle(), 2);
        Assert.Equal(landed.Y, onGround.GetProperty("y").GetSingle(), 2);
        Assert.Single(arena.Blows);
    }

    [Fact]
    public void OnlyTheLastRestsAreKept()
    {
        // The list is static and may hold rests from earlier tests.
        ProjectileRests.Clear();
        // Records x from 0 to Capacity + 2, three more than fit. With room for 8, for instance, 0
        // to 10 would go in and 3 to 10 remain, the oldest first.
        for (int i = 0; i < ProjectileRests.Capacity + 3; i++) ProjectileRests.Record("Bolt", new Vector2(i, 0f), struck: false);

        Assert.Equal(ProjectileRests.Capacity, ProjectileRests.Count);
        Assert.Equal(3f, ProjectileRests.Get(0).Position.X);
        Assert.Equal(ProjectileRests.Capacity + 2f, ProjectileRests.Get(ProjectileRests.Capacity - 1).Position.X);
        ProjectileRests.Clear();
    }

    [Theory]
    [InlineData(10.5f, 0.9f)]
    // At the hero's feet it touches the ground in the same step: the hero is struck all the same.
    [InlineData(11.8f, 0.1f)]
    public void ABoltThatReachesTheHeroStrikesOnceAndIsGoneAtOnce(float x, float height)
    {
        using var arena = new KindsArena(60f, Array.Empty<(EnemyType, float)>(), hero: 12f);
        var bolt = Fire(arena, new Vector2(x, height), 6f, 20f, new Vector2(1f, 0f));
        // Gives the bolt a strength of its own, since no shooter supplies one; the blow must carry
        // exactly this value.
        bolt.Characteristics = new EntityCharacteristics { damage = 7f };

        Assert.True(arena.RunUntil(() => bolt.SceneObject.IsDestroyed, 60 * 2));
        Assert.Single(arena.Blows);
        Assert.Equal(7f, arena.Blows[0].damage);
        // The blow reports where the bolt struck, not where it was launched: the first row starts
        // at 10.5, below this limit.
        Assert.True(arena.Blows[0].from.X > 11f);
    }
}
