using System.Numerics;
using Platform.Core;
using Platform.Scenes;
using Runehold.Tests.Audio;
using Traps;
using Xunit;

namespace Runehold.Tests.LevelObjects;

[Collection("Game")]
public sealed class HazardBlowTests
{
    public static readonly TheoryData<string, string, float, float, string, float, int> Hazards = new()
    {
        // hazard, template, x, y, replay, damage, knockback
        { "spikes under the hero", "Trap", 5.5f, 2f, "", 10, 1 },
        // Thrown towards +x even when running left onto them.
        { "spikes run onto leftwards", "Trap", 3f, 2f, "80 move -1\n", 10, 1 },
        { "a torch walked into while it burns", "Torch", 8.5f, 2f, "40 move 1\n", 10, -1 },
        { "a saw running at the hero", "MovingSawTrap", 9.5f, 2f, "", 15, -1 },
        { "a turret's shot", "Turret", 12.5f, 2.5f, "", 10, -1 },
    };

    [Theory]
    [MemberData(nameof(Hazards))]
    public void Each_hazard_deals_its_fixed_blow_and_throws_the_hero(string what, string template, float x, float y, string replay, float damage, int knockback)
    {
        using var run = new HazardRun(replay, r => r.Place(template, new Vector2(x, y), obj =>
        {
            // The saw runs left at the hero; the turret fires left at it.
            if (obj.FindChild("destination") is { } end) end.LocalPosition = new Vector2(-4, 0);
            if (obj.GetComponent<TurellController>() is { } turret) turret.attackDirection = new Vector2(-1, 0);
        }));
        var posted = PostedEvents.Mark();
        run.Frames(300);

        Assert.True(run.Blows.Count > 0, $"{what}: no blow in five seconds");
        var blow = run.Blows[0];
        // The trace names the hazard; a shot is named after its turret.
        Assert.Equal(template == "Turret" ? "Turret shot" : template, blow.Source);
        Assert.Equal(damage, blow.Damage);
        Assert.Equal(damage, blow.HealthLost);
        Assert.Equal(knockback, blow.Knockback);
        var hit = run.Run.Steps.FindIndex(s => s.Frame == blow.Frame);
        float thrown = run.Run.Steps[hit + 8].Position.X - run.Run.Steps[hit].Position.X;
        Assert.True(MathF.Sign(thrown) == knockback, $"{what}: thrown {thrown} after the blow");
        if (template is "Trap") Assert.Contains("Trap_HitPlayer", posted.Names());
        if (template is "Turret") Assert.Contains("Projectile_Explosion", posted.Names());
    }

    [Fact]
    public void The_hero_standing_in_spikes_is_hit_once_per_cooldown_and_always_towards_plus_x()
    {
        // A trap as wide as the floor, so the knockback cannot carry the hero out of it.
        using var run = new HazardRun(setup: r => r.Place("Trap", new Vector2(15, 2), obj =>
        {
            var trap = obj.GetComponent<Trap>();
            trap.touchDamageWidth = 28;
            obj.GetComponent<Platform.Physics.BoxCollider>().Size = new Vector2(28, 0.6f);
        }));
        run.Frames(60 * 6);

        var trapBlows = run.Blows.Where(b => b.Source == "Trap").ToList();
        // The first blow waits for the start time of 0.5 s plus the cooldown, then one a second.
        Assert.InRange(trapBlows.Count, 4, 5);
        Assert.All(trapBlows, b => Assert.Equal(1, b.Knockback));
        for (int i = 1; i < trapBlows.Count; i++)
            Assert.InRange(trapBlows[i].Frame - trapBlows[i - 1].Frame, 59, 62);
    }

    [Fact]
    public void A_torch_hurts_only_on_entering_while_it_burns()
    {
        // The hero stands in the flame from the start: lit around it, the torch never hurts.
        using var still = new HazardRun(setup: r => r.Place("Torch", HazardRun.Start));
        var torch = still.Game.Scene.FindComponent<TorchAttackController>();
        bool burned = false;
        for (int i = 0; i < 60 * 4; i++)
        {
            still.Frames(1);
            burned |= torch.isActivateAttack;
        }
        Assert.True(burned);
        Assert.Empty(still.Blows);

        // Out while it burns and back in when it burns again (it burns 45 frames of every 90): hurt on the way in.
        long lit = 0;
        using (var probe = new HazardRun(setup: r => r.Place("Torch", HazardRun.Start)))
        {
            var t = probe.Game.Scene.FindComponent<TorchAttackController>();
            Assert.True(probe.Run.Until(() => t.isActivateAttack, 200));
            lit = probe.Run.Frame;
        }
        var posted = PostedEvents.Mark();
        using var back = new HazardRun($"{lit + 80} move 1\n{lit + 95} move -1\n{lit + 110} move 0\n", r => r.Place("Torch", HazardRun.Start));
        back.Frames((int)lit + 200);
        Assert.NotEmpty(back.Blows);
        Assert.All(back.Blows, b => Assert.Equal("Torch", b.Source));
        Assert.Contains("Trap_Active", posted.Names());
    }

    private sealed class Dummy : Component, Mechanics.Damage.IDamagable
    {
        public readonly List<float> hits = new();
        public void TakeDamage(float damage, Mechanics.Damage.Status status, Vector2 direction) => hits.Add(GameClock.Time);
    }

    [Fact]
    public void A_saw_hurts_two_bodies_at_most_once_per_cooldown_between_them()
    {
        using var run = new HazardRun();
        var saw = run.Place("MovingSawTrap", new Vector2(15, 6)).GetComponent<MovingSawTrap>();
        var dummies = new List<Dummy>();
        foreach (float dx in new[] { -0.3f, 0.3f })
        {
            var obj = run.Game.Scene.CreateObject("dummy");
            obj.Layer = Platform.Data.Layers.IndexOf("Player");
            obj.Position = new Vector2(15 + dx, 6);
            obj.AddComponent<Platform.Physics.PhysicsBody>().GravityScale = 0;
            obj.AddComponent<Platform.Physics.CircleCollider>().Radius = 0.3f;
            dummies.Add(obj.AddComponent<Dummy>());
        }
        // The blade stands still for its first 2.5 s: both bodies stay in it all that time.
        run.Frames(60 * 2 + 20);
        Assert.False(saw.IsRunning);
        Assert.True(saw.IsHurting, "a resting blade that cuts reports itself as hurting");

        var all = dummies.SelectMany(d => d.hits).OrderBy(t => t).ToList();
        // One blow as soon as the shared cooldown allows, to either body, never one each.
        Assert.True(all.Count >= 2, $"{all.Count} blows");
        for (int i = 1; i < all.Count; i++) Assert.InRange(all[i] - all[i - 1], saw.cooldownDamageTime - 0.001f, saw.cooldownDamageTime + 0.021f);
    }
}
