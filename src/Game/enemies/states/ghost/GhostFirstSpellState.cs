using System.Numerics;
using Enemies.Behaviour.States.Common;

namespace Enemies.Behaviour.States.Ghost;

/// <summary>
/// The teleport: the clip plays in place; when it raises its end the ghost stands at the farthest
/// teleport point (a tie goes to the later point), turns away from a wall there, and summons.
/// </summary>
public class GhostFirstSpellState : AttackState
{
    protected new readonly GhostWarriorBehaviour enemy;
    protected Vector2 currentTeleportPoint;

    public GhostFirstSpellState(StateMachine stateMachine, GhostWarriorBehaviour enemy, int animationHash)
        : base(stateMachine, enemy, animationHash) => this.enemy = enemy;

    public Vector2 CurrentTeleportPoint => currentTeleportPoint;

    public override void OnStateEnter()
    {
        base.OnStateEnter();
        FindTeleportPoint();
    }

    public override void OnUpdate()
    {
        base.OnUpdate();
        if (!isAnimationFinished) return;
        SetNewPosition();
        enemy.SummonMinion();
        stateMachine.ChangeState(StateType.Idle);
    }

    public override void FinishAttack()
    {
        if (stateMachine.State == this) base.FinishAttack();
    }

    private void FindTeleportPoint()
    {
        var points = enemy.TeleportPoints;
        var from = enemy.Rigidbody.Position;
        // No points: the ghost arrives where it already stands, not at the world's origin.
        currentTeleportPoint = from;
        float farthest = -1f;
        for (int i = 0; i < points.Count; i++)
        {
            float distance = Vector2.Distance(from, points[i]);
            if (distance < farthest) continue;
            farthest = distance;
            currentTeleportPoint = points[i];
        }
    }

    private void SetNewPosition()
    {
        enemy.Rigidbody.Position = currentTeleportPoint;
        enemy.SceneObject.Position = currentTeleportPoint;
        if (enemy.CheckFrontWall(enemy.DetectionData.minAggroRange)) enemy.ChangeDirection();
    }
}
