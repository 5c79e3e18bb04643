/*
 * Checks the wizards' spells and the player's arm that strikes them, in the same stand-alone room.
 * Spells are built from templates or cast by a wizard, and time is stepped in frames, with counts
 * derived from the scripts' own intervals and a few frames to spare on either side. Contacts are
 * mostly handed to the scripts through Touch instead of waiting for an overlap. Damage to the
 * player is heard in two ways: through the static EnemyAttack.Attack event, collected by Blows,
 * and through the message bus.
 */
using System.Numerics;
using Enemies.Detection;
using Enemies.EnemyScripts;
using Enemies.EnemyScripts.AttackTypes;
using Platform.Core;
using Platform.Physics;
using Platform.Scenes;
using Xunit;

namespace Runehold.Tests.Enemies;

[Collection("Game")]
public class WizardSpellsTests
{
    private const int Fps = 60;

    private static string RoomFile => Path.Combine(AppContext.BaseDirectory, "content/testmaps/Standalone.tmj");

    /// <summary>
    /// Read from the singleton at each use, so it becomes null as soon as a test clears the player.
    /// </summary>
    private static SceneObject Hero => PlayerManager.singleton.player;

    /// <summary>
    /// The order matters: the receiving script's own collider comes first, the one it met second.
    /// </summary>
    private static AreaContact Touch(SceneObject own, SceneObject other) =>
        new(own.GetComponentInChildren<Collider>(), other.GetComponentInChildren<Collider>());

    /// <summary>Collects the spell blows raised on the player while the test runs.</summary>
    private sealed class Blows : IDisposable
    {
        public readonly List<int> Heard = new();
        private readonly Action<int> listener;
        public Blows() { listener = Heard.Add; EnemyAttack.Attack += listener; }
        public void Dispose() => EnemyAttack.Attack -= listener;
    }

    /// <summary>
    /// The position is set before the object joins the scene, so its first frame already runs at
    /// the right place. That frame counts towards any delay the spell has.
    /// </summary>
    private static SceneObject Build(TestGame game, string template, Vector2 at)
    {
        var obj = ObjectTemplate.Load(template).Build();
        obj.LocalPosition = at;
        game.Scene.AddTree(obj);
        game.Frames(1);
        return obj;
    }

    [Fact]
    public void The_wizard_sleeps_until_its_watch_sees_the_player_then_casts_one_spell_every_three_seconds()
    {
        using var game = new TestGame(mapFile: RoomFile);
        game.Frames(2);
        var wizard = game.Scene.FindComponent<WizardController>();
        var watch = wizard.SceneObject.FindChild("watch");
        // Four seconds is longer than one spell interval, so an awake wizard would have cast by
        // now.
        game.Frames(Fps * 4);
        Assert.False(wizard.Enabled);
        Assert.Equal(0, wizard.Casts);

        watch.GetComponent<WizardsState>().OnAreaEnter(Touch(watch, Hero));
        Assert.True(wizard.Enabled);
        // Stops five frames short of the interval, then goes five past it: no cast, then one. A
        // further full interval brings the second.
        game.Frames((int)(WizardController.SpellInterval * Fps) - 5);
        Assert.Equal(0, wizard.Casts);
        game.Frames(10);
        Assert.Equal(1, wizard.Casts);
        game.Frames((int)(WizardController.SpellInterval * Fps));
        Assert.Equal(2, wizard.Casts);
    }

    [Fact]
    public void A_wizard_with_no_spells_or_no_player_to_aim_at_casts_nothing_and_keeps_going()
    {
        using var game = new TestGame(mapFile: RoomFile);
        game.Frames(2);
        var wizard = game.Scene.FindComponent<WizardController>();
        // Woken directly, without its watch, so that the empty spell list is the only thing that
        // can hold it back for two whole intervals.
        wizard.Enabled = true;
        game.Frames(2);
        wizard.attacks.Clear();
        Log.ClearErrors();
        game.Frames((int)(WizardController.SpellInterval * Fps) * 2);
        Assert.Equal(0, wizard.Casts);
        Assert.Empty(Log.Errors);

        PlayerManager.singleton.player = null;
        // The player was cleared on the line before, so Hero may be null; the finder then supplies
        // the object to destroy.
        game.Scene.Destroy(Hero ?? PlayerFinder.Find(game.Scene));
        game.Frames(1);
        // A shock needs a player to fall on and is not counted without one, while a lightning ball
        // is cast anyway. The two seconds after it let the ball live through its wait with nobody
        // to aim at.
        wizard.Shock();
        Assert.Equal(0, wizard.Casts);
        wizard.LightningBall();
        Assert.Equal(1, wizard.Casts);
        game.Frames(Fps * 2);
    }

    [Fact]
    public void A_shock_gathers_harmlessly_then_falls_and_spends_itself_on_the_player()
    {
        using var game = new TestGame(mapFile: RoomFile);
        game.Frames(2);
        using var blows = new Blows();
        var at = Hero.Position + new Vector2(0f, WizardController.ShockHeight);
        var obj = Build(game, "StandaloneShock", at);
        var shock = obj.GetComponent<Shock>();

        // This touch comes while the shock still gathers: it must raise no blow and must not use
        // the shock up for later.
        shock.OnAreaEnter(Touch(obj, Hero));
        game.Frames((int)(Shock.GatherTime * Fps) - 10);
        Assert.Empty(blows.Heard);
        Assert.Equal(at, obj.Position);

        // Passes the end of the gathering time by about ten frames, enough for the fall to show as
        // a lower y.
        game.Frames(20);
        Assert.True(shock.IsHarmful);
        Assert.True(obj.Position.Y < at.Y);
        shock.OnAreaStay(Touch(obj, Hero));
        // The second touch in the same frame checks that one shock deals one blow, even before its
        // object is gone.
        shock.OnAreaStay(Touch(obj, Hero));
        game.Frames(1);
        Assert.Equal(new[] { shock.damage }, blows.Heard);
        Assert.True(obj.IsDestroyed);
    }

    [Theory]
    [InlineData(LightingSpear.WallLayer)]
    [InlineData(LightingSpear.GroundLayer)]
    public void A_lightning_ball_waits_then_flies_at_the_player_and_ends_on_him_or_on_the_floor_or_a_wall(string solid)
    {
        using var game = new TestGame(mapFile: RoomFile);
        game.Frames(2);
        using var blows = new Blows();
        // Above the hero and to his right, so flying at him must lower both x and y.
        var start = Hero.Position + new Vector2(6f, 2f);
        var ball = Build(game, "StandaloneLightningBall", start);
        var spear = ball.GetComponent<LightingSpear>();
        game.Frames((int)(spear.time * Fps) - 5);
        Assert.False(spear.IsFlying);
        game.Frames(20);
        Assert.True(spear.IsFlying);
        Assert.True(ball.Position.X < start.X && ball.Position.Y < start.Y, $"it flew to {ball.Position}");

        spear.OnAreaEnter(Touch(ball, Hero));
        game.Frames(1);
        Assert.Equal(new[] { spear.damage }, blows.Heard);
        Assert.True(ball.IsDestroyed);

        // A second ball meets a solid object on the wall or ground layer. It must end as well, but
        // without a blow: the list still holds only the one from the first ball.
        var other = Build(game, "StandaloneLightningBall", start);
        var wall = new SceneObject("solid") { Layer = Platform.Data.Layers.IndexOf(solid) };
        wall.AddComponent(new BoxCollider());
        game.Scene.AddTree(wall);
        other.GetComponent<LightingSpear>().OnAreaEnter(Touch(other, wall));
        game.Frames(1);
        Assert.True(other.IsDestroyed);
        Assert.Single(blows.Heard);
    }

    [Theory]
    [InlineData(8f, true)]
    [InlineData(3f, false)]
    public void The_lesser_wizard_throws_spears_only_while_the_player_keeps_his_distance(float gap, bool throws)
    {
        using var game = new TestGame(mapFile: RoomFile);
        game.Frames(2);
        var caster = new SceneObject("lesser wizard") { LocalPosition = Hero.Position + new Vector2(gap, 0f) };
        var lite = (LiteWizardCintrolle)caster.AddComponent(new LiteWizardCintrolle
        {
            castTimeOne = 1f,
            spear = ObjectTemplate.Load("StandaloneLightningBall"),
        });
        game.Scene.AddTree(caster);
        // The first spear comes at once, then one each cast time.
        game.Frames(Fps * 2 - 10);
        Assert.Equal(throws ? 2 : 0, lite.Casts);
    }

    [Fact]
    public void The_players_arm_strikes_one_wizard_once_within_its_window_and_a_wizard_at_no_health_is_gone()
    {
        using var game = new TestGame(mapFile: RoomFile);
        game.Frames(2);
        var wizard = game.Scene.FindComponent<WizardsParam>();
        var body = wizard.SceneObject.FindChild("Alive");
        var arm = new SceneObject("arm");
        arm.AddComponent(new BoxCollider { IsTrigger = true });
        var swing = (PlayersArm)arm.AddComponent(new PlayersArm { damage = 12f });
        game.Scene.AddTree(arm);
        game.Frames(1);

        // Touching the hero must not hurt the wizard, nor use up the strike that follows.
        swing.OnAreaEnter(Touch(arm, Hero));
        Assert.Equal(wizard.maxHP, wizard.CurrentHealth);
        swing.OnAreaEnter(Touch(arm, body));
        // Enter and stay come from the same swing, so only one blow of 12 counts.
        swing.OnAreaStay(Touch(arm, body));
        Assert.Equal(wizard.maxHP - 12f, wizard.CurrentHealth);

        // A swing that came out too long ago strikes nothing.
        swing.Enabled = false;
        swing.Enabled = true;
        game.Frames((int)(PlayersArm.StrikeWindow * Fps) + 5);
        swing.OnAreaEnter(Touch(arm, body));
        Assert.Equal(wizard.maxHP - 12f, wizard.CurrentHealth);

        swing.damage = 1000f;
        swing.Enabled = false;
        swing.Enabled = true;
        swing.OnAreaEnter(Touch(arm, body));
        // Exactly zero although the blow was far larger than the health left, so health is not
        // allowed to go negative.
        Assert.Equal(0f, wizard.CurrentHealth);
        game.Frames(1);
        Assert.True(wizard.SceneObject.IsDestroyed);
    }

    [Fact]
    public void Healing_through_the_arm_is_held_to_the_wizards_most_health_and_a_gone_wizard_stops_listening()
    {
        using var game = new TestGame(mapFile: RoomFile);
        game.Frames(2);
        var wizard = game.Scene.FindComponent<WizardsParam>();
        var body = wizard.SceneObject.FindChild("Alive");
        var arm = new SceneObject("arm");
        arm.AddComponent(new BoxCollider { IsTrigger = true });
        var swing = (PlayersArm)arm.AddComponent(new PlayersArm { damage = -50f });
        game.Scene.AddTree(arm);
        game.Frames(1);
        // Negative damage heals; at full health the 50 must be cut off at the maximum.
        swing.OnAreaEnter(Touch(arm, body));
        Assert.Equal(wizard.maxHP, wizard.CurrentHealth);

        wizard.Enabled = false;
        swing.damage = 5f;
        // Starts a fresh swing, so a missing blow is owed to the disabled wizard and not to a
        // swing already spent.
        swing.Enabled = false;
        swing.Enabled = true;
        swing.OnAreaEnter(Touch(arm, body));
        Assert.Equal(wizard.maxHP, wizard.CurrentHealth);
    }

    [Fact]
    public void A_wizards_bolt_tells_the_bus_on_the_player_and_takes_its_carrier_along_after_its_life()
    {
        using var game = new TestGame(mapFile: RoomFile);
        game.Frames(2);
        var heard = new List<float>();
        Action<float, SceneObject> listener = (damage, from) => heard.Add(damage);
        Messenger<float, SceneObject>.AddListener(Shot.DamageToPlayerMessage, listener);
        try
        {
            var carrier = new SceneObject("hand") { LocalPosition = Hero.Position + new Vector2(4f, 1f) };
            var bolt = new SceneObject("bolt");
            bolt.AddComponent(new BoxCollider { IsTrigger = true });
            bolt.AddComponent(new ShootInPlayer { damage = 6f });
            // Without keeping its world position, the bolt sits at the carrier's place, 4 to the
            // right of the hero and 1 above. No contact is handed over here: the bolt has to reach
            // him by itself within the second that follows.
            bolt.SetParent(carrier, keepWorldPosition: false);
            game.Scene.AddTree(carrier);
            game.Frames(Fps);
            Assert.Equal(new[] { 6f }, heard);
            Assert.True(bolt.IsDestroyed);
            Assert.False(carrier.IsDestroyed);

            // The bolt went with its hit, but the carrier lasts until the bolt's lifetime is over.
            // One second has already passed, so a full lifetime more is certain to cover it.
            game.Frames((int)(ShootInPlayer.LiveTime * Fps));
            Assert.True(carrier.IsDestroyed);
        }
        finally { Messenger<float, SceneObject>.RemoveListener(Shot.DamageToPlayerMessage, listener); }
    }
}
