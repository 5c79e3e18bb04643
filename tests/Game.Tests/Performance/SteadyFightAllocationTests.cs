using Enemies;
using Enemies.Arena;
using Enemies.Behaviour.States;
using Enemies.Behaviour.States.Werwolf;
using Mechanics.Damage;
using Xunit;

namespace Runehold.Tests.Performance;

/// <summary>
/// The fights that throw things allocate nothing once each kind of spell, orb and splash has been
/// made once: spent ones wait for their next use. The hero walks in and cannot be hurt, so the
/// fight goes on for as long as it is watched.
/// </summary>
[Collection("Game")]
public sealed class SteadyFightAllocationTests
{
    private const string WalkIn = "3 move 1\n";

    private static TestGame Fight(string scene, string map)
    {
        var game = new TestGame(scene: scene, mapFile: map == null ? null : Platform.Data.Content.FullPath(map), replay: WalkIn);
        game.Scene.FindComponent<PlayerCombatController>().isInvincible = true;
        return game;
    }

    private static (long bytes, long frame) Worst(TestGame game, Func<bool> until, int maxFrames)
    {
        long worst = 0, worstFrame = -1;
        for (int f = 0; f < maxFrames && !until(); f++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            game.Session.RunFrame();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (bytes > worst) (worst, worstFrame) = (bytes, Platform.Core.GameClock.FrameCount);
        }
        return (worst, worstFrame);
    }

    [Fact]
    public void The_standalone_room_with_its_spells_flying_allocates_nothing()
    {
        using var game = Fight(null, "testmaps/Standalone.tmj");
        game.Frames(60 * 30);

        var (worst, frame) = Worst(game, () => false, 60 * 30);
        Assert.True(worst == 0, $"frame {frame} allocated {worst} bytes");
    }

    /// <summary>
    /// The first blow's cast makes the orbs; the second blow's cast, ring after ring, must make none,
    /// nor the fight with the minion once it has come (it is made once a fight, like any spawn).
    /// </summary>
    [Theory]
    [InlineData(null, "testmaps/BossWerewolf.tmj")]
    [InlineData(null, "testmaps/BossRoomDrawn.tmj")]
    public void The_werewolfs_second_cast_of_orb_rings_and_the_fight_after_it_allocate_nothing(string scene, string map)
    {
        using var game = Fight(scene, map);
        var arena = game.Scene.FindComponent<BossFightController>();
        Assert.True(game.RunUntil(() => arena.State == ArenaState.Fighting, 60 * 20), "the hero never started the fight");
        var wolf = Assert.IsType<WerwolfBehaviour>(arena.Boss);
        var cast = (WerwolfFirstSpellCast)wolf.StateMachine.States[StateType.FirstSpell];
        bool Casting() => wolf.StateMachine.State == cast;

        wolf.TakeDamage(wolf.MaxHealth * 0.4f, Status.None, wolf.SceneObject.Position);
        Assert.True(game.RunUntil(Casting, 60 * 5), "the first blow cast nothing");
        Assert.True(game.RunUntil(() => !Casting(), 60 * 10), "the first cast never ended");
        game.Frames(60 * 8);

        wolf.TakeDamage(wolf.CurrentHealth * 0.5f, Status.None, wolf.SceneObject.Position);
        Assert.True(game.RunUntil(Casting, 60 * 5), "the second blow cast nothing");
        var (worst, frame) = Worst(game, () => cast.NumberCastWaves == WerwolfBehaviour.MaxCastBloodBalls - 1, 60 * 10);
        Assert.True(worst == 0, $"frame {frame} of the second cast allocated {worst} bytes");

        Assert.True(game.RunUntil(() => wolf.Minion != null, 60 * 5), "no minion came after the second cast");
        // Bites by then have made the hero bleed, and its drips are made.
        game.Frames(60 * 20);
        (worst, frame) = Worst(game, () => false, 60 * 15);
        Assert.True(worst == 0, $"frame {frame} of the fight with the minion allocated {worst} bytes");
    }
}
