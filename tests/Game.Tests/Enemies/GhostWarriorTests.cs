/*
 * Plays the ghost boss through its attack cycle: three melee strokes, then a spell that teleports
 * it and leaves a minion behind. FightToTeleport drives the frames and records the attack states
 * in order; the cycle and teleport tests build on it. The remaining tests call the state machine
 * or SummonMinion directly, with no hero present.
 */
using System.Numerics;
using Enemies;
using Enemies.Behaviour.States;
using Enemies.Behaviour.States.Ghost;
using Mechanics.Damage;
using Platform.Core;
using Xunit;

namespace Runehold.Tests.Enemies;

[Collection("Game")]
public class GhostWarriorTests
{
    /// <summary>
    /// Spawn x of the ghost, near the middle of the 24 wide floor. A hero at 1.2 less stands in
    /// front of it, within reach of its strokes.
    /// </summary>
    private const float GhostX = 10f;

    /// <summary>Runs with the hero close in front until the ghost has teleported; the attack states entered, in order.</summary>
    private static List<State> FightToTeleport(KindsArena arena, GhostWarriorBehaviour ghost, Action onThirdStroke = null)
    {
        var states = ghost.StateMachine.States;
        // Idling and moving states are left out, so pauses between strokes do not appear in the
        // recorded order.
        var attacks = new HashSet<State> { states[StateType.FirstMeleeAttack], states[StateType.SecondaryMeleeAttack], states[StateType.ThirdMeleeAttack], states[StateType.FirstSpell] };
        var entered = new List<State>();
        // Gives up after 60 * 20 frames, 20 seconds. The list then holds whatever was entered so
        // far, and the caller's assertions fail on it.
        for (int i = 0; i < 60 * 20; i++)
        {
            arena.Frames(1);
            var now = ghost.StateMachine.State;
            // A state lasts many frames, so it is added only when it differs from the last one
            // recorded.
            if (attacks.Contains(now) && (entered.Count == 0 || entered[^1] != now))
            {
                entered.Add(now);
                // Called on the frame in which the third stroke is first seen, while the ghost has
                // yet to teleport. That is the moment to note its position and add points.
                if (now == states[StateType.ThirdMeleeAttack]) onThirdStroke?.Invoke();
            }
            // The teleport is over once the spell was the last attack entered and the ghost is
            // idling again.
            if (entered.Count > 0 && entered[^1] == states[StateType.FirstSpell] && now is GhostIdleState) break;
        }
        return entered;
    }

    [Fact]
    public void The_ghost_strikes_its_three_strokes_in_order_then_teleports_and_starts_again()
    {
        using var arena = new KindsArena(24f, new[] { (EnemyType.GhostWarriorBoss, GhostX) }, hero: GhostX - 1.2f);
        var ghost = arena.Enemy<GhostWarriorBehaviour>();
        var states = ghost.StateMachine.States;

        var entered = FightToTeleport(arena, ghost);

        Assert.Equal(new[] { states[StateType.FirstMeleeAttack], states[StateType.SecondaryMeleeAttack], states[StateType.ThirdMeleeAttack], states[StateType.FirstSpell] }, entered);
        // If both keys held one state object, the order check above could not tell the second
        // stroke from the third.
        Assert.NotSame(states[StateType.SecondaryMeleeAttack], states[StateType.ThirdMeleeAttack]);
        // The combo counter is back at 0 after the full cycle, ready for the first stroke.
        Assert.Equal(0, ((GhostMeleeAttackState)states[StateType.FirstMeleeAttack]).CurrentNumberAttack);
        // One blow for each stroke; the spell itself does not hit the hero.
        Assert.Equal(3, arena.Blows.Count);
        // The next entry opens the cycle again with the first stroke.
        Assert.True(arena.RunUntil(() => ghost.StateMachine.State is GhostMeleeAttackState, 60 * 10));
    }

    [Fact]
    public void A_stroke_entered_while_the_cooldown_runs_idles_without_advancing_the_combo()
    {
        using var arena = new KindsArena(24f, new[] { (EnemyType.GhostWarriorBoss, GhostX) });
        var ghost = arena.Enemy<GhostWarriorBehaviour>();
        var first = (GhostMeleeAttackState)ghost.StateMachine.States[StateType.FirstMeleeAttack];
        // A last attack set 5 seconds in the future keeps the cooldown running whatever its
        // length.
        ghost.LastMeleeAttack = GameClock.Time + 5f;

        ghost.StateMachine.ChangeState(StateType.FirstMeleeAttack);

        // No frame has run, so the stroke state must hand over to idle during the ChangeState call
        // itself.
        Assert.IsType<GhostIdleState>(ghost.StateMachine.State);
        Assert.Equal(0, first.CurrentNumberAttack);
    }

    public static IEnumerable<object[]> TeleportCases()
    {
        // Points at distances 3, 7 and 7: the later of the two farthest wins.
        yield return new object[] { new[] { 3f, -7f, 7f }, 7f };
        // No points: it arrives where it stood, never at the world's origin.
        yield return new object[] { Array.Empty<float>(), 0f };
    }

    /// <summary>
    /// Offsets are relative to where the ghost stands when its third stroke begins. With 3, -7 and
    /// 7 around x 15 it must arrive at 22, not 8; with none it stays at 15.
    /// </summary>
    [Theory]
    [MemberData(nameof(TeleportCases))]
    public void The_teleport_goes_to_the_farthest_point_and_leaves_a_minion_that_faces_away(float[] offsets, float expectedOffset)
    {
        using var arena = new KindsArena(30f, new[] { (EnemyType.GhostWarriorBoss, 15f) }, hero: 15f - 1.2f);
        var ghost = arena.Enemy<GhostWarriorBehaviour>();
        var start = Vector2.Zero;
        float heroX = arena.Hero.Position.X;

        // It stands still through its last stroke: the points are measured from there.
        FightToTeleport(arena, ghost, () =>
        {
            // Captured here because after the teleport the old position can no longer be read from
            // the body.
            start = ghost.Rigidbody.Position;
            foreach (var dx in offsets) ghost.AddTeleportPoint(start + new Vector2(dx, 0f));
        });

        Assert.Equal(start.X + expectedOffset, ghost.Rigidbody.Position.X, 1);
        var minion = Assert.Single(ghost.Minions);
        Assert.Equal(EnemyType.ShieldBreaker, minion.Type);
        Assert.Equal(5, minion.Level);
        // Sharing the ghost's parent puts the minion beside it in the scene tree, not under it.
        Assert.Same(ghost.SceneObject.Parent, minion.SceneObject.Parent);
        Assert.Equal(-ghost.LookDirection.X, minion.LookDirection.X);
        // The sprite and the eye turn with the minion's facing.
        Assert.Equal(minion.LookDirection.X < 0, minion.Renderer.flipX);
        Assert.Equal(minion.LookDirection.X, minion.fieldOfView.LookDirection.X);
        // The teleport moves the ghost alone; the hero must not be carried along.
        Assert.Equal(heroX, arena.Hero.Position.X);
    }

    [Fact]
    public void A_minion_type_without_data_summons_nothing_and_says_so()
    {
        using var arena = new KindsArena(24f, new[] { (EnemyType.GhostWarriorBoss, GhostX) });
        var ghost = arena.Enemy<GhostWarriorBehaviour>();
        // With a single listed type the choice of minion is certain, and 99 has no record in the
        // factory.
        ghost.typesMinions = new List<EnemyType> { (EnemyType)99 };
        Log.ClearErrors();

        ghost.SummonMinion();

        Assert.Empty(ghost.Minions);
        // Two messages are expected: the factory names the missing stats, and the ghost reports
        // the summoning that failed.
        Assert.Contains(Log.Errors, e => e.Contains("Along the way, there is no set of stats for 99"));
        Assert.Contains(Log.Errors, e => e.Contains("could not summon a 99"));
    }
}
