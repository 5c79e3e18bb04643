/*
 * Checks what a dying entity announces through the static events for drops, experience and kills.
 * The constructor creates the levels and subscribes three handlers that write each event as text
 * into one list, so a test compares that list with the exact announcements in order. Reporter
 * builds the component under test and adds it to the hero scene. Dispose unsubscribes, because
 * static events would otherwise keep calling the handlers of a finished test.
 */
using System.Numerics;
using Levels;
using Mechanics.Damage;
using Platform.Scenes;
using Runehold.Tests.Progression;
using Xunit;

namespace Runehold.Tests.Combat;

[Collection("Game")]
public sealed class EntityDeathReciverTests : IDisposable
{
    private readonly HeroScene game = new();
    private readonly List<string> heard = new();

    public EntityDeathReciverTests()
    {
        GameLevelsObserver.CreateLevels();
        EntityDeathReciver.OnEntityDiedDrop += Drop;
        EntityDeathReciver.OnEntityDiedExp += Exp;
        EntityDeathReciver.OnEntityDied += Died;
    }

    public void Dispose()
    {
        StopListening();
        game.Dispose();
    }

    /// <summary>
    /// Can run twice in one test, once from the body and once from Dispose; removing a handler that
    /// is no longer subscribed does nothing.
    /// </summary>
    private void StopListening()
    {
        EntityDeathReciver.OnEntityDiedDrop -= Drop;
        EntityDeathReciver.OnEntityDiedExp -= Exp;
        EntityDeathReciver.OnEntityDied -= Died;
    }

    private void Drop(EntityType type, int attempts, Vector2 at) => heard.Add($"drop {type} {attempts} at {at.X},{at.Y}");
    private void Exp(float amount) => heard.Add($"exp {amount}");
    private void Died(EntityType type) => heard.Add($"died {type}");

    private EntityDeathReciver Reporter(EntityType type, int maxItemCount, float itemCoeff)
    {
        var obj = new SceneObject("dying");
        // The fields are set before the object enters the scene, since the number of attempts is
        // settled while the reporter is being created.
        var reporter = (EntityDeathReciver)obj.AddComponent(new EntityDeathReciver { entityType = type, maxItemCount = maxItemCount, itemCoeff = itemCoeff });
        game.Scene.AddTree(obj);
        return reporter;
    }

    /// <summary>
    /// A positive count is used as it is. Zero or less falls back to the level number times the
    /// coefficient: 12 * 1.5 gives 18, and 3 * 0.5 gives 1.5, which becomes 2.
    /// </summary>
    [Theory]
    [InlineData(-1, 0.5f, "Level03", 2)]
    [InlineData(4, 0.5f, "Level03", 4)]
    [InlineData(-1, 0.5f, "Level00", 0)]
    [InlineData(0, 1.5f, "Level12", 18)]
    public void The_drop_attempts_are_fixed_at_creation_from_the_count_or_the_level(int maxItemCount, float itemCoeff, string level, int attempts)
    {
        GameLevelsObserver.SetCurrentLevel(level);
        var reporter = Reporter(EntityType.Enemy, maxItemCount, itemCoeff);
        // Changing the level afterwards exposes a late calculation: with a coefficient of 0.5,
        // level 20 would give 10 attempts instead of 2.
        GameLevelsObserver.SetCurrentLevel("Level20");

        reporter.DropItem(new Vector2(2, -1));

        Assert.Equal(new[] { $"drop Enemy {attempts} at 2,-1" }, heard);
    }

    [Fact]
    public void Experience_and_kills_are_announced_class_wide()
    {
        var vase = Reporter(EntityType.Vase, 1, 0);
        var boss = Reporter(EntityType.Boss, 1, 0);

        boss.AddExp(300);
        vase.NotifyAboutDeath();

        Assert.Equal(new[] { "exp 300", "died Vase" }, heard);
    }

    [Fact]
    public void Without_listeners_every_announcement_does_nothing()
    {
        StopListening();
        var chest = Reporter(EntityType.Chest, -1, 1);

        chest.DropItem(Vector2.Zero);
        chest.AddExp(5);
        chest.NotifyAboutDeath();

        Assert.Empty(heard);
    }
}
