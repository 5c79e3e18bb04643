using AnimationStateMachine;
using Mechanics.Damage;
using Platform.Core;
using Platform.Physics;
using Platform.Scenes;
using Player.Controller;

namespace Enemies.EnemyScripts;

/// <summary>
/// Gives the scene's player the arm the wizards feel: an area of the hero's strike circle that
/// follows his strike point and comes out at the start of each swing, for as long as a
/// <see cref="PlayersArm"/> can strike. The hero's own strike reaches only what takes blows
/// (<see cref="IDamagable"/>); the wizards' health listens to the arm instead.
/// </summary>
public sealed class PlayersArmRig : Component
{
    public const string ArmName = "players arm";
    public const string ArmLayer = "PlayerAttack";

    private SceneObject arm;
    private PlayersArm playersArm;
    private PlayerController hero;
    private PlayerCombatController combat;
    private PlayerMachineState lastState;
    private float outSince;

    public PlayersArm Arm => playersArm;

    protected override void OnFirstFrame()
    {
        var player = PlayerManager.Current(SceneObject.Scene)?.player;
        hero = player?.GetComponent<PlayerController>();
        combat = player?.GetComponent<PlayerCombatController>();
        if (hero == null || combat == null)
        {
            Log.Info($"'{SceneObject.Name}': no hero with a strike to give an arm to");
            Enabled = false;
            return;
        }
        arm = SceneObject.Scene.CreateObject(ArmName);
        arm.Layer = Platform.Data.Layers.IndexOf(ArmLayer);
        arm.AddComponent<PhysicsBody>().BodyType = PhysicsBodyType.Kinematic;
        var area = arm.AddComponent<CircleCollider>();
        area.Radius = combat.attack1Radius;
        area.IsTrigger = true;
        playersArm = arm.AddComponent<PlayersArm>();
        arm.SetActive(false);
    }

    protected override void OnDestroyed()
    {
        if (arm != null && !arm.IsDestroyed) SceneObject.Scene?.Destroy(arm);
    }

    protected override void OnFrame()
    {
        var state = hero.StateMachine?.State;
        if (state != lastState && state is PlayerAttackStates) Swing();
        lastState = state;
        if (arm.ActiveSelf && GameClock.Time > outSince + PlayersArm.StrikeWindow) arm.SetActive(false);
    }

    protected override void OnPhysicsStep()
    {
        if (arm.ActiveSelf) arm.Position = combat.StrikeCentre;
    }

    // Out afresh, so a swing straight after another (a combo) strikes again.
    private void Swing()
    {
        playersArm.damage = combat.Characteristics.damage;
        arm.SetActive(false);
        arm.Position = combat.StrikeCentre;
        arm.SetActive(true);
        outSince = GameClock.Time;
    }
}
