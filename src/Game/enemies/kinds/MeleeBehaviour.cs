using System.Numerics;
using Enemies.Behaviour.States;
using Enemies.Behaviour.States.Melee;
using Enemies.Data;
using Mechanics.Damage;
using Platform.Animation;
using Platform.Core;
using Platform.Injection;
using Platform.Scenes;

namespace Enemies;

/// <summary>
/// Base of the melee family: where the blade lands, the blow's tuning and its cooldown. The melee
/// kinds build their state tables on it.
/// </summary>
public abstract class MeleeBehaviour : Enemy
{
    /// <summary>Child point where the blade hits; its local position is taken on creation.</summary>
    public SceneObject meleeAttackPoint;
    public MeleeAttackData meleeAttackData;

    protected readonly int idle = AnimationController.Hash("isIdle");
    protected readonly int walk = AnimationController.Hash("isWalk");
    protected readonly int walkBack = AnimationController.Hash("isWalkBack");
    protected readonly int melee = AnimationController.Hash("isMeleeAttack");

    protected Vector2 meleeAttackPosition;
    protected DamageOverTimeSystem damageOverTimeSystem;

    /// <summary>Game time from which the next blow is allowed; 0 lets the first one go at once.</summary>
    public float LastMeleeAttack { get; set; }

    public MeleeAttackData MeleeAttackData => meleeAttackData;
    public DamageOverTimeSystem DamageOverTimeSystem => damageOverTimeSystem;

    [Inject]
    public void Construct(DamageOverTimeSystem damageOverTimeSystem) => this.damageOverTimeSystem = damageOverTimeSystem;

    public override bool CanAttack() => GameClock.Time >= LastMeleeAttack;

    /// <summary>The world point of the blow, mirrored with the facing.</summary>
    public Vector2 CheckMeleeAttackPosition() =>
        Rigidbody.Position + new Vector2(meleeAttackPosition.X * LookDirection.X, meleeAttackPosition.Y);

    /// <summary>The family's five states, then idle; each kind adds its own after this (a dead state at least).</summary>
    protected override void OnCreated()
    {
        base.OnCreated();
        Insist.Set(this, meleeAttackData, nameof(meleeAttackData), "its blows hit nothing");
        stateMachine.AddState(StateType.Idle, new MeleeIdle(stateMachine, this, idleData, idle));
        stateMachine.AddState(StateType.Walk, new MeleeWalk(stateMachine, this, moveData, walk));
        stateMachine.AddState(StateType.WalkBack, new MeleeBackWalk(stateMachine, this, moveData, walkBack));
        // Standing to decide shows the idle pose.
        stateMachine.AddState(StateType.Detected, new MeleePlayerDetected(stateMachine, this, detectionData, idle));
        stateMachine.AddState(StateType.FirstMeleeAttack, new MeleeAttack(stateMachine, this, meleeAttackData, melee));
        stateMachine.ChangeState(StateType.Idle);
    }

    protected override void InitializationVariables()
    {
        base.InitializationVariables();
        meleeAttackPosition = meleeAttackPoint?.LocalPosition ?? Vector2.Zero;
    }
}
