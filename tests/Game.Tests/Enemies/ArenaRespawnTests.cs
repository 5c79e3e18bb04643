using System.Numerics;
using Enemies.Arena;
using Mechanics.Damage;
using Platform.Physics;
using Platform.Scenes;
using PlayerCharacteristics;
using Runehold.Core;
using SavePointSystem;
using Xunit;

namespace Runehold.Tests.Enemies;

/// <summary>The den of Level17 shut behind a hero who falls there: brought back, he can go in again.</summary>
[Collection("Game")]
public sealed class ArenaRespawnTests
{
    private static void Enter(Misc.TriggerObserver trigger, SceneObject hero) =>
        trigger.OnAreaEnter(new AreaContact(trigger.GetComponent<Collider>(), hero.GetComponent<Collider>()));

    [Theory]
    [InlineData(false)] // the dead panel's restart, at the check point
    [InlineData(true)]  // a revival, at the save point
    public void A_hero_brought_back_after_falling_in_the_shut_den_finds_it_open_and_the_fight_waiting(bool revival)
    {
        using var game = new TestGame(scene: "Level17");
        game.Frames(5);
        var hero = game.Scene.FindComponent<PlayerBootstraper>().Hero;
        var arena = game.Scene.FindComponent<BossFightController>();
        var boss = arena.Boss;
        var home = boss.Rigidbody.Position;
        var restarter = game.Scene.FindComponent<LevelRestarter>();
        restarter.SaveCheckPoint(hero.Position);

        Enter(arena.closeDoorTrigger, hero);
        Enter(arena.startFightTrigger, hero);
        game.Frames(90);
        Assert.Equal((ArenaState.Fighting, true), (arena.State, arena.DoorsShut));
        boss.TakeDamage(50, Status.None, Vector2.Zero);
        int wounded = boss.CurrentHealth;

        hero.GetComponent<PlayerHealth>().TryReduceValue(100000);
        game.Frames(30);
        if (revival) game.Scene.FindComponent<PlayerRespawner>().Respawn();
        else restarter.TryRestart();
        game.Frames(120);

        Assert.Equal((ArenaState.Waiting, false), (arena.State, arena.DoorsShut));
        Assert.True(arena.doorsController.AreEntrancesOpen);
        Assert.False(boss.Enabled);
        Assert.True(Vector2.Distance(home, boss.Rigidbody.Position) < 0.5f, $"the boss stands at {boss.Rigidbody.Position}, not at home {home}");
        Assert.Equal(wounded, boss.CurrentHealth);
        Assert.False(arena.healthBar.IsShown);

        // In again: the doors shut behind him and the fight takes up where it was.
        Enter(arena.closeDoorTrigger, hero);
        Enter(arena.startFightTrigger, hero);
        game.Frames(90);
        Assert.Equal((ArenaState.Fighting, true), (arena.State, arena.DoorsShut));
        Assert.True(boss.Enabled);
    }
}
