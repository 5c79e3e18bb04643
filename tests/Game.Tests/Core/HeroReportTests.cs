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

        for (int i = 0; i < 10; i++) { writer.Reset(); buffer.ResetWrittenCount(); HeroReport.Write(writer); writer.Flush(); }
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 200; i++) { writer.Reset(); buffer.ResetWrittenCount(); HeroReport.Write(writer); writer.Flush(); }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        using var doc = JsonDocument.Parse(buffer.WrittenMemory);
        var hero = doc.RootElement;
        Assert.Equal("PlayerIdleState", hero.GetProperty("state").GetString());
        Assert.Equal(3.5, hero.GetProperty("x").GetDouble(), 2);
        Assert.True(hero.GetProperty("grounded").GetBoolean());
        Assert.Equal(1, hero.GetProperty("facing").GetInt32());
        foreach (var field in new[] { "y", "vx", "vy", "onPlatform", "attack", "invincible", "health", "maxHealth", "agility", "maxAgility" })
            Assert.True(hero.TryGetProperty(field, out _), $"no '{field}'");
        Assert.Equal(50, hero.GetProperty("maxAgility").GetDouble());
    }

    [Fact]
    public void Without_a_hero_the_report_writes_null()
    {
        using var run = new HeroRun(Flat);
        run.Frames(2);
        run.Game.Scene.Destroy(run.Hero.SceneObject);
        run.Frames(1);
        Assert.Equal(JsonValueKind.Null, Written(HeroReport.Write).ValueKind);
    }
}
