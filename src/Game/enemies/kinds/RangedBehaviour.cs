using System.Numerics;
using Enemies.Behaviour.States;
using Enemies.Behaviour.States.Common;
using Enemies.Behaviour.States.Ranged;
using Enemies.Data;
using Platform.Animation;
using Platform.Core;
using Platform.Scenes;

namespace Enemies;

/// <summary>
/// The ranged family: shoots the player in front of it, backs away or runs off when the player
/// comes too close, and turns to shoot one that sneaks behind it.
/// </summary>
public class RangedBehaviour : Enemy
{
    public RangedAttackData rangedAttackData;
    /// <summary>Where the bolts leave; its local position is taken on creation.</summary>
    public SceneObject rangedAttackPoint;

    protected readonly int walkBack = AnimationController.Hash("isWalkBack");

    protected static readonly int idle = AnimationController.Hash("isIdle");
    protected static readonly int walk = AnimationController.Hash("isWalk");
    protected static readonly int run = AnimationController.Hash("isRun");
    protected static readonly int dead = AnimationController.Hash("isDead");
    protected static readonly int detected = AnimationController.Hash("isPlayerDetected");
    protected static readonly int ranged = AnimationController.Hash("isRangedAttack");

    /// <summary>Game time from which the next shot is allowed.</summary>
    public float NextRangedAttackTime { get; set; }
    /// <summary>Game time from which the next escape is allowed.</summary>
    public float NextEscapeTime { get; set; }

    public RangedAttackData RangedAttackData => rangedAttackData;

    public override bool CanAttack() => GameClock.Time >= NextRangedAttackTime;

    public bool CanEscape() => GameClock.Time >= NextEscapeTime;

    protected override void OnCreated()
    {
        base.OnCreated();
        Insist.Set(this, rangedAttackData, nameof(rangedAttackData), "it cannot shoot");
        var attackPoint = rangedAttackPoint?.LocalPosition ?? Vector2.Zero;
        stateMachine.AddState(StateType.Idle, new RangedIdle(stateMachine, this, idleData, idle));
        stateMachine.AddState(StateType.Walk, new RangedWalk(stateMachine, this, moveData, walk));
        stateMachine.AddState(StateType.Escape, new RangedEscape(stateMachine, this, moveData, run));
        stateMachine.AddState(StateType.WalkBack, new RangedWalkBack(stateMachine, this, moveData, walkBack));
        stateMachine.AddState(StateType.Detected, new RangedPlayerDetected(stateMachine, this, detectionData, detected));
        stateMachine.AddState(StateType.RangedAttack, new RangedAttackState(stateMachine, this, rangedAttackData, attackPoint, ranged));
        stateMachine.AddState(StateType.Dead, new DeadState(stateMachine, this, mobsPref, dead));
        stateMachine.ChangeState(StateType.Idle);
    }
}
