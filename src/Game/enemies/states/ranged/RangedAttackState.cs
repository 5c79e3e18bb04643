using System.Numerics;
using Enemies.Behaviour.States.Common;
using Enemies.Data;
using Platform.Core;
using Platform.Scenes;

namespace Enemies.Behaviour.States.Ranged;

/// <summary>
/// The shot: entered only with the player seen in front and the crossbow ready; the hit frame
/// looses a projectile towards where the player was last seen.
/// </summary>
public class RangedAttackState : AttackState
{
    protected readonly RangedBehaviour entity;
    protected readonly RangedAttackData rangedAttackData;
    protected SceneObject projectileClone;
    protected Projectile projectile;
    /// <summary>Local position of the muzzle on a right-facing enemy.</summary>
    protected readonly Vector2 attackPoint;
    protected bool isPlayerInDeadSpot;

    public RangedAttackState(StateMachine stateMachine, Enemy enemy, RangedAttackData rangedAttackData, Vector2 attackPoint, int animationHash)
        : base(stateMachine, enemy, animationHash)
    {
        entity = enemy as RangedBehaviour;
        this.rangedAttackData = rangedAttackData;
        this.attackPoint = attackPoint;
    }

    /// <summary>The last projectile loosed.</summary>
    public Projectile LastProjectile => projectile;

    public override void OnStateEnter()
    {
        base.OnStateEnter();
        var target = enemy.TargetInfo;
        // Nobody seen, the crossbow not ready, or the player behind: no shot.
        if (!target.isDetected || !enemy.CanAttack() || target.direction.X * enemy.LookDirection.X <= 0f)
            RangedTransitions.IdleWithoutTurn(stateMachine);
    }

    public override void OnUpdate()
    {
        base.OnUpdate();
        if (!isAnimationFinished) return;
        if (enemy.CanAttack()) stateMachine.ChangeState(StateType.RangedAttack);
        else if (isPlayerInDeadSpot && enemy.IsCanBackMove()) stateMachine.ChangeState(StateType.Escape);
        else if (isPlayerMinAgroRange) stateMachine.ChangeState(StateType.WalkBack);
        else RangedTransitions.IdleWithoutTurn(stateMachine);
    }

    public override void TriggerAttack()
    {
        // A mark of a clip this state is not playing looses nothing.
        if (stateMachine.State != this || rangedAttackData?.projectile == null) return;
        var body = enemy.Rigidbody.Position;
        var muzzle = new Vector2(enemy.LookDirection.X < 0f ? body.X - attackPoint.X : body.X + attackPoint.X, body.Y + attackPoint.Y);
        float travel = GameRandom.Range(rangedAttackData.travelDistance.min, rangedAttackData.travelDistance.max);
        projectileClone = enemy.SpawnEffect(rangedAttackData.projectile, muzzle);
        projectile = projectileClone?.GetComponent<Projectile>();
        if (projectile == null)
        {
            Log.Error(Insist.FieldMessage($"{rangedAttackData.AssetPath}.json", "projectile", $"names templates/{rangedAttackData.projectile.Name}.json, which carries no {nameof(Projectile)}", "nothing is shot"));
            return;
        }
        projectile.Characteristics = enemy.Characteristics;
        projectile.FireProjectile(rangedAttackData.speed, travel, enemy.TargetInfo.direction);
    }

    public override void FinishAttack()
    {
        if (stateMachine.State != this) return;
        base.FinishAttack();
        if (entity != null) entity.NextRangedAttackTime = GameClock.Time + (rangedAttackData?.cooldown ?? 0f);
    }

    public override void DoChecks()
    {
        base.DoChecks();
        isPlayerInDeadSpot = enemy.CheckPlayerFrontInDeadSpot();
    }
}
