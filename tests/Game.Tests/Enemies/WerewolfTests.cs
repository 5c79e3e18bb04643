/*
 * Checks the werewolf boss and its variant: when spells are cast, how blood balls spread, when the
 * minion comes, and how bites, leaps and retreats go. Most tests place the enemy in a KindsArena,
 * strike it with TakeDamage and step frames until its state machine leaves or reaches a given
 * state. Casting hangs on a health threshold that is worked out again at each cast, so the damage
 * numbers are chosen to land just on, below or far past it. One test uses a real boss map, because
 * it needs the real player's health and invincibility.
 */
using System.Numerics;
using Enemies;
using Enemies.Behaviour.States;
using Enemies.Behaviour.States.Melee;
using Enemies.Behaviour.States.Werwolf;
using Enemies.Data;
using Mechanics.Damage;
using Xunit;

namespace Runehold.Tests.Enemies;

[Collection("Game")]
public class WerewolfTests
{
    private static readonly Vector2 From = new(0f, 0f);

    /// <summary>
    /// Counts the projectiles now in the scene. It does not ask for inactive ones, and it builds a
    /// new list on each call, so it must stay outside any stretch where allocations are measured.
    /// </summary>
    private static int BloodBalls(KindsArena arena)
    {
        var found = new List<Projectile>();
        arena.Scene.FindComponents(found);
        return found.Count;
    }

    /// <summary>
    /// Sets the wolf's health by a second Init, so thresholds are round numbers: 300 health gives
    /// 200. The caller owns the arena and has to dispose it.
    /// </summary>
    private static (KindsArena arena, WerwolfBehaviour wolf) Wolf(int health)
    {
        var arena = new KindsArena(30f, new[] { (EnemyType.WerewolfBoss, 15f) });
        var wolf = arena.Enemy<WerwolfBehaviour>();
        wolf.Init(EnemyType.WerewolfBoss, new EnemyStats { health = health, strength = 5 });
        arena.Frames(2);
        return (arena, wolf);
    }

    [Fact]
    public void Casts_start_below_two_thirds_and_again_below_two_thirds_of_what_is_left_and_never_a_third_time()
    {
        var (arena, wolf) = Wolf(300);
        using var _ = arena;
        Assert.Equal(200, wolf.thresholdHpForSpellCast);

        // Leaves exactly 200, which equals the threshold and does not count as below it.
        wolf.TakeDamage(100, Status.None, From);
        Assert.Equal(0, wolf.CurrentFirstSpellCast);
        // 190 is below 200, so the first cast starts and the threshold becomes two thirds of 190,
        // about 126.7, stored as 127.
        wolf.TakeDamage(10, Status.None, From);
        Assert.Equal(190, wolf.CurrentHealth);
        Assert.Equal(1, wolf.CurrentFirstSpellCast);
        Assert.Equal(127, wolf.thresholdHpForSpellCast);
        Assert.IsType<WerwolfFirstSpellCast>(wolf.StateMachine.State);
        // The cast has to end first, because a blow that lands during it does not start another.
        Assert.True(arena.RunUntil(() => wolf.StateMachine.State is not WerwolfFirstSpellCast, 60 * 10));

        // 190 less 70 is 120, below 127: the second cast.
        wolf.TakeDamage(70, Status.None, From);
        Assert.Equal(2, wolf.CurrentFirstSpellCast);
        Assert.True(arena.RunUntil(() => wolf.StateMachine.State is not WerwolfFirstSpellCast, 60 * 10));
        // Leaves 60, which is even below two thirds of 120, yet the count stays at 2.
        wolf.TakeDamage(60, Status.None, From);
        Assert.Equal(2, wolf.CurrentFirstSpellCast);
        Assert.IsNotType<WerwolfFirstSpellCast>(wolf.StateMachine.State);
    }

    /// <summary>The second cast throws the balls of the first again, once they are spent: they fly as new ones.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void A_cast_throws_three_rings_of_eighteen_balls_outward_then_runs(int castNumber)
    {
        var (arena, wolf) = Wolf(300);
        using var _ = arena;
        var cast = (WerwolfFirstSpellCast)wolf.StateMachine.States[StateType.FirstSpell];
        var rings = new List<int>();
        int last = 0;

        if (castNumber == 2)
        {
            // 300 less 120 is 180, below 200, and the next threshold becomes 120. The later blow
            // of 70 leaves 110, below that again, so it starts the second cast.
            wolf.TakeDamage(120, Status.None, From);
            Assert.True(arena.RunUntil(() => wolf.StateMachine.State != cast, 60 * 10));
            // Long enough for the balls that met the floor to have lain their while and gone.
            arena.Frames(60 * 8);
            Assert.True(global::Enemies.EffectPool.Of(arena.Scene).Waiting(wolf.rangedAttackData.projectile) > 0, "no spent ball waits for the next cast");
            wolf.TakeDamage(70, Status.None, From);
            Assert.Same(cast, wolf.StateMachine.State);
            // Balls of the first cast that flew off the arena's ends are still falling.
            last = BloodBalls(arena);
        }
        else wolf.TakeDamage(120, Status.None, From);
        // Ends with the cast or after ten seconds. Each ring appears within one frame, so a rise
        // in the count between two frames is one ring's size.
        for (int i = 0; i < 60 * 10 && wolf.StateMachine.State == cast; i++)
        {
            arena.Frames(1);
            int now = BloodBalls(arena);
            // Balls that reach the floor go; only the new ones count.
            if (now > last) rings.Add(now - last);
            last = now;
        }

        Assert.Equal(new[] { 18, 18, 18 }, rings);
        // Only the second cast ends with a minion; the first ends in a run with none. The spread
        // of directions is checked for the first cast alone.
        if (castNumber == 2)
        {
            Assert.NotNull(wolf.Minion);
            return;
        }
        Assert.IsType<WerwolfRun>(wolf.StateMachine.State);
        Assert.Null(wolf.Minion);
        // Every ball leaves along its own spoke: they spread all round the body.
        var balls = new List<Projectile>();
        arena.Scene.FindComponents(balls);
        // For a unit direction, a component above 0.9 means within about 26 degrees of that axis.
        // Eighteen even spokes lie 20 degrees apart, so each of the four sides must hold at least
        // one ball.
        Assert.Contains(balls, b => b.Direction.Y > 0.9f);
        Assert.Contains(balls, b => b.Direction.Y < -0.9f);
        Assert.Contains(balls, b => b.Direction.X > 0.9f);
        Assert.Contains(balls, b => b.Direction.X < -0.9f);
    }

    [Fact]
    public void A_blow_during_a_cast_neither_restarts_it_nor_summons_and_one_minion_follows_the_second_cast()
    {
        var (arena, wolf) = Wolf(300);
        using var _ = arena;
        var cast = (WerwolfFirstSpellCast)wolf.StateMachine.States[StateType.FirstSpell];
        // Leaves 190 and starts the first cast, with the next threshold at 127. Waiting for one
        // finished wave gives a count that a restart would visibly reset to 0.
        wolf.TakeDamage(110, Status.None, From);
        Assert.True(arena.RunUntil(() => cast.NumberCastWaves == 1, 60 * 10));

        // Past the next threshold while the first cast still runs: it runs on, and nothing is summoned.
        wolf.TakeDamage(70, Status.None, From);
        Assert.Same(cast, wolf.StateMachine.State);
        Assert.Equal(1, cast.NumberCastWaves);
        Assert.Equal(1, wolf.CurrentFirstSpellCast);
        Assert.Null(wolf.Minion);
        Assert.True(arena.RunUntil(() => wolf.StateMachine.State != cast, 60 * 10));
        Assert.Null(wolf.Minion);

        // The next blow starts the second cast from its first wave.
        wolf.TakeDamage(1, Status.None, From);
        Assert.Same(cast, wolf.StateMachine.State);
        Assert.Equal(0, cast.NumberCastWaves);
        Assert.Equal(2, wolf.CurrentFirstSpellCast);
        Assert.True(arena.RunUntil(() => wolf.StateMachine.State != cast, 60 * 10));
        var minion = Assert.IsType<WerwolfVariantBehaviour>(wolf.Minion);
        // The minion faces the opposite way to its master, and its sprite is flipped exactly when
        // it faces left.
        Assert.Equal(-wolf.LookDirection.X, minion.LookDirection.X);
        Assert.Equal(minion.LookDirection.X < 0, minion.Renderer.flipX);
        // The service's list still holds one enemy although wolf and minion are both alive, so the
        // minion is not counted in it.
        Assert.Single(arena.Service.Enemies);

        // Its master's death takes the minion with it.
        wolf.TakeDamage(1000, Status.None, From);
        Assert.False(minion.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// A blow of 400 against 300 health passes the threshold of 200 and zero together. Death must
    /// win: one death event, no cast, no minion, and Dead as the final state.
    /// </summary>
    [Fact]
    public void A_killing_blow_past_a_threshold_casts_nothing_and_the_death_completes()
    {
        var (arena, wolf) = Wolf(300);
        using var _ = arena;
        int deaths = 0;
        wolf.OnDeath += _ => deaths++;

        wolf.TakeDamage(400, Status.None, From);

        Assert.Equal(1, deaths);
        Assert.Equal(0, wolf.CurrentFirstSpellCast);
        Assert.Null(wolf.Minion);
        Assert.Equal(StateType.Dead, KeyOf(wolf));
    }

    [Theory]
    [InlineData(Status.CriticalDamage, true)]
    [InlineData(Status.None, false)]
    public void Only_a_critical_bite_makes_the_hero_bleed(Status status, bool bleeds)
    {
        // The arena's damage-over-time system is given a Bleed entry, which the bite's status
        // needs in order to tick. At one tick each half second, the 60 frames run below are long
        // enough for a bleed blow to reach the catcher.
        using var arena = new KindsArena(30f, new[] { (EnemyType.WerewolfBoss, 15f) }, hero: 14f, build: scene =>
            scene.Find("damage over time").GetComponent<DamageOverTimeSystem>().damageOverTimeDatas.Add(
                new DamageOverTimeData { status = Status.Bleed, baseDamage = 3, duration = 2, periodicityTime = 0.5f }));
        var wolf = arena.Enemy<WerwolfBehaviour>();
        var bite = (WerwolfMeleeAttack)wolf.StateMachine.States[StateType.FirstMeleeAttack];
        var target = arena.Hero.GetComponent<BlowCatcher>();

        bite.ApplyStatus(status, target, arena.Hero);
        arena.Frames(60);

        Assert.Equal(bleeds, target.Blows.Exists(b => b.status == Status.Bleed));
    }

    [Fact]
    public void A_critical_bite_the_hero_rolls_through_draws_no_blood()
    {
        using var game = new TestGame(mapFile: Platform.Data.Content.FullPath("testmaps/BossWerewolf.tmj"));
        game.Frames(2);
        var wolf = game.Scene.FindComponent<global::Enemies.Arena.BossFightController>().Boss;
        var bite = (WerwolfMeleeAttack)wolf.StateMachine.States[StateType.FirstMeleeAttack];
        var hero = game.Scene.FindComponent<PlayerCombatController>();
        var health = hero.GetComponent<PlayerCharacteristics.PlayerHealth>();
        float before = health.CurrentValue;

        hero.IsInvincible = true;
        bite.ApplyStatus(Status.CriticalDamage, hero, hero.SceneObject);
        // Switched off again before the wait, so that a bleed started by the bite could hurt the
        // hero during the next three seconds. Left on, invincibility might hide it.
        hero.IsInvincible = false;
        game.Frames(60 * 3);

        Assert.Equal(before, health.CurrentValue);
    }

    /// <summary>
    /// The hero stands 5.5 units to the wolf's left. The travelled distance is taken as take-off
    /// minus landing, with its sign, so a leap away from him fails as surely as one that is too
    /// short.
    /// </summary>
    [Fact]
    public void The_werewolf_leaps_a_real_distance_at_a_hero_between_its_ranges()
    {
        using var arena = new KindsArena(40f, new[] { (EnemyType.WerewolfBoss, 25f) }, hero: 19.5f);
        var wolf = arena.Enemy<WerwolfBehaviour>();
        Assert.True(wolf.JumpData.Distance() > 2f);

        Assert.True(arena.RunUntil(() => wolf.StateMachine.State is WerwolfJump, 60 * 6));
        float takeOff = wolf.Rigidbody.Position.X;
        Assert.True(arena.RunUntil(() => wolf.StateMachine.State is not WerwolfJump, 60 * 3));

        Assert.True(takeOff - wolf.Rigidbody.Position.X > 1.5f, $"from {takeOff} to {wolf.Rigidbody.Position.X}");
    }

    [Fact]
    public void The_variant_backs_off_after_every_bite()
    {
        using var arena = new KindsArena(30f, new[] { (EnemyType.WerewolfMinion, 15f) }, hero: 14f);
        var kin = arena.Enemy<WerwolfVariantBehaviour>();
        var after = new List<string>();
        State previous = null;
        for (int i = 0; i < 60 * 12 && after.Count < 2; i++)
        {
            arena.Frames(1);
            var now = kin.StateMachine.State;
            // Records the first state seen after each bite. The loop stops at two entries or after
            // twelve seconds, and a run with fewer bites fails the comparison below.
            if (previous is WerwolfVariantMeleeAttack && now != previous) after.Add(now.GetType().Name);
            previous = now;
        }
        Assert.Equal(new[] { nameof(WerwolfVariantWalkBack), nameof(WerwolfVariantWalkBack) }, after);
    }

    [Fact]
    public void A_fight_with_blood_balls_in_flight_allocates_nothing_frame_by_frame()
    {
        using var arena = new KindsArena(60f, new[] { (EnemyType.WerewolfBoss, 30f) }, hero: 24f);
        var wolf = arena.Enemy<WerwolfBehaviour>();
        var cast = wolf.StateMachine.States[StateType.FirstSpell];
        arena.Frames(30);
        // Halving the health takes it under the two-thirds threshold, which starts a cast and puts
        // balls in the air.
        wolf.TakeDamage(wolf.CurrentHealth / 2, Status.None, From);
        Assert.True(arena.RunUntil(() => wolf.StateMachine.State != cast, 60 * 10));
        arena.Frames(5);
        Assert.True(BloodBalls(arena) > 0);

        // Measuring starts after the cast has ended and five more frames have run, so the cost of
        // throwing stays outside. Both BloodBalls checks sit outside the measured stretch too, as
        // each allocates a list; together they show that balls were flying throughout.
        long before = GC.GetAllocatedBytesForCurrentThread();
        arena.Frames(20);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(BloodBalls(arena) > 0);
        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// Looks the current state up by reference to find its key. The -1 cast to StateType is
    /// returned when no registered state matches, so the caller's comparison fails with a readable
    /// value instead of an exception.
    /// </summary>
    private static StateType KeyOf(Enemy enemy)
    {
        foreach (var (key, state) in enemy.StateMachine.States)
            if (state == enemy.StateMachine.State) return key;
        return (StateType)(-1);
    }
}
