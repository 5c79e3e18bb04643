using System.Numerics;
using Enemies.Behaviour.States;
using Enemies.Behaviour.States.Common;
using Enemies.Behaviour.States.Werwolf;
using Enemies.Data;
using Interfaces.Factory;
using Mechanics.Damage;
using Platform.Animation;
using Platform.Core;
using Platform.Injection;
using Platform.Scenes;

namespace Enemies;

/// <summary>
/// The werewolf boss: walks, runs and leaps at the player, bites so that a critical bite bleeds,
/// and twice, as its health falls past a threshold, stops to cast rings of blood balls; the second
/// cast, once finished, calls up one werewolf minion, who goes when its master dies.
/// </summary>
public sealed class WerwolfBehaviour : MeleeBehaviour
{
    public const int MaxChargeFirstSpell = 2;
    public const int MaxCastBloodBalls = 3;

    public JumpData jumpData;
    public MeleeAttackData secondaryAttackData;
    public RangedAttackData rangedAttackData;
    public int thresholdHpForSpellCast;

    private int currentFirstSpellCast;
    private Enemy minion;
    private IEnemyFactory factory;

    private static readonly int run = AnimationController.Hash("isRun");
    private static readonly int secondaryMeleeAttack = AnimationController.Hash("isSecondaryMeleeAttack");
    private static readonly int dead = AnimationController.Hash("isDead");
    private static readonly int jump = AnimationController.Hash("isJump");
    private static readonly int yVelocity = AnimationController.Hash("yVelocity");
    private static readonly int isSpellCast = AnimationController.Hash("isSpellCast");

    public JumpData JumpData => jumpData;
    public JumpState JumpState => stateMachine.States[StateType.Jump] as JumpState;
    public int CurrentFirstSpellCast => currentFirstSpellCast;
    public Enemy Minion => minion;
    public bool HasChargeFirstSpellCast() => currentFirstSpellCast < MaxChargeFirstSpell;

    [Inject]
    public void Construct(IEnemyFactory factory) => this.factory = factory;

    protected override void OnCreated()
    {
        base.OnCreated();
        // A leap with no authored data has no length; a default record at least keeps the state table whole.
        if (!Insist.Set(this, jumpData, nameof(jumpData), "it leaps with the default record")) jumpData = new JumpData();
        if (!Insist.Set(this, secondaryAttackData, nameof(secondaryAttackData), "its second bite uses the first one's data")) secondaryAttackData = meleeAttackData;
        Insist.Set(this, rangedAttackData, nameof(rangedAttackData), "its casts throw no blood balls");
        stateMachine.AddState(StateType.Dead, new WerewolfDead(stateMachine, this, mobsPref, dead));
        stateMachine.AddState(StateType.Jump, new WerwolfJump(stateMachine, this, jumpData, jump));
        stateMachine.AddState(StateType.Run, new WerwolfRun(stateMachine, this, moveData, run));
        stateMachine.AddState(StateType.SecondaryMeleeAttack, new WerwolfMeleeAttack(stateMachine, this, secondaryAttackData, secondaryMeleeAttack));
        stateMachine.AddState(StateType.FirstSpell, new WerwolfFirstSpellCast(stateMachine, this, rangedAttackData, MaxCastBloodBalls, isSpellCast));
        stateMachine.States[StateType.FirstMeleeAttack] = new WerwolfMeleeAttack(stateMachine, this, meleeAttackData, melee);
        stateMachine.States[StateType.Walk] = new WerwolfWalk(stateMachine, this, moveData, walk);
    }

    protected override void OnFirstFrame()
    {
        if (!IsDead) stateMachine.ChangeState(StateType.Idle);
    }

    protected override void OnFrame()
    {
        base.OnFrame();
        if (rigidbody != null) animator?.SetFloat(yVelocity, rigidbody.Velocity.Y);
    }

    public override void Init(EnemyType type, EnemyStats enemyStats)
    {
        base.Init(type, enemyStats);
        SetThresholdForSpellCast();
        currentFirstSpellCast = 0;
    }

    /// <summary>About two thirds of the health it has now.</summary>
    public void SetThresholdForSpellCast() => thresholdHpForSpellCast = currentHealth - currentHealth / 3;

    public override void TakeDamage(float damage, Status status, Vector2 damagePosition)
    {
        base.TakeDamage(damage, status, damagePosition);
        if (currentHealth <= 0 || !HasChargeFirstSpellCast() || currentHealth >= thresholdHpForSpellCast) return;
        // A cast is never restarted from inside itself: the threshold waits for the next blow after it.
        if (stateMachine.State is WerwolfFirstSpellCast) return;
        SetThresholdForSpellCast();
        currentFirstSpellCast++;
        stateMachine.ChangeState(StateType.FirstSpell);
    }

    /// <summary>Called once the second cast has run all its waves; one minion for the whole fight.</summary>
    public void SummonMinion()
    {
        if (minion != null) return;
        minion = MinionSummoner.Summon(this, factory, EnemyType.WerewolfMinion, Factory.EnemyFactory.CurrentSceneLevel);
    }

    public void DeathMinion()
    {
        if (minion != null) minion.SceneObject.SetActive(false);
    }
}
