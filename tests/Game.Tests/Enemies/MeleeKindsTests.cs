/*
 * Drives melee enemies in a small physics arena and checks how they patrol, notice a hero, strike,
 * shield themselves and die. A test builds a KindsArena, fetches the enemy by its behaviour type,
 * then either steps frames until something happens or forces a state change and looks at the
 * result at once. Blows that reach the hero collect in arena.Blows, and times are read from the
 * shared GameClock. Tests that measure one blow's reach or timing first stop the body's simulation
 * or skip the patrol, so that positions and clock readings taken earlier still hold.
 */
using System.Numerics;
using Enemies;
using Enemies.Behaviour.States;
using Enemies.Behaviour.States.Common;
using Enemies.Behaviour.States.Melee;
using Enemies.Behaviour.States.ShieldBearer;
using Mechanics.Damage;
using Platform.Core;
using Xunit;

namespace Runehold.Tests.Enemies;

/// <summary>
/// xUnit does not run classes of one collection in parallel with each other, which matters here
/// because the tests read and advance a static clock.
/// </summary>
[Collection("Game")]
public class MeleeKindsTests
{
    private static (EnemyType, float)[] One(EnemyType type, float x) => new[] { (type, x) };

    /// <summary>
    /// Gives null when the machine has no state, so building a trail for a failure message cannot
    /// itself throw.
    /// </summary>
    private static string StateName(Enemy enemy) => enemy.StateMachine.State?.GetType().Name;

    [Fact]
    public void ABoarPatrolsToTheLedgeIdlesThereTurnsAndWalksBack()
    {
        // The boar is spawned through EnemyType.Pyromancer; it is the lookup by BoarBehavior on
        // the next line that settles which enemy is under test.
        using var arena = new KindsArena(12f, One(EnemyType.Pyromancer, 6f));
        var boar = arena.Enemy<BoarBehavior>();
        Assert.IsType<MeleeIdle>(boar.StateMachine.State);
        Assert.Equal(-1f, boar.LookDirection.X);

        var seen = new List<(string state, float x, float facing)>();
        float lowest = float.MaxValue;
        // Twelve seconds at 60 frames each, enough for one idle, the walk to the ledge, a second
        // idle and the start of the way back.
        for (int frame = 0; frame < 60 * 12; frame++)
        {
            arena.Frames(1);
            var at = boar.Rigidbody.Position;
            lowest = MathF.Min(lowest, at.Y);
            var now = (StateName(boar), at.X, boar.LookDirection.X);
            // An entry is added only when the state or the facing changes. Position is left out of
            // the comparison, since it differs on nearly each walking frame; the x kept is the one
            // where the change was seen.
            if (seen.Count == 0 || seen[^1].state != now.Item1 || seen[^1].facing != now.Item3) seen.Add(now);
        }
        string trail = string.Join(" > ", seen.Select(s => $"{s.state}@{s.x:0.0}/{s.facing}"));

        // Leaving the first idle turns it right; at the ledge it idles, turns, and walks left.
        int toLedge = seen.FindIndex(s => s.state == nameof(MeleeWalk) && s.facing > 0);
        // Must come before the next search: FindIndex gives -1 when nothing matches, and -1 is not
        // a valid start index.
        Assert.True(toLedge >= 0, trail);
        // Searching from the rightward walk skips the idle the boar starts in, which would
        // otherwise match first.
        int atLedge = seen.FindIndex(toLedge, s => s.state == nameof(MeleeIdle));
        Assert.True(atLedge > 0, trail);
        Assert.InRange(seen[atLedge].x, 9.5f, 11.5f);
        int back = seen.FindIndex(atLedge, s => s.state == nameof(MeleeWalk) && s.facing < 0);
        Assert.True(back > 0, trail);
        // Watches the whole run, not just its end, so a boar that slipped off the ledge at any
        // frame is caught.
        Assert.True(lowest > 0.5f, $"fell to {lowest}: {trail}");
    }

    [Fact]
    public void AHeroBehindAWalkingBoarStopsItTurnsItAndDrawsItsBlow()
    {
        using var arena = new KindsArena(30f, One(EnemyType.Pyromancer, 15f), hero: 2f);
        var boar = arena.Enemy<BoarBehavior>();
        // Waits for a rightward walk, so that a smaller x in the placement below means behind its
        // back.
        Assert.True(arena.RunUntil(() => boar.StateMachine.State is MeleeWalk && boar.LookDirection.X > 0f, 60 * 4));
        arena.Frames(20);

        // Close behind its back: the eye cannot see there, the back ray can.
        arena.PlaceHero(boar.Rigidbody.Position.X - 1.5f);
        // Seeded with the walking state, which is why MeleeWalk heads the expected sequence
        // although no change into it is seen in the loop.
        var states = new List<string> { StateName(boar) };
        for (int i = 0; i < 60 * 5 && arena.Blows.Count == 0; i++)
        {
            arena.Frames(1);
            if (states.Count == 0 || states[^1] != StateName(boar)) states.Add(StateName(boar));
        }
        string trail = string.Join(" > ", states);

        // Only the first three states are pinned in order: it halts on detection, then passes
        // through idle, and leaving that idle is what turns it. What follows may vary as long as
        // an attack occurs.
        Assert.Equal(new[] { nameof(MeleeWalk), nameof(MeleePlayerDetected), nameof(MeleeIdle) }, states.Take(3));
        Assert.Contains(nameof(MeleeAttack), states);
        Assert.Equal(-1f, boar.LookDirection.X);
        // The loop ends on the first frame with a blow, so a count of one also shows that this
        // frame did not deliver two.
        Assert.True(arena.Blows.Count == 1, trail);
    }

    [Fact]
    public void ABoarStrikesOncePerSwingAndNotAgainBeforeItsCooldown()
    {
        using var arena = new KindsArena(30f, One(EnemyType.Pyromancer, 15f), hero: 14f);
        var boar = arena.Enemy<BoarBehavior>();
        // Kept as an object so that the loop can recognise the attack by reference.
        var attack = boar.StateMachine.States[StateType.FirstMeleeAttack];
        float cooldown = boar.MeleeAttackData.cooldown;
        var swingsEnded = new List<float>();
        bool wasAttacking = false;
        for (int i = 0; i < 60 * 8; i++)
        {
            arena.Frames(1);
            bool attacking = boar.StateMachine.State == attack;
            // The frame on which the attack state is no longer current marks the end of a swing.
            if (wasAttacking && !attacking) swingsEnded.Add(GameClock.Time);
            wasAttacking = attacking;
            // Stay in its dead spot wherever it backs off to.
            arena.PlaceHero(boar.Rigidbody.Position.X - 0.9f);
        }

        // With fewer than two blows the spacing loop below would have no pair to compare and would
        // pass without testing anything.
        Assert.True(arena.Blows.Count >= 2, $"{arena.Blows.Count} blows");
        // The run may stop after a blow has landed but before its swing ends, hence the one
        // missing end allowed. Three blows, for example, need at least two finished swings, so a
        // swing that struck repeatedly would fail.
        Assert.True(swingsEnded.Count >= arena.Blows.Count - 1);
        for (int i = 1; i < arena.Blows.Count; i++)
            Assert.True(arena.Blows[i].time - arena.Blows[i - 1].time >= cooldown, $"blows at {string.Join(", ", arena.Blows.Select(b => b.time))}");
    }

    public static TheoryData<float, float, bool> StrikeReach => new()
    {
        // hero feet relative to the boar's body (which faces left), struck?
        { -0.8f, 0f, true },
        { -1.6f, 0f, true },
        { -2.3f, 0f, false },
        { 0.8f, 0f, false },
        { -0.8f, 2.2f, false },
    };

    /// <summary>
    /// The boar faces left, so negative dx is in front of it. The rows put the hero near, further
    /// off but within reach, too far, behind, and too high.
    /// </summary>
    [Theory]
    [MemberData(nameof(StrikeReach))]
    public void TheBlowLandsOnlyInsideItsCircle(float dx, float dy, bool struck)
    {
        using var arena = new KindsArena(30f, One(EnemyType.Pyromancer, 15f), hero: 2f);
        var boar = arena.Enemy<BoarBehavior>();
        arena.Frames(2);
        // Stopped before the position is read, so the offsets below are measured from a body that
        // stays where it is.
        boar.Rigidbody.Simulated = false;
        var body = boar.Rigidbody.Position;
        // Subtracting half the collider's height takes the body's centre down to its underside.
        // With dy 0 the hero stands level with the boar; with dy 2.2 his feet are 2.2 units above
        // its underside.
        arena.PlaceHero(body.X + dx, body.Y - boar.Collider.Bounds.Size.Y / 2f + dy);
        ((IdleState)boar.StateMachine.States[StateType.Idle]).SetChangeDirectionAfterState(false);
        // Leaving idle can turn the enemy round. The flag cleared just above prevents that, so the
        // boar still faces left when it strikes.
        boar.StateMachine.ChangeState(StateType.FirstMeleeAttack);
        Assert.IsType<MeleeAttack>(boar.StateMachine.State);

        // Triggers the blow by hand instead of waiting for the clip. No frame runs before the
        // count is read, so the strike has to be resolved within this call.
        boar.AnimationAttackComponent.TriggerAttack();

        Assert.Equal(struck ? 1 : 0, arena.Blows.Count);
    }

    [Fact]
    public void MarksOfAClipTheBlowIsNotPlayingNeitherStrikeNorRestartTheCooldown()
    {
        using var arena = new KindsArena(30f, One(EnemyType.ShieldBreaker, 15f), hero: 2f);
        var bearer = arena.Enemy<ShieldBearerBehaviour>();
        arena.Frames(2);
        bearer.Rigidbody.Simulated = false;
        // Puts the hero 0.8 units in front at foot level, close enough to be struck, so that an
        // empty blow list means the marks were ignored and not that he was out of reach.
        arena.PlaceHero(bearer.Rigidbody.Position.X + bearer.LookDirection.X * 0.8f, bearer.Rigidbody.Position.Y - bearer.Collider.Bounds.Size.Y / 2f);
        ((IdleState)bearer.StateMachine.States[StateType.Idle]).SetChangeDirectionAfterState(false);
        bearer.StateMachine.ChangeState(StateType.FirstMeleeAttack);
        // The blow is cut short, as a broken shield does; its clip's marks, or the breaking clip's end, still arrive.
        bearer.StateMachine.ChangeState(StateType.Shield);
        // Despite its name, LastMeleeAttack holds the time at which the next blow is allowed, not
        // the time of the last one.
        float cooldownEnds = bearer.LastMeleeAttack;

        // Both marks arrive while the shield state is current, so the attack state that would
        // answer them has already been left.
        bearer.AnimationAttackComponent.AttackHit();
        bearer.AnimationAttackComponent.FinishAnimation();

        Assert.Empty(arena.Blows);
        Assert.Equal(cooldownEnds, bearer.LastMeleeAttack);
    }

    [Fact]
    public void AShieldTakesTheFirstOfThreeQuickBlowsAndIsUpAgainACooldownAfterTheLast()
    {
        using var arena = new KindsArena(30f, One(EnemyType.ShieldBreaker, 15f));
        var bearer = arena.Enemy<ShieldBearerBehaviour>();
        Assert.True(arena.RunUntil(() => bearer.IsShieldUp, 60 * 5));
        int health = bearer.CurrentHealth;
        // A point one unit ahead of the bearer, passed as the place the blows come from, so that
        // they meet the shield's side.
        var front = bearer.Rigidbody.Position + new Vector2(bearer.LookDirection.X, 0f);

        // The raised shield takes the whole blow: health stays as it was, and the bearer goes into
        // its broken state.
        bearer.TakeDamage(10f, Status.None, front);
        Assert.False(bearer.IsShieldUp);
        Assert.Equal(health, bearer.CurrentHealth);
        Assert.IsType<ShieldBeaverShieldBroken>(bearer.StateMachine.State);
        arena.Frames(20);
        bearer.TakeDamage(10f, Status.None, front);
        arena.Frames(20);
        bearer.TakeDamage(10f, Status.None, front);
        float lastBlow = GameClock.Time;
        // Only the second and third blows count, 10 each, hence 20.
        Assert.Equal(health - 20, bearer.CurrentHealth);

        Assert.True(arena.RunUntil(() => bearer.IsShieldUp, 60 * 6));
        // The wait runs from the last blow. The first came 40 frames, about 0.67 seconds, earlier,
        // so a timer not restarted by the later blows would raise the shield too soon and fall
        // below this range. The extra 0.05 seconds allows for three frames of stepping.
        Assert.InRange(GameClock.Time - lastBlow, bearer.ShieldData.cooldown, bearer.ShieldData.cooldown + 0.05f);
    }

    [Fact]
    public void AShieldBearerDiesOnlyByABlowDealtWithItsShieldDownAndItsCorpseStaysDown()
    {
        using var arena = new KindsArena(30f, One(EnemyType.ShieldBreaker, 15f));
        var bearer = arena.Enemy<ShieldBearerBehaviour>();
        Assert.True(arena.RunUntil(() => bearer.IsShieldUp, 60 * 5));
        var front = bearer.Rigidbody.Position + new Vector2(bearer.LookDirection.X, 0f);

        bearer.TakeDamage(1000f, Status.None, front);
        // Even a blow of 1000 is stopped by the raised shield; the same blow right after it, with
        // the shield down, kills.
        Assert.True(bearer.CurrentHealth > 0);
        bearer.TakeDamage(1000f, Status.None, front);
        Assert.True(bearer.IsDead);
        Assert.IsType<DeadState>(bearer.StateMachine.State);

        // Long past the shield's cooldown a corpse has no shield to break and no state to leave.
        arena.Frames(60 * 4);
        Assert.False(bearer.IsShieldUp);
        // A further blow must neither start the broken state nor move the corpse out of DeadState.
        bearer.TakeDamage(10f, Status.None, front);
        Assert.IsType<DeadState>(bearer.StateMachine.State);
    }

    [Fact]
    public void TheMiniBossStartsItsCooldownWhenItsBlowIsLeft()
    {
        using var arena = new KindsArena(30f, One(EnemyType.ShieldBreakerMiniBoss, 15f), hero: 2f);
        var boss = arena.Enemy<ShieldBearerMiniBossBehaviour>();
        arena.Frames(2);
        Assert.IsType<ShieldBeaverMiniBossMeleeAttack>(boss.StateMachine.States[StateType.FirstMeleeAttack]);

        // Sets the end of the cooldown 100 seconds ahead. That would hold back an attack that
        // tested it, and it also makes the overwrite on leaving visible.
        boss.LastMeleeAttack = GameClock.Time + 100f;
        boss.StateMachine.ChangeState(StateType.FirstMeleeAttack);
        // No cooldown test on entering: it swings anyway.
        Assert.IsType<ShieldBeaverMiniBossMeleeAttack>(boss.StateMachine.State);
        boss.StateMachine.ChangeState(StateType.Idle);
        // No frame has run since the state was left, so GameClock.Time is still the moment of
        // leaving.
        Assert.Equal(GameClock.Time + boss.MeleeAttackData.cooldown, boss.LastMeleeAttack, 3);
    }
}
