using System.Numerics;
using Enemies.Behaviour.States;
using Enemies.Behaviour.States.Common;
using Enemies.Behaviour.States.Ghost;
using Interfaces.Factory;
using Mechanics.Damage;
using Platform.Animation;
using Platform.Core;
using Platform.Injection;

namespace Enemies;

/// <summary>
/// The ghost warrior: three different sword strokes, then it vanishes to the arena's farthest
/// teleport point and leaves a summoned minion where it arrives.
/// </summary>
public sealed class GhostWarriorBehaviour : MeleeBehaviour
{
    public int levelMinions = 5;
    public List<EnemyType> typesMinions = new() { EnemyType.ShieldBreaker };

    private static readonly int dead = AnimationController.Hash("isDead");
    private readonly int secondaryMelee = AnimationController.Hash("isSecondaryMeleeAttack");
    private readonly int thirdMelee = AnimationController.Hash("isThirdMeleeAttack");
    private readonly int teleport = AnimationController.Hash("isTeleport");

    private readonly List<Vector2> teleportPoints = new();
    private IEnemyFactory factory;

    public IReadOnlyList<Vector2> TeleportPoints => teleportPoints;
    /// <summary>The minions summoned so far, for the report and the tests.</summary>
    public List<Enemy> Minions { get; } = new();

    [Inject]
    public void Construct(IEnemyFactory factory) => this.factory = factory;

    protected override void OnCreated()
    {
        base.OnCreated();
        stateMachine.AddState(StateType.Dead, new DeadState(stateMachine, this, mobsPref, dead));
        stateMachine.AddState(StateType.SecondaryMeleeAttack, new GhostSecondaryAttackState(stateMachine, this, meleeAttackData, secondaryMelee));
        stateMachine.AddState(StateType.ThirdMeleeAttack, new GhostSecondaryAttackState(stateMachine, this, meleeAttackData, thirdMelee));
        stateMachine.AddState(StateType.FirstSpell, new GhostFirstSpellState(stateMachine, this, teleport));
        stateMachine.States[StateType.FirstMeleeAttack] = new GhostMeleeAttackState(stateMachine, this, meleeAttackData, melee);
        stateMachine.States[StateType.Idle] = new GhostIdleState(stateMachine, this, idle);
        stateMachine.States[StateType.Walk] = new GhostWalkState(stateMachine, this, moveData, walk);
    }

    // The arena keeps the boss disabled until the fight: this is the fight's first frame. Leaving
    // the melee idle turns it once more, so it wakes facing as it was made.
    protected override void OnFirstFrame()
    {
        if (IsDead) return;
        ChangeDirection();
        stateMachine.ChangeState(StateType.Idle);
    }

    public void AddTeleportPoint(Vector2 point) => teleportPoints.Add(point);

    public void SummonMinion()
    {
        if (typesMinions == null || typesMinions.Count == 0) return;
        var type = typesMinions[GameRandom.Range(0, typesMinions.Count)];
        var minion = MinionSummoner.Summon(this, factory, type, levelMinions);
        if (minion != null) Minions.Add(minion);
    }
}
