/*
 * Checks how the bleed system deals damage over time: when ticks land, how stacks add up, what is
 * refused, and that a run allocates nothing. The constructor zeroes the static clock and awakens a
 * scene. Each test then builds a system with CreateSystem, registers victims, and moves time on
 * with RunUntil, which runs a game frame and then calls Execute by hand. Victims record what
 * reaches them, so the assertions read timing and damage from those records instead of from the
 * system's own state.
 */
using System.Numerics;
using Mechanics.Damage;
using Platform.Core;
using Platform.Engine;
using Platform.Scenes;
using Xunit;

namespace Runehold.Tests.Combat;

/// <summary>Drives the shared game clock, so these tests do not run beside others that move it.</summary>
[Collection("Game")]
public class DamageOverTimeSystemTests
{
    private sealed class Victim : IDamagable
    {
        /// <summary>
        /// The position element holds the third argument of TakeDamage, and time is the clock at
        /// the moment of the call.
        /// </summary>
        public readonly List<(float time, float damage, Status status, Vector2 position)> hits = new();
        public void TakeDamage(float damage, Status status, Vector2 direction) => hits.Add((GameClock.Time, damage, status, direction));
    }

    private readonly Scene scene = new("bleeding");

    public DamageOverTimeSystemTests()
    {
        // The tests compare against absolute times such as 1.5, so the clock has to start from
        // zero before anything is registered.
        GameClock.Reset();
        scene.Lifecycle.Awaken();
    }

    private static DamageOverTimeData Bleed(float baseDamage = 10f) => new() { status = Status.Bleed, baseDamage = baseDamage };

    private DamageOverTimeSystem CreateSystem(params DamageOverTimeData[] datas)
    {
        // The template sits at 3,4, so finding a spawned effect at local zero shows that it does
        // not keep the template's position.
        var system = new DamageOverTimeSystem
        {
            bleedEffect = ObjectTemplate.Parse("BleedEffect", "test", """{ "name": "BleedEffect", "position": [3, 4] }"""),
        };
        system.damageOverTimeDatas.AddRange(datas);
        scene.CreateObject("systems").AddComponent(system);
        return system;
    }

    private static void RunUntil(DamageOverTimeSystem system, float time, float frame)
    {
        // The small margin absorbs rounding in the summed frame times. Sixty steps of 1/60 can add
        // up to just under 1, and without the margin one extra frame would run.
        while (GameClock.Time < time - 1e-4f)
        {
            // The clock moves first, so Execute sees the new time and a tick is recorded at the
            // frame that made it due.
            GameLoop.RunFrame(frame, draw: false);
            system.Execute();
        }
    }

    [Theory]
    [InlineData(0.25f)]
    [InlineData(0.3f)]     // every tick comes late; the last must not slip past the end
    [InlineData(1f / 60f)]
    public void One_application_ticks_three_times_a_second_apart(float frame)
    {
        var system = CreateSystem(Bleed());
        var victim = new Victim();
        var node = scene.CreateObject("hero");
        node.LocalPosition = new Vector2(5, 2);

        system.RegisterEntity(victim, Status.Bleed, node);
        RunUntil(system, 6f, frame);

        Assert.Equal(3, victim.hits.Count);
        for (int k = 0; k < 3; k++)
        {
            var hit = victim.hits[k];
            Assert.Equal((10f, Status.Bleed, Vector2.Zero), (hit.damage, hit.status, hit.position));
            // Tick k is due at k + 1 and may come up to one frame late. With 0.3 s frames the
            // first lands at 1.2 and the second at 2.1. If each wait started from the late tick,
            // the second would be due at 2.2 and land at 2.4, outside the range.
            Assert.InRange(hit.time, k + 1 - 1e-3f, k + 1 + frame + 1e-3f);
        }
        // Each tick leaves one effect under the node given at registration, so three ticks leave
        // three children.
        Assert.Equal(3, node.Children.Count);
        Assert.All(node.Children, effect => Assert.Equal(("BleedEffect", Vector2.Zero), (effect.Name, effect.LocalPosition)));
    }

    [Fact]
    public void Stacks_multiply_the_tick_and_restart_both_timers_per_target()
    {
        var system = CreateSystem(Bleed());
        var twice = new Victim();
        var once = new Victim();
        var twiceNode = scene.CreateObject("twice");
        system.RegisterEntity(twice, Status.Bleed, twiceNode);
        system.RegisterEntity(once, Status.Bleed, scene.CreateObject("once"));

        // Quarter-second frames are exact in binary floating point, which lets the hit times below
        // be compared for equality.
        RunUntil(system, 0.5f, 0.25f);
        system.RegisterEntity(twice, Status.Bleed, twiceNode);
        RunUntil(system, 4f, 0.25f);

        Assert.Equal(new[] { (1f, 10f), (2f, 10f), (3f, 10f) }, once.hits.Select(h => (h.time, h.damage)));
        // The second application at 0.5 moves the next tick from 1 to 1.5, doubles 10 to 20, and
        // gives three full ticks again. The other victim keeps its own schedule.
        Assert.Equal(new[] { (1.5f, 20f), (2.5f, 20f), (3.5f, 20f) }, twice.hits.Select(h => (h.time, h.damage)));

        // Once an effect has ended, a new application starts again from one stack.
        system.RegisterEntity(twice, Status.Bleed, scene.CreateObject("twice again"));
        // Registered at 4, so the first new tick falls at 5 with the damage of one stack.
        RunUntil(system, 5f, 0.25f);
        Assert.Equal((5f, 10f), (twice.hits[^1].time, twice.hits[^1].damage));
    }

    [Theory]
    [InlineData(Status.Dodge, true, "Попытка добавить статус, который не зарегистрирован в системе.")]
    [InlineData(Status.None, true, "Попытка добавить статус, который не зарегистрирован в системе.")]
    [InlineData(Status.Bleed, false, "Не добавлены данные о статусе Bleed")]
    public void A_status_the_system_cannot_apply_is_logged_and_changes_nothing(Status status, bool withBleedData, string error)
    {
        var system = withBleedData ? CreateSystem(Bleed()) : CreateSystem();
        var victim = new Victim();

        system.RegisterEntity(victim, status, scene.CreateObject("hero"));
        // Four seconds cover the times at which all three ticks of an accepted status would have
        // landed.
        RunUntil(system, 4f, 0.25f);

        Assert.Contains(error, Log.Errors);
        Assert.Empty(victim.hits);
    }

    [Fact]
    public void A_status_described_twice_keeps_its_first_description()
    {
        var system = CreateSystem(Bleed(10f), Bleed(99f));
        var victim = new Victim();

        system.RegisterEntity(victim, Status.Bleed, scene.CreateObject("hero"));
        // One second is just long enough for a single tick, whose damage tells which of the two
        // descriptions was used.
        RunUntil(system, 1f, 0.25f);

        Assert.Equal(10f, Assert.Single(victim.hits).damage);
        Assert.Contains(Log.Errors, e => e.Contains("Bleed") && e.Contains("twice"));
    }

    /// <summary>
    /// Counts in an int because a growing list of hits would allocate inside the measured call.
    /// </summary>
    private sealed class Counter : IDamagable
    {
        public int ticks;
        public void TakeDamage(float damage, Status status, Vector2 direction) => ticks++;
    }

    [Fact]
    public void The_per_frame_run_allocates_nothing()
    {
        var system = CreateSystem(Bleed());
        // Without a template no effect objects are spawned, so their creation cannot enter the
        // measurement.
        system.bleedEffect = null;
        var victims = new[] { new Counter(), new Counter(), new Counter() };
        RunUntil(system, 0.5f, 0.25f);
        foreach (var v in victims) system.RegisterEntity(v, Status.Bleed, scene.CreateObject("victim"));
        // This first run after registering stays outside the measured part.
        system.Execute();

        long allocated = 0;
        // Registration at 0.5 puts the ticks at 1.5, 2.5 and 3.5, all before the loop ends. Only
        // Execute lies between the two readings; what the frame itself allocates is not counted.
        while (GameClock.Time < 3.6f)
        {
            GameLoop.RunFrame(0.05f, draw: false);
            long before = GC.GetAllocatedBytesForCurrentThread();
            system.Execute();
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
        }

        Assert.Equal(0, allocated);
        // Three ticks each prove that the measured calls did deal damage, so the zero above does
        // not come from an idle system.
        Assert.All(victims, v => Assert.Equal(3, v.ticks));
    }
}
