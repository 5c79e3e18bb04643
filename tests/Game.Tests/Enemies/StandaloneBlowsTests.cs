/*
 * Runs the hero in a text-drawn room against enemies and spells placed from templates, and
 * compares health before and after. Room builds the HeroRun and places a PlayerManager before any
 * extra setup; each test then steps frames or waits for a condition with a frame limit. Damage
 * arrives by several routes: spells touching the hero, messages on the Messenger bus, the static
 * EnemyAttack.CallAttack and the boss's hand beam. A replay string supplies the key presses when
 * the hero has to act.
 */
using System.Numerics;
using Enemies.EnemyScripts;
using Enemies.EnemyScripts.AttackTypes;
using Platform.Scenes;
using PlayerCharacteristics;
using Runehold.Tests.Player;
using Xunit;

namespace Runehold.Tests.Enemies;

/// <summary>
/// The standalone family against the hero on a flat floor: its spells, shots and the spear boss's
/// hand beam hurt him, his arm fells a wizard.
/// </summary>
[Collection("Game")]
public sealed class StandaloneBlowsTests
{
    private static readonly string[] Floor =
    {
        "..............................",
        "..............................",
        "..............................",
        "..............................",
        "....S.........................",
        "##############################",
    };

    /// <summary>
    /// Offsets are taken from the hero's position at the moment of the call, so the same numbers
    /// keep their meaning wherever he stands.
    /// </summary>
    private static SceneObject Place(HeroRun run, string template, Vector2 offset)
    {
        var obj = ObjectTemplate.Load(template).Build();
        obj.LocalPosition = run.Position + offset;
        run.Game.Scene.AddTree(obj);
        return obj;
    }

    /// <summary>
    /// The setup callback receives the run before the test does, which is how tests capture the
    /// objects they place.
    /// </summary>
    private static HeroRun Room(string replay = "", Action<HeroRun> setup = null) =>
        new(Floor, replay, run =>
        {
            Place(run, "PlayerManager", new Vector2(-2f, 0f));
            setup?.Invoke(run);
        });

    public static TheoryData<string, float, float> Spells => new()
    {
        { "StandaloneShock", 0f, 2.5f },          // gathers above him, then falls on him
        { "StandaloneLightningBall", 4f, 2f },   // hangs, then flies at him
        { "StandaloneSpear", -4f, 1f },           // hangs, then covers the way to him in a second
    };

    [Theory]
    [MemberData(nameof(Spells))]
    public void A_spell_that_reaches_the_hero_takes_its_damage_from_his_health(string template, float dx, float dy)
    {
        SceneObject spell = null;
        using var run = Room(setup: r => spell = Place(r, template, new Vector2(dx, dy)));
        var health = run.Hero.GetComponent<PlayerHealth>();
        run.Frames(2);
        float before = health.CurrentValue;
        // A spell carries one of three damage components. A missing one gives null and passes on
        // to the next; the last has no null check, so a template with none of them fails here.
        int damage = spell.GetComponent<Shock>()?.damage ?? spell.GetComponent<LightingSpear>()?.damage ?? spell.GetComponent<Spear>().damage;

        Assert.True(run.Game.RunUntil(() => health.CurrentValue < before, 60 * 5), $"{template} never hurt the hero");
        // An exact difference, so a spell that hurt him twice would fail as well.
        Assert.Equal(before - damage, health.CurrentValue);
        // A spent spell may be destroyed, switched off, or removed within the next two frames; all
        // three count as gone.
        Assert.True(spell.IsDestroyed || !spell.ActiveInHierarchy || run.Game.RunUntil(() => spell.IsDestroyed, 2));
    }

    [Fact]
    public void A_spent_shock_cast_again_from_the_pool_gathers_anew_and_hurts_again()
    {
        using var run = Room();
        var health = run.Hero.GetComponent<PlayerHealth>();
        run.Frames(2);
        var pool = SpellPool.Of(run.Game.Scene);
        var template = ObjectTemplate.Load("StandaloneShock");
        float before = health.CurrentValue;

        // Cast 2.5 units above the hero, so that it gathers there and then falls on him.
        var first = pool.Cast(template, run.Position + new Vector2(0f, 2.5f)).GetComponent<Shock>();
        Assert.True(run.Game.RunUntil(() => first.IsSpent, 60 * 5), "the shock never reached the hero");
        // The spent shock is back in the pool, waiting to be used again.
        Assert.Equal(1, pool.Waiting(template));
        run.Frames(60);

        var again = pool.Cast(template, run.Position + new Vector2(0f, 2.5f)).GetComponent<Shock>();
        // The pool must hand out the same object, so whatever the first cast changed in it has to
        // be reset.
        Assert.Same(first, again);
        Assert.Equal(0, pool.Waiting(template));
        // A state left over from the first strike would make it harmful at once instead of
        // gathering anew.
        Assert.False(again.IsHarmful);
        Assert.True(run.Game.RunUntil(() => again.IsSpent, 60 * 5), "the woken shock never reached the hero");
        // The starting health was read before the first cast, so both strikes count: with a damage
        // of 10, the loss is 20.
        Assert.Equal(before - 2 * again.damage, health.CurrentValue);
    }

    [Fact]
    public void A_shot_told_on_the_bus_hurts_the_hero_and_throws_him_away_from_the_shooter_and_enough_of_them_kill_him()
    {
        using var run = Room();
        var health = run.Hero.GetComponent<PlayerHealth>();
        run.Frames(2);
        var shooter = run.Game.Scene.CreateObject("shooter");
        // One unit to the hero's right, so being thrown away from the shooter means that his x
        // falls.
        shooter.LocalPosition = run.Position + new Vector2(1f, 0.5f);
        float before = health.CurrentValue, x = run.Position.X;

        Messenger<float, SceneObject>.Broadcast(Shot.DamageToPlayerMessage, 7f, shooter);
        // No frame has run since the broadcast, so the damage is applied within the call; the
        // throw needs the frames that follow.
        Assert.Equal(before - 7f, health.CurrentValue);
        run.Frames(10);
        Assert.True(run.Position.X < x, $"the hero was not thrown back from the shooter: {x} -> {run.Position.X}");

        // The cap of 100 blows keeps the test finite if the hero does not die.
        for (int i = 0; i < 100 && !health.IsDead; i++)
        {
            run.Frames(40);
            EnemyAttack.CallAttack(10);
        }
        Assert.True(health.IsDead, "the spells never killed the hero");
    }

    [Fact]
    public void The_heros_swings_come_out_as_the_arm_the_lightning_wizard_feels_until_it_is_gone()
    {
        // Each line holds a frame, an action and a key: six presses of two frames each, 40 frames
        // apart, from frame 60 to 260.
        const string presses = "60 down attack\n62 up attack\n100 down attack\n102 up attack\n140 down attack\n142 up attack\n180 down attack\n182 up attack\n220 down attack\n222 up attack\n260 down attack\n262 up attack\n";
        SceneObject wizard = null;
        using var run = Room(presses, r => wizard = Place(r, "StandaloneLightningWizard", new Vector2(0.8f, 0f)));
        var life = wizard.GetComponent<WizardsParam>();
        float full = life.CurrentHealth;

        // The limit of 90 frames falls before the second press at 100, so only the first swing can
        // have caused the loss.
        Assert.True(run.Game.RunUntil(() => life.CurrentHealth < full, 90), "the first swing did not reach the wizard");
        float first = full - life.CurrentHealth;
        run.Frames(20);
        Assert.Equal(first, full - life.CurrentHealth); // one swing strikes once
        // Reaches past the last press: counted from frame 60, the 20 and 240 frames lead to 320,
        // beyond 260.
        Assert.True(run.Game.RunUntil(() => wizard.IsDestroyed, 240), $"the wizard outlived the swings with {life.CurrentHealth} health");
    }

    public static TheoryData<float, string, int> HandCases => new()
    {
        { 8f, "", 1 },                              // far off and standing: the beam finds him
        { 8f, "140 move -1\n200 move 0\n", 0 },     // he steps out of the aim once it has locked
        { 4f, "", 0 },                              // near: the boss fights hand to hand, no beam
    };

    [Theory]
    [MemberData(nameof(HandCases))]
    public void The_spear_bosss_hand_beams_at_where_the_player_stood_a_second_before(float bossOffset, string replay, int blows)
    {
        SceneObject boss = null;
        using var run = Room(replay, r => boss = Place(r, "StandaloneSpearBoss", new Vector2(bossOffset, 0f)));
        // Takes the spear away from the boss, so that the health lost below can be set against the
        // hand's beams alone.
        boss.GetComponent<BossController>().spear = null;
        // Inactive children are included because the hand may not be awake yet at this point.
        var hand = boss.GetComponentInChildren<LightFromHand>(includeInactive: true);
        var health = run.Hero.GetComponent<PlayerHealth>();
        run.Frames(2);
        float before = health.CurrentValue;

        run.Frames(60 * 4);
        Assert.True(hand.Enabled, "the hand's zone never woke it");
        // Whether a beam is fired depends on distance, not on whether it hits: in the second row
        // one beam is counted although the hero has stepped out of it and loses nothing.
        Assert.Equal(bossOffset > LightFromHand.HoldDistance ? 1 : 0, hand.Beams);
        Assert.Equal(before - blows * hand.damage, health.CurrentValue);
        Assert.False(hand.line.Enabled, "the beam still shows after its time");
        // The beam starts at the boss's position raised by the hand height; with no beam fired
        // there is no start point to check.
        if (hand.Beams > 0)
            Assert.Equal(boss.GetComponent<BossController>().Alive.Position + new Vector2(0f, LightFromHand.HandHeight), hand.line.From);
    }
}
