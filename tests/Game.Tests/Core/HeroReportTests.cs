/*
 * Checks the JSON that HeroReport writes for a living, a dead and a missing hero. Each test plays
 * a HeroRun on the small flat map, lets some frames pass, then writes the report straight into a
 * memory buffer and parses it. The living case also measures that repeated writing allocates
 * nothing on the calling thread.
 */
using System.Buffers;
using System.Text.Json;
using Runehold.Core.Automation;
using Runehold.Tests.Player;
using Xunit;

namespace Runehold.Tests.Core;

[Collection("Game")]
public sealed class HeroReportTests
{
    private static readonly string[] Flat =
    {
        "..............................",
        "...S..........................",
        "..............................",
        "##############################",
    };

    /// <summary>
    /// The writer is disposed before parsing, since that flushes its last bytes into the buffer.
    /// The element is cloned because it would be unusable once its document is disposed.
    /// </summary>
    private static JsonElement Written(Action<Utf8JsonWriter> write)
    {
        var buffer = new ArrayBufferWriter<byte>(4096);
        using (var writer = new Utf8JsonWriter(buffer)) write(writer);
        using var doc = JsonDocument.Parse(buffer.WrittenMemory);
        return doc.RootElement.Clone();
    }

    [Fact]
    public void The_hero_report_names_its_state_and_pools_and_writes_without_allocating()
    {
        using var run = new HeroRun(Flat);
        run.Frames(90);
        var buffer = new ArrayBufferWriter<byte>(4096);
        using var writer = new Utf8JsonWriter(buffer);

        // Ten unmeasured rounds let first-use costs, such as compiling the methods, fall outside
        // the count. Reset lets the same writer begin a new root value and ResetWrittenCount
        // rewinds the buffer, so both are reused.
        for (int i = 0; i < 10; i++) { writer.Reset(); buffer.ResetWrittenCount(); HeroReport.Write(writer); writer.Flush(); }
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 200; i++) { writer.Reset(); buffer.ResetWrittenCount(); HeroReport.Write(writer); writer.Flush(); }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        // The loop rewinds the buffer before each write and not after, so the last report is still
        // in it.
        using var doc = JsonDocument.Parse(buffer.WrittenMemory);
        var hero = doc.RootElement;
        Assert.Equal("PlayerIdleState", hero.GetProperty("state").GetString());
        // The S stands in column 3 of the map, and the middle of that tile is 3.5.
        Assert.Equal(3.5, hero.GetProperty("x").GetDouble(), 2);
        Assert.True(hero.GetProperty("grounded").GetBoolean());
        Assert.Equal(1, hero.GetProperty("facing").GetInt32());
        foreach (var field in new[] { "y", "vx", "vy", "onPlatform", "attack", "invincible", "health", "maxHealth", "agility", "maxAgility" })
            Assert.True(hero.TryGetProperty(field, out _), $"no '{field}'");
        Assert.Equal(50, hero.GetProperty("maxAgility").GetDouble());
        Assert.False(hero.GetProperty("dead").GetBoolean());
    }

    [Fact]
    public void A_dead_hero_is_still_reported_marked_dead_in_the_state_it_died_in()
    {
        // The move begins at frame 30 and the hit comes after 40 frames, so the hero dies while
        // walking input is held.
        using var run = new HeroRun(Flat, "30 move 1\n");
        run.Frames(40);
        // Read before the hit, as the report must show the state from before death.
        string dying = run.State.Name;
        run.Hero.CombatController.TakeDamage(1000f, Mechanics.Damage.Status.None, run.Position);
        run.Frames(2);
        // Death switches the hero's object off, so the report has to find a hero that is no longer
        // active.
        Assert.False(run.Hero.SceneObject.ActiveInHierarchy);

        var hero = Written(HeroReport.Write);

        Assert.Equal(JsonValueKind.Object, hero.ValueKind);
        Assert.True(hero.GetProperty("dead").GetBoolean());
        Assert.Equal(dying, hero.GetProperty("state").GetString());
        Assert.Equal(0, hero.GetProperty("health").GetDouble());
    }

    [Fact]
    public void Without_a_hero_the_report_writes_null()
    {
        using var run = new HeroRun(Flat);
        run.Frames(2);
        run.Game.Scene.Destroy(run.Hero.SceneObject);
        run.Frames(1);
        // The report is a JSON null, so a reader can tell a missing hero from a dead one, which is
        // an object with its dead field true.
        Assert.Equal(JsonValueKind.Null, Written(HeroReport.Write).ValueKind);
    }
}
