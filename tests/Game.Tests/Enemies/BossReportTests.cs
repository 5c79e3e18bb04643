/*
 * Starts the game on levels with a boss arena, runs a few frames and parses the JSON of
 * RunReport.Build to check the boss entry against the expected type.
 */
using System.Text.Json;
using Runehold.Core.Automation;
using Xunit;

namespace Runehold.Tests.Enemies;

[Collection("Game")]
public sealed class BossReportTests
{
    /// <summary>
    /// Each case names either a scene or a map file and leaves the other null.
    /// </summary>
    [Theory]
    [InlineData("Level17", null, "WerewolfMinion")]
    [InlineData(null, "testmaps/BossGhost.tmj", "GhostWarriorBoss")]
    [InlineData(null, "testmaps/BossWerewolf.tmj", "WerewolfBoss")]
    public void The_report_lists_the_arenas_boss_whatever_its_kind(string scene, string map, string type)
    {
        using var game = new TestGame(scene: scene, mapFile: map == null ? null : Platform.Data.Content.FullPath(map));
        game.Frames(5);

        using var doc = JsonDocument.Parse(RunReport.Build());
        // Single fails on an empty list as well as on a second boss.
        var boss = Assert.Single(doc.RootElement.GetProperty("bosses").EnumerateArray());
        Assert.Equal(type, boss.GetProperty("type").GetString());
        Assert.True(boss.GetProperty("health").GetInt32() > 0);
        // Nobody has struck the boss yet, so its health must equal its maximum.
        Assert.Equal(boss.GetProperty("maxHealth").GetInt32(), boss.GetProperty("health").GetInt32());
        Assert.Equal(0, boss.GetProperty("phase").GetInt32());
        foreach (var field in new[] { "state", "x", "y" })
            Assert.True(boss.TryGetProperty(field, out _), $"the boss entry lacks '{field}'");
        // The arena section names its boss separately, and both places must agree.
        Assert.Equal(doc.RootElement.GetProperty("arena").GetProperty("boss").GetString(), type);
    }
}
