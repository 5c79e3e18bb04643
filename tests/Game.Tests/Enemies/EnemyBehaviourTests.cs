/*
 * Exercises a live enemy in a small physics scene. Each test fills an ArenaLayout with floor,
 * blocks, spawn points and a hero position, and only then passes it to EnemyArena, which builds
 * the scene and spawns from it. The test steps frames and reads back facing, velocity, sight,
 * state or health. Tests that need the enemy to stay put set holdStill before the first frame.
 */
using System.Numerics;
using Enemies.Behaviour.States;
using Enemies.Behaviour.States.Common;
using Enemies.Data;
using Mechanics.Damage;
using Platform.Drawing;
using Platform.Interface;
using Runehold.Core;
using UI;
using Xunit;

namespace Runehold.Tests.Enemies;

/// <summary>
/// Scenes, death events and the log are process-wide, so the shared collection keeps xUnit from
/// running this class in parallel with the other classes of that collection.
/// </summary>
[Collection("Game")]
public class EnemyBehaviourTests
{
    /// <summary>
    /// Centre height of a body standing on a floor whose top is at y 0. The sight test measures
    /// from a point 0.4 above it.
    /// </summary>
    private const float Eye = EnemyArena.HalfHeight;

    /// <summary>
    /// Runs 60 * 16 frames, 16 seconds at 60 frames a second, which is long enough for four turns.
    /// Turns are found by comparing the facing after each frame, so each recorded x is where the
    /// body stood at the end of the frame in which it turned.
    /// </summary>
    [Fact]
    public void APatrolTurnsAtTheWallAndAtTheLedgeWithoutFalling()
    {
        var layout = new ArenaLayout().Floor(12).OneEnemyAt(6);
        // Centre 12.5 and width 1 put the near face of the wall at x 12, just where the floor
        // ends. The far end of the floor, at x 0, stays open as the ledge.
        layout.Blocks.Add((new Vector2(12.5f, 1.5f), new Vector2(1f, 3f), GameLayers.Wall));
        using var arena = new EnemyArena(layout);
        var enemy = arena.Enemy();
        Assert.Equal(-1f, enemy.LookDirection.X);

        var turnsAt = new List<float>();
        // Starting at float.MaxValue lets the first frame set the minimum, whatever the height.
        float facing = enemy.LookDirection.X, lowest = float.MaxValue;
        for (int frame = 0; frame < 60 * 16; frame++)
        {
            arena.Frames(1);
            var at = enemy.Rigidbody.Position;
            lowest = MathF.Min(lowest, at.Y);
            if (enemy.LookDirection.X != facing)
            {
                facing = enemy.LookDirection.X;
                turnsAt.Add(at.X);
            }
        }

        // Leaving the first idle turns it right; then the wall, then the ledge, then the wall again.
        Assert.True(turnsAt.Count >= 4, string.Join(", ", turnsAt));
        // The first turn happens around the spawn at x 6, before any walking. The ranges below
        // leave room for the body's width and probe reach in front of the wall face at 12 and the
        // ledge at 0.
        Assert.InRange(turnsAt[0], 5.5f, 6.5f);
        Assert.InRange(turnsAt[1], 10f, 11.6f);
        Assert.InRange(turnsAt[2], 0.4f, 2f);
        Assert.InRange(turnsAt[3], 10f, 11.6f);
        // A body on the floor has its centre at HalfHeight. The 0.1 of slack allows for settling,
        // while a step off the ledge would sink well below it.
        Assert.True(lowest > EnemyArena.HalfHeight - 0.1f, $"fell to {lowest}");
    }

    public static TheoryData<float, bool, bool, bool, bool> Sightings => new()
    {
        // hero x from the enemy (which faces left), a wall between, seen by the eye, felt behind, in the dead spot
        { -3f, false, true, false, false },
        { -6f, false, false, false, false },
        { -3f, true, false, false, false },
        // seen 1.26 from the eye: out of the dead spot of 1, though the ray along the facing would reach him
        { -1.2f, false, true, false, false },
        { 1.5f, false, false, true, false },
        { 3f, false, false, false, false },
    };

    /// <summary>
    /// The enemy stands at x 10 facing left, so a negative heroX is in front and a positive one
    /// behind. Behind, 1.5 is felt and 3 is not; in front, 3 is seen and 6 is not. The three
    /// results are checked separately, because sight, the back ray and the dead spot must not stand
    /// in for each other.
    /// </summary>
    [Theory]
    [MemberData(nameof(Sightings))]
    public void TheEyeSeesInFrontAndOnlyTheBackRayFeelsBehind(float heroX, bool wallBetween, bool seen, bool behind, bool deadSpot)
    {
        var layout = new ArenaLayout().Floor(20).OneEnemyAt(10);
        layout.Player = new Vector2(10 + heroX, Eye);
        // The wall sits halfway to the hero: for heroX -3 its centre is x 8.5 and it covers 8.25
        // to 8.75. It reaches from the floor to y 4, so the eye cannot look over it.
        if (wallBetween) layout.Blocks.Add((new Vector2(10 + heroX / 2, 2f), new Vector2(0.5f, 4f), GameLayers.Wall));
        using var arena = new EnemyArena(layout);
        var enemy = arena.Enemy();
        enemy.holdStill = true;
        arena.Frames(3);

        Assert.Equal(-1f, enemy.LookDirection.X);
        Assert.Equal(seen, enemy.TargetInfo.isDetected);
        Assert.Equal(behind, enemy.CheckPlayerInBackAggroMinRange());
        Assert.Equal(deadSpot, enemy.CheckPlayerFrontInDeadSpot());
        // The eye is 0.4 above the hero's centre, so the distance is slanted: heroX -3 gives
        // sqrt(9 + 0.16), about 3.03. It is compared only for rows where the hero is seen.
        float fromEye = new Vector2(heroX, -0.4f).Length();
        if (seen) Assert.InRange(enemy.TargetInfo.distance, fromEye - 0.05f, fromEye + 0.05f);
    }

    [Fact]
    public void LosingSightKeepsWhereTheHeroWasLastSeen()
    {
        var layout = new ArenaLayout().Floor(20).OneEnemyAt(10);
        // Raising the hero by 1.5 makes the direction to him slanted, so a remembered direction
        // can be told apart from the plain horizontal facing.
        layout.Player = new Vector2(7, Eye + 1.5f);
        using var arena = new EnemyArena(layout);
        var enemy = arena.Enemy();
        enemy.holdStill = true;
        arena.Frames(3);
        var seenFrom = enemy.TargetInfo.direction;
        Assert.True(enemy.TargetInfo.isDetected);

        // x 13 is 3 behind the enemy, out of reach of both the eye and the back ray. The position
        // is written directly, so Sync comes before the frames that look for him again.
        arena.Player.LocalPosition = new Vector2(13, Eye);
        arena.Sync();
        arena.Frames(3);
        Assert.False(enemy.TargetInfo.isDetected);
        Assert.Equal(seenFrom, enemy.TargetInfo.direction);
    }

    /// <summary>
    /// Two enemies cover the two cases of SetVelocity: one is still falling above a 30 degree ramp,
    /// the other stands on flat ground. They are told apart by x, so the order in the service's
    /// list does not matter.
    /// </summary>
    [Fact]
    public void VelocityWritesFollowTheFacingASlopeUnderAFallAndTheLaunchAngle()
    {
        var layout = new ArenaLayout();
        layout.Ramps.Add((new Vector2(10, 0), new Vector2(20, 1), 30f));
        layout.Blocks.Add((new Vector2(35, -0.5f), new Vector2(10, 1), GameLayers.Ground));
        layout.SpawnPoints.Add((new Vector2(10, 1f), false, EnemyType.Pyromancer));
        layout.SpawnPoints.Add((new Vector2(35, 0f), false, EnemyType.Pyromancer));
        layout.SpawnData.countSpawnEnemy = 2;
        using var arena = new EnemyArena(layout);
        var falling = arena.Service.Enemies.First(e => e.SceneObject.Position.X < 20);
        var standing = arena.Service.Enemies.First(e => e.SceneObject.Position.X > 20);
        ((TestWalker)falling).holdStill = ((TestWalker)standing).holdStill = true;
        arena.Frames(5);

        // Falling onto 30 degrees: the cosine drives both parts, downwards.
        Assert.True(falling.Rigidbody.Velocity.Y < 0f);
        falling.ChangeDirection();
        falling.SetVelocity(3f);
        // 3 * cos 30° = 3 * 0.866 = 2.598 for both parts. X is positive because ChangeDirection
        // has just turned the enemy from left to right.
        Assert.Equal(2.598f, falling.Rigidbody.Velocity.X, 2);
        Assert.Equal(-2.598f, falling.Rigidbody.Velocity.Y, 2);

        // Backwards at 0.6 of the walking speed, the facing kept.
        new WalkBackState(standing.StateMachine, standing, new MoveData { speed = 2f }, 0).OnFixedUpdate();
        // 2 * 0.6 = 1.2, and positive since the enemy faces left and moves the other way.
        Assert.Equal(1.2f, standing.Rigidbody.Velocity.X, 3);
        Assert.Equal(-1f, standing.LookDirection.X);

        // The angle is scaled by the speed and only its x is mirrored by the facing: 10 * 0.5 * -1
        // = -5, and 10 * 1 = 10.
        standing.SetVelocity(10f, new Vector2(0.5f, 1f));
        Assert.Equal(new Vector2(-5f, 10f), standing.Rigidbody.Velocity);
    }

    /// <summary>
    /// The turn is made on leaving idle, if the flag is set at that moment. Changing from idle to
    /// idle leaves it once, so -1 becomes 1, and the flag is set again afterwards. Clearing it
    /// before the change to walking keeps the facing at 1.
    /// </summary>
    [Fact]
    public void ReenteringIdleTurnsAgainAndClearingTheFlagKeepsTheFacing()
    {
        using var arena = new EnemyArena(new ArenaLayout().Floor(20).OneEnemyAt(10));
        var enemy = arena.Enemy();
        enemy.holdStill = true;
        arena.Frames(2);
        var idle = (IdleState)enemy.StateMachine.States[StateType.Idle];

        enemy.StateMachine.ChangeState(StateType.Idle);
        Assert.Equal(1f, enemy.LookDirection.X);
        Assert.True(idle.IsChangeDirectionAfterState);

        idle.SetChangeDirectionAfterState(false);
        enemy.StateMachine.ChangeState(StateType.Walk);
        Assert.Equal(1f, enemy.LookDirection.X);
    }

    [Fact]
    public void TheHitFlashRunsOnThroughASecondBlowAndRestartsAfterItEnds()
    {
        using var arena = new EnemyArena(new ArenaLayout().Floor(20).OneEnemyAt(10));
        var enemy = arena.Enemy();
        enemy.holdStill = true;
        arena.Frames(2);
        // Reads the material value anew at each call, so the same helper serves before, during and
        // after the flash.
        float Brightness() => enemy.Renderer.GetMaterialFloat(MaterialProperty.Brightness);
        Assert.Equal(0f, Brightness());

        enemy.TakeDamage(1, Status.None, Vector2.Zero);
        arena.Frames(6);
        Assert.True(Brightness() > 0f);
        enemy.TakeDamage(1, Status.None, Vector2.Zero);
        // 0.1 s in: a restart would keep it bright past 0.3 s from the first blow.
        arena.Frames(14);
        Assert.Equal(0f, Brightness());

        // A blow after the flash has ended must light it again, which shows that ignoring blows
        // during a flash does not outlast it.
        enemy.TakeDamage(1, Status.None, Vector2.Zero);
        arena.Frames(6);
        Assert.True(Brightness() > 0f);
    }

    /// <summary>
    /// The pool belongs to the scene and counts idle instances per effect. Effects are made ahead
    /// so that the first hit and the first death take ready ones.
    /// </summary>
    [Fact]
    public void AnEnemysFirstBloodAndDeathEffectsWaitReadyInThePool()
    {
        using var arena = new EnemyArena(new ArenaLayout().Floor(20).OneEnemyAt(10));
        var enemy = arena.Enemy();
        enemy.holdStill = true;
        arena.Frames(2);
        var pool = global::Enemies.EffectPool.Of(enemy.SceneObject.Scene);
        var fx = enemy.Particles;
        (int, int, int) Waiting() => (pool.Waiting(fx.bloodSmash), pool.Waiting(fx.deathChunkParticle), pool.Waiting(fx.deathBloodParticle));
        Assert.Equal((global::Enemies.Enemy.BloodSmashesKept, global::Enemies.Enemy.DeathEffectsKept, global::Enemies.Enemy.DeathEffectsKept), Waiting());

        // A blow of exactly the remaining health kills, so one call uses one blood smash and both
        // death effects. No frame runs before the count, so none can have finished playing in
        // between.
        enemy.TakeDamage(enemy.CurrentHealth, Status.None, Vector2.Zero);

        Assert.Equal((global::Enemies.Enemy.BloodSmashesKept - 1, 0, 0), Waiting());
    }

    [Fact]
    public void BlowsTruncateTheKillingOneReportsOnceAndLaterOnesDoNothing()
    {
        using var arena = new EnemyArena(new ArenaLayout().Floor(20).OneEnemyAt(10));
        var enemy = arena.Enemy();
        enemy.holdStill = true;
        arena.Frames(2);
        var experience = new List<float>();
        int drops = 0, deaths = 0, globalDeaths = 0;
        // Kept in variables because the same delegate instances are needed to unsubscribe from the
        // static events below.
        Action<float> onExp = experience.Add;
        Action<EntityType, int, Vector2> onDrop = (_, _, _) => drops++;
        Action<EnemyType> onGlobal = _ => globalDeaths++;
        EntityDeathReciver.OnEntityDiedExp += onExp;
        EntityDeathReciver.OnEntityDiedDrop += onDrop;
        global::Enemies.Enemy.OnDeathGlobal += onGlobal;
        enemy.OnDeath += _ => deaths++;
        try
        {
            // 80 health less 12.9 leaves 68, since the damage is cut to 12; rounding would leave
            // 67.
            enemy.TakeDamage(12.9f, Status.None, Vector2.Zero);
            Assert.Equal(68, enemy.CurrentHealth);
            Assert.True(enemy.HealthBarHandler.IsShown);
            Assert.Equal("0", enemy.levelLabel.Text);

            // Taken before the killing blow, as the reference height for the experience text,
            // which must appear 0.25 below it.
            var body = enemy.Rigidbody.Position;
            enemy.TakeDamage(68, Status.None, Vector2.Zero);
            Assert.Equal(new[] { 80f }, experience);
            Assert.Equal(1, drops);
            // No frame has run since the blow, so the dead state, the events and the switched-off
            // body and collider must all come from within TakeDamage itself.
            Assert.IsAssignableFrom<DeadState>(enemy.StateMachine.State);
            Assert.Equal((1, 1), (deaths, globalDeaths));
            Assert.False(enemy.Rigidbody.Simulated);
            Assert.False(enemy.Collider.Enabled);
            var texts = new List<FloatingText>();
            arena.Scene.FindComponents(texts);
            Assert.Contains(texts, t => t.IsAnimating && t.textLabel.Text == "Exp! 80" && MathF.Abs(t.SceneObject.Position.Y - (body.Y - 0.25f)) < 1e-4f);

            // A dead enemy ignores further damage: health stays at 0 rather than going negative,
            // and no event fires a second time.
            enemy.TakeDamage(50, Status.None, Vector2.Zero);
            Assert.Equal(0, enemy.CurrentHealth);
            Assert.Equal((1, 1, 1), (deaths, globalDeaths, experience.Count));
        }
        finally
        {
            // These events are static and outlive the arena, so handlers left behind would also
            // run in later tests. OnDeath belongs to the enemy instance and needs no removal.
            EntityDeathReciver.OnEntityDiedExp -= onExp;
            EntityDeathReciver.OnEntityDiedDrop -= onDrop;
            global::Enemies.Enemy.OnDeathGlobal -= onGlobal;
        }
    }

    [Fact]
    public void AWalkingEnemyThatWatchesTheHeroAllocatesNothingPerFrame()
    {
        var layout = new ArenaLayout().Floor(40).OneEnemyAt(20);
        // The hero stands 6 to the right. The enemy starts out facing left and turns right on
        // leaving its first idle, then walks towards him and into sight.
        layout.Player = new Vector2(26, Eye);
        using var arena = new EnemyArena(layout);
        var enemy = arena.Enemy();
        // Gets past the idle and lets one-time allocations happen before the measurement starts.
        arena.Frames(90);
        Assert.IsAssignableFrom<WalkState>(enemy.StateMachine.State);
        Assert.True(enemy.TargetInfo.isDetected);
        long before = GC.GetAllocatedBytesForCurrentThread();
        arena.Frames(60);
        // The difference is taken before any assertion, so their own allocations are not counted.
        // The counter covers the current thread only. Checking the walk state on both sides of the
        // run guards against measuring another state.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        Assert.IsAssignableFrom<WalkState>(enemy.StateMachine.State);
    }
}
