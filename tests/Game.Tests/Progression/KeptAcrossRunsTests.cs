/*
 * Plays Level00 twice on one data folder and checks that the second run finds the hero's level,
 * remaining points and damage as the first left them. The first game has to be disposed before the
 * second starts, which is why each has its own using block.
 */
using PlayerCharacteristics;
using Xunit;

namespace Runehold.Tests.Progression;

[Collection("Game")]
public class KeptAcrossRunsTests
{
    [Fact]
    public void TheHerosLevelAndSpentPointsSurviveQuittingAndStartingAgain()
    {
        string data = Path.Combine(Path.GetTempPath(), "runehold-kept-" + Guid.NewGuid().ToString("N"));
        float strength;
        int level, points;
        using (var first = new TestGame(scene: "Level00", configure: o => o.DataDir = data))
        {
            first.Frames(3);
            var stats = first.Scene.FindComponent<PlayerStats>();
            first.Scene.FindComponent<PlayerExp>().AddExp(1000);
            // Spending a point changes both PointCount and Damage, so the comparison covers points
            // left as well as points spent.
            stats.AddStatsByPoint(CharacteristicType.Strange);
            level = stats.Stat.Stats.Level;
            points = stats.Stat.PointCount;
            strength = stats.Damage;
            // Guards the comparison below: at level 1 a run that restored nothing could pass as
            // well.
            Assert.True(level > 1, "a thousand experience raises the level");
        }
        using (var second = new TestGame(scene: "Level00", configure: o => o.DataDir = data))
        {
            second.Frames(3);
            var stats = second.Scene.FindComponent<PlayerStats>();
            Assert.Equal((level, points, strength), (stats.Stat.Stats.Level, stats.Stat.PointCount, stats.Damage));
        }
        Directory.Delete(data, recursive: true);
    }
}
