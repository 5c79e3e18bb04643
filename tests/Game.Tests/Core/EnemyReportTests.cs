/*
 * Starts Level01, kills one enemy with a single huge hit and reads the run report back as JSON.
 * The enemies are gathered from the scene before the kill, and their count is later held against
 * the report's list.
 */
using System.Text.Json;
using Enemies;
using Mechanics.Damage;
using Runehold.Core.Automation;
using Xunit;

namespace Runehold.Tests.Core;

[Collection("Game")]
public class EnemyReportTests
{
    [Fact]
    public void TheReportListsEveryEnemyAndCountsAKill()
    {
        using var game = new TestGame(scene: "Level01");
        game.Frames(5);
        var enemies = new List<Enemy>();
        game.Scene.FindComponents(enemies);
        Assert.NotEmpty(enemies);
        var victim = enemies[0];
        // The victim's own position serves as the source of the hit. The frames that follow give
        // the death time to reach the kill count and the enemy's state.
        victim.TakeDamage(10000, Status.None, victim.SceneObject.Position);
        game.Frames(5);

        using var doc = JsonDocument.Parse(RunReport.Build());
        var root = doc.RootElement;
        Assert.Equal(1, root.GetProperty("kills").GetProperty("enemies").GetInt32());
        Assert.Equal(0, root.GetProperty("kills").GetProperty("bosses").GetInt32());
        var listed = root.GetProperty("enemies").EnumerateArray().ToList();
        Assert.Equal(enemies.Count, listed.Count);
        foreach (var e in listed)
            foreach (var field in new[] { "type", "kind", "level", "x", "y", "state", "health", "maxHealth", "facing" })
                Assert.True(e.TryGetProperty(field, out _), $"enemy entry lacks '{field}'");
        // The dead enemy must still be listed, with its health at or below zero, which is why the
        // two counts above can be equal.
        Assert.Contains(listed, e => e.GetProperty("health").GetInt32() <= 0 && e.GetProperty("state").GetString()!.Contains("Dead"));
    }
}
