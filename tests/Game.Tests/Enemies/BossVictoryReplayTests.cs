using Enemies;
using Enemies.Arena;
using Mechanics.Damage;
using PlayerCharacteristics;
using Xunit;

namespace Runehold.Tests.Enemies;

/// <summary>
/// Recorded fights that a level-20 hero wins without being struck down: 50 points spent on
/// strength and 45 on agility (for rolls), from the stats of content/replays. The kin in its den is
/// beaten in Level17's own proof, by the hero the campaign expects there.
/// </summary>
[Collection("Game")]
public sealed class BossVictoryReplayTests
{
    private static readonly string Replays = Path.Combine(AppContext.BaseDirectory, "content", "replays");
    private static readonly string[] HeroSaves = { "AllStatsPlayerViking", "PointsPlayerViking" };

    [Theory]
    [InlineData(null, "testmaps/BossGhost.tmj", 1, "BossGhost.rec", EnemyType.GhostWarriorBoss)]
    [InlineData(null, "testmaps/BossWerewolf.tmj", 1, "BossWerewolf.rec", EnemyType.WerewolfBoss)]
    [InlineData(null, "testmaps/BossRoomDrawn.tmj", 3, "Level35-ghost-seed3.rec", EnemyType.GhostWarriorBoss)]
    public void A_level_twenty_hero_beats_the_boss_with_rolls_and_strikes(string scene, string map, int seed, string replay, EnemyType boss)
    {
        Action<float, float> readout = (_, _) => { };
        // The agility bar listens on the play screen: the pool starts full, as in a window.
        PlayerAgility.OnValueChanged += readout;
        try
        {
            using var game = new TestGame(scene: scene, mapFile: map == null ? null : Platform.Data.Content.FullPath(map), seed: seed, configure: o =>
            {
                o.InputFile = Path.Combine(Replays, replay);
                Directory.CreateDirectory(Path.Combine(o.DataDir, "Saves"));
                foreach (var save in HeroSaves) File.Copy(Path.Combine(Replays, save), Path.Combine(o.DataDir, "Saves", save));
            });
            var health = game.Scene.FindComponent<PlayerHealth>();
            var combat = game.Scene.FindComponent<PlayerCombatController>();
            game.Frames(2);
            var arena = game.Scene.FindComponent<BossFightController>();
            var enemies = new List<Enemy>();
            game.Scene.FindComponents(enemies, includeInactive: true);
            foreach (var e in enemies)
                if (e != arena.Boss) e.TakeDamage(1e6f, Status.None, e.SceneObject.Position);

            Assert.Equal(boss, arena.Boss.Type);
            // The saved hero, not the new one: his strikes and his agility pool.
            Assert.Equal((62f, 95f), (combat.Characteristics.damage, game.Scene.FindComponent<PlayerAgility>().MaxValue));
            bool fell = false;
            Assert.True(game.RunUntil(() => (fell |= health.IsDead) || arena.State == ArenaState.Won, 60 * 60),
                $"the fight was not won: the boss has {arena.Boss.CurrentHealth} of {arena.Boss.MaxHealth}");
            Assert.False(fell, $"the hero fell; the boss had {arena.Boss.CurrentHealth} left");
            Assert.True(arena.Boss.CurrentHealth <= 0);
        }
        finally { PlayerAgility.OnValueChanged -= readout; }
    }
}
