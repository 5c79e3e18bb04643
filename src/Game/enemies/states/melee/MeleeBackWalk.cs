using Enemies.Behaviour.States.Common;
using Enemies.Data;

namespace Enemies.Behaviour.States.Melee;

/// <summary>Backs away from a player too close in front while the attack cools down.</summary>
public class MeleeBackWalk : WalkBackState
{
    protected readonly MeleeBehaviour entity;

    public MeleeBackWalk(StateMachine stateMachine, Enemy enemy, MoveData moveData, int animationHash)
        : base(stateMachine, enemy, moveData, animationHash) => entity = enemy as MeleeBehaviour;

    public override void OnUpdate()
    {
        base.OnUpdate();
        if (enemy.CanAttack())
        {
            stateMachine.ChangeState(StateType.Walk);
            return;
        }
        if (isPlayerInBackMinRangeDetected)
        {
            float room = enemy.DetectionData.minAggroRange;
            // Hemmed in between the player and a wall or a ledge: hold the ground.
            if (enemy.CheckBackWall(room) || !enemy.CheckBackGround(room)) return;
            enemy.ChangeDirection();
            stateMachine.ChangeState(StateType.WalkBack);
            return;
        }
        if (enemy.CheckBackGround()) return;
        stateMachine.ChangeState(StateType.Idle);
    }
}
