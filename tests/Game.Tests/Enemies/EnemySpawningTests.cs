/*
 * Follows enemies from their JSON records to the kill counters. The factory loads one record per
 * type and creates enemies with stats raised by level; the service places them on spawn points and
 * counts deaths, with bosses from their own spawners counted apart. Log and Content.Root are
 * static, so tests clear or restore them around their own checks.
 */
using System.Numerics;
using Enemies.Data;
using Factory;
using Mechanics.Damage;
using Mechanics.Spawn;
using Platform.Core;
using Platform.Data;
using Platform.Scenes;
using Xunit;

namespace Runehold.Tests.Enemies;

[Collection("Game")]
public class EnemySpawningTests
{
    /// <summary>
    /// Levels are clamped to 0 to 15, as the rows for 20 and -1 show. Growth is faster than linear:
    /// strength gains 0.75 * n * (n + 1), so level 1 adds 1.5, level 3 adds 9 and level 15 adds
    /// 180.
    /// </summary>
    [Theory]
    // level asked, level given, health, strength (base 80 and 1)
    [InlineData(0, 0, 80, 1f)]
    [InlineData(1, 1, 83, 2.5f)]
    [InlineData(3, 3, 95, 10f)]
    [InlineData(20, 15, 380, 181f)]
    [InlineData(-1, 0, 80, 1f)]
    public void TheFactoryRaisesAnOwnCopyOfTheStatsByTheLevel(int asked, int level, int health, float strength)
    {
        using var arena = new EnemyArena(new ArenaLayout());
        var enemy = arena.Factory.Create(EnemyType.Pyromancer, asked);

        Assert.Equal(level, enemy.Level);
        Assert.Equal(health, enemy.CurrentHealth);
        Assert.Equal(strength, enemy.Characteristics.damage);
        Assert.Equal(level.ToString(), enemy.levelLabel.Text);
        // The factory's record must still hold 80 after the raise; otherwise each new enemy would
        // start from the previous one's stats.
        Assert.Equal(80, arena.Factory.StaticDatas[EnemyType.Pyromancer].stats.health);
    }

    [Fact]
    public void AnUnknownTypeMakesNoEnemyAndSaysWhy()
    {
        using var arena = new EnemyArena(new ArenaLayout());
        // Cleared after the arena is built, so the message found below comes from this Create
        // call. The layout has no record for Crossbow, and the result is null rather than an
        // exception.
        Log.ClearErrors();
        Assert.Null(arena.Factory.Create(EnemyType.Crossbow, 2));
        Assert.Contains("Along the way, there is no set of stats for Crossbow", Log.Errors);
    }

    /// <summary>
    /// The number spawned is the smaller of the two: 4 asked with 6 points gives 4, 5 asked with 3
    /// points gives 3, and no points gives none.
    /// </summary>
    [Theory]
    [InlineData(4, 6, 4)]
    [InlineData(5, 3, 3)]
    [InlineData(2, 0, 0)]
    public void EachEnemyGetsASpawnPointOfItsOwnAndFixedPointsKeepTheirType(int asked, int points, int spawned)
    {
        var layout = new ArenaLayout().Floor(30);
        layout.Types.Add((EnemyType.Crossbow, 80, 1f));
        layout.SpawnData.countSpawnEnemy = asked;
        // With Crossbow as the only listed type, a random point can yield nothing else, so the
        // type of an enemy tells which kind of point it came from.
        layout.SpawnData.typesEnemiesOnLevel = new() { EnemyType.Crossbow };
        // Points lie at x 2, 6, 10 and so on, each at its own x, which lets an enemy be matched to
        // its point by x alone. Even indexes are random points, odd ones are fixed to Pyromancer.
        for (int i = 0; i < points; i++) layout.SpawnPoints.Add((new Vector2(2 + 4 * i, 0), i % 2 == 0, EnemyType.Pyromancer));
        using var arena = new EnemyArena(layout);

        var service = arena.Service;
        Assert.Equal(spawned, service.NumberAllEnemy);
        var used = new HashSet<EnemySpawnPoint>();
        foreach (var enemy in service.Enemies)
        {
            var at = enemy.SceneObject.Position;
            var point = Assert.Single(service.SpawnPoints, p => p.Position.X == at.X);
            // Add returns false for a point already in the set, so two enemies sharing a point
            // fail here.
            Assert.True(used.Add(point));
            // A spawn point marks the feet, so the centre is half a body higher.
            Assert.Equal(point.Position.Y + EnemyArena.HalfHeight, at.Y, 3);
            Assert.Equal(point.isSpawnRandom ? EnemyType.Crossbow : EnemyType.Pyromancer, enemy.Type);
            Assert.Equal(EnemiesService.FolderName, enemy.SceneObject.Parent.Name);
        }
    }

    [Fact]
    public void KillsAreCountedAndAllBossesAreDefeatedOnlyWithTheLastOne()
    {
        var layout = new ArenaLayout().Floor(30);
        layout.SpawnData.countSpawnEnemy = 3;
        for (int i = 0; i < 3; i++) layout.SpawnPoints.Add((new Vector2(3 + 6 * i, 0), false, EnemyType.Pyromancer));
        layout.BossSpawners.Add(EnemyType.Pyromancer);
        layout.BossSpawners.Add(EnemyType.Pyromancer);
        using var arena = new EnemyArena(layout);
        var service = arena.Service;
        int defeated = 0;
        service.DefeatedAllBosses += () => defeated++;
        var spawners = new List<BossSpawner>();
        arena.Scene.FindComponents(spawners);
        // Both bosses are spawned before any is killed, so the first boss death cannot look like
        // the last one.
        var bosses = spawners.ConvertAll(s => s.Spawn());

        service.Enemies[0].TakeDamage(500, Status.None, Vector2.Zero);
        service.Enemies[2].TakeDamage(500, Status.None, Vector2.Zero);
        // The second blow on the same dead enemy must not count: three blows, two kills.
        service.Enemies[2].TakeDamage(500, Status.None, Vector2.Zero);
        Assert.Equal((3, 2), (service.NumberAllEnemy, service.NumberKilledEnemy));

        bosses[0].TakeDamage(500, Status.None, Vector2.Zero);
        service.Enemies[1].TakeDamage(500, Status.None, Vector2.Zero);
        // The third ordinary kill and one of two boss kills are in, yet the event has not fired:
        // it waits for the last boss, and ordinary kills do not move the boss count.
        Assert.Equal((2, 1, 0), (service.NumberAllBosses, service.NumberKilledBosses, defeated));
        bosses[1].TakeDamage(500, Status.None, Vector2.Zero);
        Assert.Equal((2, 1), (service.NumberKilledBosses, defeated));
        Assert.Equal(3, service.NumberKilledEnemy);
    }

    [Fact]
    public void LoadingReadsEveryRecordAndNamesTheFileOfADuplicateOrABrokenOne()
    {
        // A fresh GUID keeps leftovers of an earlier or parallel run out of the folder.
        string root = Path.Combine(Path.GetTempPath(), "runehold-static-" + Guid.NewGuid().ToString("N"));
        string folder = Path.Combine(root, EnemyFactory.PathToStaticData);
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "a.json"), """{ "type": "Crossbow", "stats": { "health": 50 } }""");
        File.WriteAllText(Path.Combine(folder, "b.json"), """{ "type": "Crossbow" }""");
        File.WriteAllText(Path.Combine(folder, "c.json"), """{ "type": "Pyromancer", """);
        string before = Content.Root;
        // The cache is cleared along with the change of root, so records read from the real
        // content cannot be served in place of these files.
        Content.Root = root;
        DataAssets.ClearCache();
        Log.ClearErrors();
        try
        {
            var factory = new EnemyFactory(null);
            factory.Load();
            var only = Assert.Single(factory.StaticDatas);
            // Health 50 shows that the record from a.json was kept and that the duplicate in
            // b.json did not replace it. The cut-off c.json adds nothing and does not stop the
            // loading.
            Assert.Equal((EnemyType.Crossbow, 50), (only.Key, only.Value.stats.health));
            Assert.Contains(Log.Errors, e => e.Contains("EnemyStaticData/b.json") && e.Contains("type"));
            Assert.Contains(Log.Errors, e => e.Contains("EnemyStaticData/c.json"));
        }
        finally
        {
            // Runs even when an assertion fails, since later tests read content through the same
            // static root and cache.
            Content.Root = before;
            DataAssets.ClearCache();
            Log.ClearErrors();
            Directory.Delete(root, recursive: true);
        }
    }
}
