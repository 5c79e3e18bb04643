/*
 * Plays the end of Level17, from a few steps before the den's arena to the first wounds of the
 * boss fight. DenRun prepares the level: it kills the enemies outside the arena, moves the hero
 * near it and lets the replayed input walk him in. The test then waits, with frame limits, for the
 * fight to start, for the boss to enter its bite and for the hero's health to drop.
 */
using System.Numerics;
using Enemies;
using Enemies.Arena;
using Enemies.Behaviour.States.Werwolf;
using Mechanics.Damage;
using Player.Controller;
using PlayerCharacteristics;
using Xunit;

namespace Runehold.Tests.Enemies;

/// <summary>Level17 from the den's mouth: the gallery's enemies cleared, the hero walks on into the den's arena.</summary>
internal sealed class DenRun : IDisposable
{
    public readonly TestGame Game;
    public BossFightController Arena => Game.Scene.FindComponent<BossFightController>();
    public readonly PlayerHealth Hero;

    public DenRun()
    {
        Game = new TestGame(scene: "Level17", replay: "3 move 1\n150 down jump\n170 up jump\n");
        Game.Frames(2);
        Hero = Game.Scene.FindComponent<PlayerHealth>();
        var enemies = new List<Enemy>();
        // Inactive enemies are included, so ones not yet woken are struck as well. The arena's
        // boss is skipped, because the test needs it alive.
        Game.Scene.FindComponents(enemies, includeInactive: true);
        foreach (var e in enemies)
            if (e != Arena.Boss) e.TakeDamage(1e6f, Status.None, e.SceneObject.Position);
        // The gallery's pens, crawl and dip are the proof's to cross; these runs start a few steps before the arena.
        Game.Scene.FindComponent<PlayerController>().PlaceAt(Arena.SceneObject.Position - new Vector2(DenMouth, 0));
    }

    private const float DenMouth = 4f;

    /// <summary>
    /// True once the boss is in its bite state, or false after 2400 frames, 40 seconds. Entering
    /// the state does not prove a hit, so the test watches the hero's health separately.
    /// </summary>
    public bool KinBites() => Game.RunUntil(() => Arena.Boss.StateMachine.State is WerwolfVariantMeleeAttack, 60 * 40);

    public void Dispose() => Game.Dispose();
}

[Collection("Game")]
public sealed class VariantLevelTests
{
    [Fact]
    public void The_hero_walks_into_the_den_and_the_wolfs_kin_fights_him_there()
    {
        using var den = new DenRun();
        Assert.Equal(ArenaState.Waiting, den.Arena.State);
        Assert.IsType<WerwolfVariantBehaviour>(den.Arena.Boss);

        Assert.True(den.Game.RunUntil(() => den.Arena.State == ArenaState.Fighting, 60 * 40), $"the fight never started; the hero is at {den.Hero.SceneObject.Position}, health {den.Hero.CurrentValue}");
        Assert.True(den.Arena.DoorsShut);
        Assert.Equal("The Werewolf's Kin", den.Game.Scene.FindComponent<BossHealthBar>(includeInactive: true).Title);
        Assert.True(den.KinBites(), $"the kin never bit; it is {den.Arena.Boss.StateMachine.State?.GetType().Name}");
        float before = den.Hero.CurrentValue;
        Assert.True(den.Game.RunUntil(() => den.Hero.CurrentValue < before, 60 * 5), "its bites never hurt the hero");
    }
}
