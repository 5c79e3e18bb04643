/*
 * Checks the hero's combat: where strikes land, when attack presses are accepted, how combos
 * chain, what blows taken do, and what death leaves behind. CombatArena builds a small level
 * through a scene source, loads it and waits until the hero is ready, and most tests drive it with
 * AddTarget, Strike, Frames and RunUntil. Dummy records the blows that reach it, while sounds,
 * pulses, trace lines and logged errors are read from the game's own records. Some of those
 * records are static, so tests compare against a starting frame or an earlier count. The combo tap
 * test and the last test replay real key input instead.
 */
using System.Numerics;
using System.Text.Json;
using AnimationStateMachine;
using Mechanics.Damage;
using Platform.Audio;
using Platform.Core;
using Platform.Drawing;
using Platform.Physics;
using Platform.Scenes;
using Player.Controller;
using PlayerCharacteristics;
using Runehold.Core;
using UI;
using Xunit;

namespace Runehold.Tests.Combat;

/// <summary>Something to strike: keeps every blow it takes.</summary>
public sealed class Dummy : Component, IDamagable, IEntity
{
    /// <summary>
    /// Room for eight blows is reserved, so recording the few dealt in the allocation test does not
    /// make the list grow.
    /// </summary>
    public readonly List<(float damage, Status status, Vector2 from)> Blows = new(8);
    public EntityCharacteristics Characteristics { get; set; }
    public void TakeDamage(float damage, Status status, Vector2 direction) => Blows.Add((damage, status, direction));
}

/// <summary>
/// The real game headless with a level built in code: a long floor and the real hero, made by the
/// level's own hero installer with its control screen. The hero stands still, its pools full and
/// its first attack allowed.
/// </summary>
public sealed class CombatArena : IDisposable
{
    public const string SceneName = "CombatArena";
    public static readonly Vector2 Start = new(10f, 0.5f);

    private readonly TestGame game;
    /// <summary>
    /// An empty listener kept in a field, because Dispose must remove the same delegate that the
    /// constructor added.
    /// </summary>
    private readonly Action<float, float> shown = static (_, _) => { };

    /// <summary>Without <paramref name="settle"/> the hero has just appeared, its pools full.</summary>
    public CombatArena(Action<LaunchOptions> configure = null, bool settle = true)
    {
        // The pools fill only once something shows them.
        PlayerHealth.OnValueChanged += shown;
        PlayerAgility.OnValueChanged += shown;
        game = new TestGame(configure: configure);
        // The source has to be known to the director before the load, since the arena's scene
        // exists only there.
        SceneDirector.AddSource(new Source());
        // A failed load reports the logged errors as the message, as the scene itself gives no
        // reason.
        Assert.True(SceneDirector.LoadNow(SceneName), string.Join("\n", Log.Errors));
        Hero = Scene.FindComponent<PlayerBootstraper>().Hero;
        Combat = Hero.GetComponent<PlayerCombatController>();
        Controller = Hero.GetComponent<PlayerController>();
        Health = Hero.GetComponent<PlayerHealth>();
        Agility = Hero.GetComponent<PlayerAgility>();
        // Waited for even when the hero is not settled, so each test starts with agility for an
        // attack. Ten frames are few enough that a hero which has just appeared is still not
        // allowed to attack.
        Assert.True(game.RunUntil(() => Health.CurrentValue > 0 && Agility.CurrentValue >= Agility.MaxValue, 10), "the pools never filled");
        if (settle)
        {
            Assert.True(game.RunUntil(() => Combat.IsAttackReseted() && State is PlayerIdleState && Controller.IsGrounded()), "the hero never settled");
            Frames(30);
        }
        // Known numbers for the formula: no critical hits.
        Combat.Characteristics = new EntityCharacteristics { damage = 10f, criticalDamageModifer = 1.5f };
    }

    public TestGame Game => game;
    /// <summary>
    /// Looked up on each use and not stored, so it is the scene that is active at that moment.
    /// </summary>
    public Scene Scene => SceneDirector.Active;
    public SceneObject Hero { get; }
    public PlayerCombatController Combat { get; }
    public PlayerController Controller { get; }
    public PlayerHealth Health { get; }
    public PlayerAgility Agility { get; }
    public PlayerMachineState State => Controller.StateMachine.State;

    public void Frames(int n) => game.Frames(n);
    public bool RunUntil(Func<bool> condition, int maxFrames = 120) => game.RunUntil(condition, maxFrames);

    /// <summary>A small box collider on <paramref name="layer"/>; with a dummy on it, on its parent, or on nothing.</summary>
    public Dummy AddTarget(string name, Vector2 at, int layer = GameLayers.Enemy, bool damagable = true, bool dummyOnParent = false)
    {
        // The object whose place and name the caller chose. The dummy goes on this one even when
        // the collider goes on a child.
        var holder = new SceneObject(name) { Layer = layer, LocalPosition = at };
        var withCollider = holder;
        if (dummyOnParent)
        {
            withCollider = new SceneObject(name + " body") { Layer = layer };
            // The child takes its parent's place with no offset of its own, so the collider still
            // sits exactly at the requested point.
            withCollider.SetParent(holder, keepWorldPosition: false);
        }
        withCollider.AddComponent(new BoxCollider { Size = new Vector2(0.1f, 0.1f) });
        // Null when the target cannot take damage; the caller then has nothing to read blows from.
        var dummy = damagable ? (Dummy)holder.AddComponent(new Dummy()) : null;
        Scene.AddTree(holder);
        return dummy;
    }

    /// <summary>Presses attack and runs until the strike is over and the hero stands again.</summary>
    public void Strike()
    {
        // The press only asks for an attack and the state changes in a later frame. Without the
        // first wait, the second would succeed at once because the hero is not attacking yet.
        Combat.AttackButtonDown();
        Assert.True(RunUntil(() => State is PlayerAttackStates, 5), "no attack started");
        Assert.True(RunUntil(() => State is not PlayerAttackStates), "the attack never ended");
    }

    public void Dispose()
    {
        // The game ends before the listeners are removed, so they stay subscribed for as long as
        // it runs.
        game.Dispose();
        PlayerHealth.OnValueChanged -= shown;
        PlayerAgility.OnValueChanged -= shown;
    }

    private sealed class Source : ISceneSource
    {
        /// <summary>
        /// Answers for the arena's name only, leaving other scene names to other sources.
        /// </summary>
        public bool Provides(string name) => name == SceneName;

        public void Build(Scene scene, string name)
        {
            var floor = scene.CreateObject("floor");
            floor.Layer = GameLayers.Ground;
            // Centred at 20,-0.5 with a size of 40 by 1, the floor runs from x 0 to 40 with its
            // top at y 0. The hero starts at x 10, half a unit above it.
            floor.LocalPosition = new Vector2(20f, -0.5f);
            floor.AddComponent<BoxCollider>().Size = new Vector2(40f, 1f);
            var spawn = scene.CreateObject("spawn");
            spawn.LocalPosition = Start;
            var canvases = scene.CreateObject("canvases");
            var camera = scene.CreateObject("camera").AddComponent<FollowCamera>();
            // Its fields must be filled before Build returns, because the arena asks for the
            // finished hero right after the load.
            var heroes = scene.CreateObject("rig").AddComponent<PlayerBootstraper>();
            heroes.spawnPoint = spawn;
            heroes.playerTemplate = ObjectTemplate.Load(PlayerBootstraper.HeroTemplate);
            heroes.skillCanvas = ObjectTemplate.Load(PlayerBootstraper.SkillCanvasTemplate);
            heroes.skillCanvasParent = canvases;
            heroes.followCamera = camera;
        }
    }
}

[Collection("Game")]
public sealed class PlayerCombatTests
{
    /// <summary>
    /// Counts the recorded posts of one sound from the given frame on. That frame is included, so a
    /// sound posted in the same frame as the reading of the clock still counts.
    /// </summary>
    private static int Posts(string audioEvent, long sinceFrame)
    {
        var recent = AudioEngine.RecentEvents;
        int n = 0;
        for (int i = 0; i < recent.Count; i++)
            if (recent[i].Name == audioEvent && recent[i].Frame >= sinceFrame) n++;
        return n;
    }

    // ---- the strike ----

    /// <summary>Where the target sits: in front of the hero (+1) or behind (-1), then off the circle's centre in radii.</summary>
    [Theory]
    [InlineData("at the centre", 1, 0f, 0f, 1, true)]
    [InlineData("inside the rim", 1, 0.8f, 0f, 1, true)]
    [InlineData("below, inside the rim", 1, 0f, -0.8f, 1, true)]
    [InlineData("past the rim", 1, 1.3f, 0f, 1, false)]
    [InlineData("over the circle", 1, 0f, 1.3f, 1, false)]
    [InlineData("behind the hero", -1, 0f, 0f, 1, false)]
    [InlineData("behind, once the hero has turned round", -1, 0f, 0f, -1, true)]
    public void A_strike_lands_only_inside_its_circle(string where, int side, float along, float up, int facing, bool hit)
    {
        using var arena = new CombatArena();
        // Taken relative to the hero before it turns, so this is the circle's offset while it
        // faces right.
        var centre = arena.Combat.StrikeCentre - arena.Hero.Position;
        float r = arena.Combat.attack1Radius;
        Assert.True(centre.X > 0 && r > 0, "the strike circle should sit in front of the hero");
        // The side mirrors only the distance to the circle, and the rim offset is added in radii.
        // An offset of 0.8 is inside and 1.3 is outside, with room for the target's half-width of
        // 0.05.
        var at = arena.Hero.Position + new Vector2(side * centre.X + along * r, centre.Y + up * r);
        var target = arena.AddTarget(where, at);
        // Turned after the target is placed, so the target stays put and only the circle changes
        // sides.
        arena.Controller.SetFlipDirection(facing);

        arena.Strike();

        Assert.Equal(hit ? 1 : 0, target.Blows.Count);
        // The third value is the struck target's own position, not the hero's.
        if (hit) Assert.Equal((10f, Status.None, at), target.Blows[0]);
    }

    /// <summary>A block on <paramref name="layer"/> in front of the hero, from the floor up, then a target inside the strike circle.</summary>
    [Theory]
    [InlineData("behind a one-tile wall", GameLayers.Ground, 0.35f, 1.3f, 1f, 1.35f, 0.75f, false)]
    [InlineData("behind a wall of the wall layer", GameLayers.Wall, 0.35f, 1.3f, 1f, 1.35f, 0.75f, false)]
    [InlineData("in front of a wall", GameLayers.Ground, 0.9f, 1.9f, 1f, 0.7f, 0.75f, true)]
    [InlineData("over a low step", GameLayers.Ground, 0.35f, 1.3f, 0.3f, 1.1f, 0.75f, true)]
    [InlineData("behind a platform one can jump through", GameLayers.Platform, 0.35f, 1.3f, 1f, 1.35f, 0.75f, true)]
    public void A_strike_does_not_reach_through_ground(string where, int layer, float left, float right, float top, float targetX, float targetY, bool hit)
    {
        using var arena = new CombatArena();
        var feet = arena.Hero.Position;
        // The rows give edges relative to the hero's feet, and the object needs a centre. Edges
        // 0.35 and 1.3 with a top of 1 give a centre of 0.825,0.5 and a size of 0.95 by 1.
        var block = new SceneObject("block") { Layer = layer, LocalPosition = feet + new Vector2((left + right) / 2f, top / 2f) };
        block.AddComponent(new BoxCollider { Size = new Vector2(right - left, top) });
        arena.Scene.AddTree(block);
        var at = feet + new Vector2(targetX, targetY);
        // Makes sure that the target is within reach, so a miss can only be due to the block and
        // not to the distance.
        Assert.True(Vector2.Distance(at, arena.Combat.StrikeCentre) < arena.Combat.attack1Radius, $"{where}: the target should be inside the circle");
        var target = arena.AddTarget(where, at);

        arena.Strike();

        Assert.Equal(hit ? 1 : 0, target.Blows.Count);
    }

    /// <summary>
    /// What waits at the strike circle: nothing, a collider without a receiver, a receiver on the
    /// collider's parent, a receiver on a layer that strikes ignore, or one receiver with two
    /// colliders.
    /// </summary>
    public enum Layout { Nothing, BareCollider, DummyOnParent, DummyOffTheLayers, TwoColliders }

    [Theory]
    [InlineData(Layout.Nothing, 0, false)]
    [InlineData(Layout.BareCollider, 0, true)]
    [InlineData(Layout.DummyOnParent, 1, true)]
    [InlineData(Layout.DummyOffTheLayers, 0, false)]
    [InlineData(Layout.TwoColliders, 2, true)]
    public void What_the_circle_finds_decides_the_blows_the_shake_and_the_swing_sound(Layout layout, int blows, bool attacked)
    {
        // A fresh name for each run, so cases never read or overwrite each other's trace.
        string trace = Path.Combine(Path.GetTempPath(), "runehold-strike-" + Guid.NewGuid().ToString("N") + ".jsonl");
        using var arena = new CombatArena(o => o.TraceFile = trace);
        var at = arena.Combat.StrikeCentre;
        var dummies = new List<Dummy>();
        switch (layout)
        {
            case Layout.BareCollider: arena.AddTarget("crate", at, damagable: false); break;
            case Layout.DummyOnParent: dummies.Add(arena.AddTarget("shielded", at, dummyOnParent: true)); break;
            case Layout.DummyOffTheLayers: dummies.Add(arena.AddTarget("bystander", at, layer: GameLayers.Default)); break;
            case Layout.TwoColliders:
                var dummy = arena.AddTarget("big", at);
                // The second collider belongs to a child that has no dummy of its own. A hit on it
                // goes to the parent, so the same dummy is struck twice.
                var arm = new SceneObject("big arm") { Layer = GameLayers.Enemy, LocalPosition = new Vector2(0.05f, 0f) };
                arm.AddComponent(new BoxCollider { Size = new Vector2(0.1f, 0.1f) });
                arena.Scene.AddTree(arm, dummy.SceneObject);
                dummies.Add(dummy);
                break;
        }
        int onAttacked = 0, onEnded = 0;
        arena.Combat.OnAttacked += () => onAttacked++;
        arena.Combat.OnAttackEnded += () => onEnded++;
        // Read before the strike, so its own swing sound is counted and earlier ones are not.
        long from = GameClock.FrameCount;

        arena.Strike();

        int struck = 0;
        foreach (var d in dummies) struck += d.Blows.Count;
        Assert.Equal(blows, struck);
        // Raised once per strike and not once per collider, and a bare crate is enough to raise
        // it.
        Assert.Equal(attacked ? 1 : 0, onAttacked);
        // The swing sound plays only when the circle finds nothing.
        Assert.Equal(attacked ? 0 : 1, Posts("Player_Attack", from));
        Assert.Equal(0, onEnded);
        // Turns the time between attacks into frames at 60 a second, rounded up, with two to
        // spare. The end is announced by then and not when the attack state is left, and only if
        // there was a matching start.
        arena.Frames((int)MathF.Ceiling(arena.Combat.timeBetweenAttack * 60f) + 2);
        Assert.Equal(onAttacked, onEnded);

        // Each blow is in the trace of the frame it was dealt in.
        arena.Game.Session.Finish();
        var dealt = new List<(string source, string target, float damage, string status)>();
        foreach (var line in File.ReadLines(trace))
        {
            // Each line is a JSON document of its own. The values are copied out as strings and
            // numbers, so they remain usable after the document is disposed.
            using var doc = JsonDocument.Parse(line);
            foreach (var e in doc.RootElement.GetProperty("damage").EnumerateArray())
                dealt.Add((e.GetProperty("source").GetString(), e.GetProperty("target").GetString(),
                    e.GetProperty("damage").GetSingle(), e.GetProperty("status").GetString()));
        }
        // Removed before the last assertions, so a mismatch in them does not leave the file
        // behind.
        File.Delete(trace);
        // The trace names the thing struck, once per collider the circle found.
        var struckTargets = layout switch
        {
            Layout.DummyOnParent => new[] { "shielded" },
            Layout.TwoColliders => new[] { "big", "big" },
            _ => Array.Empty<string>(),
        };
        // Sorted so that the order of the hits does not matter. Both hits of the two-collider case
        // carry the name of the object with the dummy and not that of the arm.
        Assert.Equal(struckTargets, dealt.Select(d => d.target).Order());
        foreach (var d in dealt) Assert.Equal((arena.Hero.Name, d.target, 10f, "None"), d);
    }

    [Fact]
    public void A_strike_and_a_dodged_blow_allocate_nothing()
    {
        using var arena = new CombatArena();
        var target = arena.AddTarget("target", arena.Combat.StrikeCentre);
        arena.Frames(1);
        // The strike and the dodge run once unmeasured, since first calls may allocate for
        // one-time setup. The measured pair then repeats the same path, and a dodge costs no
        // health and causes no knockback that would change it.
        arena.Combat.CheckAttackHitBox();
        arena.Combat.TakeDamage(0f, Status.Dodge, arena.Hero.Position + Vector2.UnitX);

        long before = GC.GetAllocatedBytesForCurrentThread();
        arena.Combat.CheckAttackHitBox();
        arena.Combat.TakeDamage(0f, Status.Dodge, arena.Hero.Position + Vector2.UnitX);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Two blows show that the measured strike did hit, so the zero does not come from a miss.
        Assert.Equal(2, target.Blows.Count);
        Assert.Equal(0, allocated);
    }

    // ---- the attack request ----

    public enum Refusal { TooSoonAfterAppearing, TooSoonAfterTheLastPress, AgilityShort }

    [Theory]
    [InlineData(Refusal.TooSoonAfterAppearing)]
    [InlineData(Refusal.TooSoonAfterTheLastPress)]
    [InlineData(Refusal.AgilityShort)]
    public void A_refused_press_costs_nothing_and_starts_nothing(Refusal refusal)
    {
        // In the first case the hero must be fresh, because settling waits for exactly the
        // permission that has to be missing here.
        using var arena = new CombatArena(settle: refusal != Refusal.TooSoonAfterAppearing);
        int lacks = 0;
        Action lack = () => lacks++;
        PlayerAgility.OnAgilityLack += lack;
        try
        {
            int attacks = 0;
            switch (refusal)
            {
                case Refusal.TooSoonAfterAppearing:
                    Assert.False(arena.Combat.IsAttackReseted());
                    break;
                case Refusal.TooSoonAfterTheLastPress:
                    arena.Combat.AttackButtonDown();
                    Assert.True(arena.RunUntil(() => arena.State is PlayerAttackStates, 5));
                    // This accepted attack began before the counting loop, so it is entered by
                    // hand; the loop sees the hero already attacking and will not count it again.
                    attacks = 1;
                    break;
                case Refusal.AgilityShort:
                    // Leaves 0.1 less than an attack costs. With 50 in the pool and a cost of 20,
                    // this would take 30.1 and leave 19.9.
                    Assert.True(arena.Agility.TryReduceValue(arena.Agility.CurrentValue - arena.Combat.manaForAttack + 0.1f));
                    break;
            }
            // Read after the preparation, so the price of the accepted first press is not mistaken
            // for a cost of the refused one.
            float agility = arena.Agility.CurrentValue;

            arena.Combat.AttackButtonDown();

            Assert.False(arena.Combat.IsAttack);
            Assert.Equal(agility, arena.Agility.CurrentValue);
            Assert.Equal(refusal == Refusal.AgilityShort ? 1 : 0, lacks);
            bool wasAttacking = arena.State is PlayerAttackStates;
            for (int i = 0; i < 60; i++)
            {
                arena.Frames(1);
                bool attacking = arena.State is PlayerAttackStates;
                // Only the change into an attack counts. Watching for a whole second also catches
                // a refused press that was stored and carried out later.
                if (attacking && !wasAttacking) attacks++;
                wasAttacking = attacking;
            }
            Assert.Equal(refusal == Refusal.TooSoonAfterTheLastPress ? 1 : 0, attacks);
        }
        finally { PlayerAgility.OnAgilityLack -= lack; }
    }

    /// <summary>
    /// When the next press comes: within the window after a plain strike, after the window has
    /// closed, or within the window after a combo, which must not lead to another combo.
    /// </summary>
    public enum NextPress { SoonAfterASimpleStrike, AfterTheComboWindow, SoonAfterACombo }

    [Theory]
    [InlineData(NextPress.SoonAfterASimpleStrike, typeof(PlayerComboAttackState))]
    [InlineData(NextPress.AfterTheComboWindow, typeof(PlayerSimpleAttackState))]
    [InlineData(NextPress.SoonAfterACombo, typeof(PlayerSimpleAttackState))]
    public void The_combo_window_makes_the_next_strike_a_combo(NextPress next, Type expected)
    {
        using var arena = new CombatArena();
        arena.Strike();
        // The strike has just left its attack state, so the combo window is measured from this
        // time.
        float ended = GameClock.Time;
        if (next == NextPress.SoonAfterACombo)
        {
            Assert.True(arena.RunUntil(arena.Combat.IsAttackReseted));
            arena.Combat.AttackButtonDown();
            Assert.True(arena.RunUntil(() => arena.State is PlayerComboAttackState, 5), "the second strike should be a combo");
            Assert.True(arena.RunUntil(() => arena.State is not PlayerAttackStates));
            // The window is now measured from the end of the combo, so the last press is early
            // enough and only the preceding combo can rule out another one.
            ended = GameClock.Time;
        }
        float window = arena.Controller.AttackStateData.comboTime;
        // Waits slightly past the window, so rounding at its edge cannot decide the result.
        if (next == NextPress.AfterTheComboWindow) Assert.True(arena.RunUntil(() => GameClock.Time > ended + window + 0.05f));
        Assert.True(arena.RunUntil(arena.Combat.IsAttackReseted));
        // A check on the game's own numbers: if attacks were allowed again only after the window,
        // no combo could happen and the case would prove nothing.
        if (next != NextPress.AfterTheComboWindow) Assert.True(GameClock.Time < ended + window, "the time between attacks leaves no room for a combo");

        arena.Combat.AttackButtonDown();

        Assert.True(arena.RunUntil(() => arena.State is PlayerAttackStates, 5));
        // Compares the exact type, so a combo cannot pass as a plain strike or the other way
        // round.
        Assert.IsType(expected, arena.State);
    }

    private static readonly string[] Flat =
    {
        "..........................",
        "..........S...............",
        "##########################",
    };

    /// <summary>Frames from the end of the first strike to the second press (a real key tap, held two frames).</summary>
    [Theory]
    [InlineData(0)] // in the frame the first strike ends
    [InlineData(1)] // right after
    [InlineData(18)] // 0.3 s after it
    [InlineData(27)] // 0.45 s after it
    public void A_second_tap_as_the_first_strike_ends_gives_the_combo(int afterEnd)
    {
        const string first = "70 down attack\n72 up attack\n";
        // A first run finds the frame in which the strike ends, and a second run repeats the same
        // input with the extra tap, so both must play out alike. The hero is not attacking before
        // the press either, which is why frames up to 70 are left out. An end at 100 with 18
        // frames added gives a tap from 118 to 120.
        long ended = Runehold.Tests.Player.HeroRun.FrameWhen(Flat, first,
            r => r.Frame > 70 && r.State is not PlayerAttackStates);
        long press = ended + afterEnd;
        using var run = new Runehold.Tests.Player.HeroRun(Flat, $"{first}{press} down attack\n{press + 2} up attack\n");

        // Gives the combo sixty frames after the tap to begin; on failure the message lists the
        // states the hero went through.
        Assert.True(run.Until(() => run.State is PlayerComboAttackState, (int)press + 60),
            $"pressed at {press}, the first strike ended at {ended}: no combo; states {string.Join(",", run.Steps.Select(s => s.State).Distinct())}");
    }

    // ---- blows taken ----

    [Theory]
    [InlineData("an ordinary blow", false, 5f, Status.None, true, 5f, true)]
    [InlineData("a half rounds down to even", false, 2.5f, Status.None, true, 2f, true)]
    [InlineData("a half rounds up to even", false, 3.5f, Status.CriticalDamage, true, 4f, true)]
    [InlineData("an absorbed blow", false, 0f, Status.Absorbed, true, 0f, true)]
    [InlineData("a dodged blow", false, 0f, Status.Dodge, true, 0f, false)]
    [InlineData("a defended blow", false, 4f, Status.Defence, true, 0f, false)]
    [InlineData("a negative blow", false, -3f, Status.None, true, 0f, true)]
    [InlineData("while invincible", true, 5f, Status.None, false, 0f, false)]
    public void A_blow_is_announced_then_sounds_takes_health_and_knocks_back(
        string blow, bool invincible, float damage, Status status, bool announced, float healthLost, bool hurts)
    {
        using var arena = new CombatArena();
        var announcements = new List<(float, Status, Vector2)>();
        Action<float, Status, Vector2> listen = (d, s, p) => announcements.Add((d, s, p));
        PlayerCombatController.OnDamaged += listen;
        try
        {
            arena.Combat.IsInvincible = invincible;
            // Health and the frame are read just before the blow, and no frame runs before the
            // checks, so everything below must happen inside the call.
            float health = arena.Health.CurrentValue;
            long from = GameClock.FrameCount;

            arena.Combat.TakeDamage(damage, status, arena.Hero.Position + new Vector2(2f, 0f));

            Assert.True(announced == (announcements.Count == 1), blow);
            // The announced position is the hero's own and not the point the blow came from.
            if (announced) Assert.Equal((damage, status, arena.Hero.Position), announcements[0]);
            Assert.Equal(health - healthLost, arena.Health.CurrentValue);
            Assert.Equal(hurts, arena.Controller.IsKnockback);
            Assert.Equal(hurts ? 1 : 0, Posts("Player_Hit", from));
        }
        finally { PlayerCombatController.OnDamaged -= listen; }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(-1)]
    public void A_blow_pushes_the_hero_away_from_where_it_came_from(int attackerSide)
    {
        using var arena = new CombatArena();
        float x = arena.Hero.Position.X;
        float health = arena.Health.CurrentValue;

        arena.Combat.TakeDamage(7f, Status.None, arena.Hero.Position + new Vector2(attackerSide * 1.5f, 0.5f));

        Assert.True(arena.RunUntil(() => arena.State is PlayerKnockbackState, 5));
        arena.Frames(20);
        // Multiplying by the attacker's side makes a push away negative in both cases: from 10 to
        // 9 with the attacker on the right, or from 10 to 11 with it on the left, gives -1. At
        // least half a unit is required.
        Assert.True((arena.Hero.Position.X - x) * attackerSide < -0.5f, $"pushed from {x} to {arena.Hero.Position.X}");
        Assert.Equal(health - 7f, arena.Health.CurrentValue);
    }

    // ---- death ----

    [Fact]
    public void Death_switches_the_hero_off_once_with_its_effects()
    {
        using var arena = new CombatArena();
        int deaths = 0;
        Action died = () => deaths++;
        PlayerHealth.OnPlayerDeath += died;
        try
        {
            // Pulses and errors are counted for the whole game, so the checks compare with the
            // numbers from before the blow.
            int heavy = Haptics.Count(HapticPattern.HeavyImpact);
            int errors = Log.Errors.Count;
            var at = arena.Hero.Position;

            // More than the remaining health, so this one blow is sure to kill.
            arena.Combat.TakeDamage(arena.Health.CurrentValue + 50f, Status.None, at + Vector2.UnitX);

            // The hero is off as soon as the call returns. The effects are objects at the root of
            // the scene and not children of the hero, so they still show.
            Assert.False(arena.Hero.ActiveInHierarchy);
            Assert.False(arena.Controller.IsKnockback);
            var effects = Effects(arena.Scene);
            Assert.Equal(new[] { "HeroBloodSmash", "HeroDeathBlood", "HeroDeathBurst" }, effects.Keys.Order());
            foreach (var e in effects.Values) Assert.True(Vector2.Distance(e.Position, at) < 1.5f, $"{e.Name} at {e.Position}, hero at {at}");
            Assert.InRange(effects["HeroBloodSmash"].LocalRotation, 0f, 180f);
            Assert.True(effects["HeroDeathBlood"].GetComponent<ParticleEffect>().IsPlaying);

            // Nothing more reaches a dead hero: blows, its death, presses.
            float agility = arena.Agility.CurrentValue;
            // Each of these reached a living hero, and a second death would bring another event,
            // pulse and set of effects. The counts below must therefore stay where the first death
            // left them.
            arena.Combat.TakeDamage(10f, Status.None, at);
            arena.Hero.GetComponent<PlayerDeathObserver>().Die();
            arena.Combat.AttackButtonDown();
            arena.Frames(5);

            Assert.Equal(1, deaths);
            Assert.Equal(heavy + 1, Haptics.Count(HapticPattern.HeavyImpact));
            Assert.Equal(3, Effects(arena.Scene).Count);
            Assert.Equal(agility, arena.Agility.CurrentValue);
            Assert.False(arena.Combat.IsAttack);

            // After another second and a half the effects must have removed themselves, without an
            // error being logged.
            arena.Frames(90);
            Assert.Empty(Effects(arena.Scene));
            Assert.Equal(errors, Log.Errors.Count);
        }
        finally { PlayerHealth.OnPlayerDeath -= died; }
    }

    /// <summary>
    /// Finds the death effects among the root objects by the template they came from, and fails
    /// when one template appears twice.
    /// </summary>
    private static Dictionary<string, SceneObject> Effects(Scene scene)
    {
        var found = new Dictionary<string, SceneObject>();
        foreach (var root in scene.Roots)
            if (!root.IsDestroyed && root.TemplateName is "HeroBloodSmash" or "HeroDeathBlood" or "HeroDeathBurst")
                Assert.True(found.TryAdd(root.TemplateName, root), $"two {root.TemplateName}");
        return found;
    }

    [Fact]
    public void A_dead_hero_leaves_the_level_playable()
    {
        // The pause key is pressed at frame 200, after the 150 frames run below, so the hero is
        // already dead and the camera checked by then.
        const int pauseFrame = 200;
        using var game = new TestGame(scene: "Level00", replay: $"{pauseFrame} down pause\n{pauseFrame + 1} up pause\n");
        var hero = game.Scene.FindComponent<PlayerCombatController>();
        Assert.NotNull(hero);
        game.Frames(60);
        var camera = FollowCamera.Of(game.Scene);
        int errors = Log.Errors.Count;

        hero.TakeDamage(100000f, Status.None, hero.SceneObject.Position + Vector2.UnitX);
        Assert.False(hero.SceneObject.ActiveInHierarchy);
        game.Frames(60);
        // The camera gets a second to come to rest before its position is taken; the next half
        // second must then leave it in place.
        var held = camera.SceneObject.Position;
        game.Frames(30);
        Assert.True(Vector2.Distance(held, camera.SceneObject.Position) < 1e-3f, "the camera should rest where the hero fell");

        // Goes a little past the release of the key at frame 201, so the window has had time to
        // open.
        Assert.True(game.RunUntil(() => GameClock.FrameCount > pauseFrame + 2, pauseFrame + 10));
        Assert.True(UIWindowObserver.GetWindow<UIPauseCanvas>().IsActive(), "the pause control should still open the pause window");
        var report = JsonDocument.Parse(Runehold.Core.Automation.RunReport.Build()).RootElement;
        // A hero that is switched off must still appear in the report, with a health of zero, and
        // not be missing from it.
        Assert.Equal(JsonValueKind.Object, report.GetProperty("hero").ValueKind);
        Assert.Equal(0, report.GetProperty("hero").GetProperty("health").GetSingle());
        Assert.Equal(errors, Log.Errors.Count);
    }
}
