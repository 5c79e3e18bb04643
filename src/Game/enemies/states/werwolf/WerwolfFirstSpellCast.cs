using System.Numerics;
using Enemies.Behaviour.States.Common;
using Enemies.Data;
using Platform.Core;
using Platform.Drawing;
using Platform.Scenes;
using Platform.Timing;

namespace Enemies.Behaviour.States.Werwolf;

/// <summary>
/// The blood-ball cast: the clip plays once per wave and its hit frame throws a ring of orbs
/// outward from the body. After the last wave the werewolf runs (or bites a player close in
/// front); a finished second cast calls up the minion.
/// </summary>
public class WerwolfFirstSpellCast : AttackState
{
    public const int NumberSpellOrbs = 18;
    public const float CastRadius = 1f;
    /// <summary>The flash: a wait, the glow up, the glow down, in seconds.</summary>
    public const float FlashDelay = 0.4f, FlashRise = 0.5f, FlashFall = 0.15f;

    protected new readonly WerwolfBehaviour enemy;
    protected readonly RangedAttackData rangedAttackData;
    protected readonly int maxCastSpells;
    protected int numberCastWaves;
    protected bool isCloseRangeAction;
    /// <summary>Set when all waves of this entry have been thrown.</summary>
    protected bool isCastComplete;
    /// <summary>The next wave's clip starts on the frame after the last one ended.</summary>
    protected bool isNextWavePending;
    protected readonly AnimationSequence firstSpellCastAnimation;
    private readonly int brightness = MaterialProperty.Id(MaterialProperty.BrightnessName);

    public WerwolfFirstSpellCast(StateMachine stateMachine, WerwolfBehaviour enemy, RangedAttackData rangedAttackData, int maxCastSpells, int animationHash)
        : base(stateMachine, enemy, animationHash)
    {
        this.enemy = enemy;
        this.rangedAttackData = rangedAttackData;
        this.maxCastSpells = maxCastSpells;
        if (enemy.Renderer != null)
            firstSpellCastAnimation = AnimationSequence.Create(this)
                .AppendInterval(FlashDelay)
                .Append(ValueAnimation.To(this, static s => s.enemy.Renderer.GetMaterialFloat(s.brightness), static (s, v) => s.enemy.Renderer.SetMaterialFloat(s.brightness, v), 1f, FlashRise))
                .Append(ValueAnimation.To(this, static s => s.enemy.Renderer.GetMaterialFloat(s.brightness), static (s, v) => s.enemy.Renderer.SetMaterialFloat(s.brightness, v), 0f, FlashFall))
                .SetAutoKill(false)
                .Pause();
    }

    public int NumberCastWaves => numberCastWaves;

    public override void OnStateEnter()
    {
        base.OnStateEnter();
        // Every cast starts from its first wave, whatever an earlier cast was doing when it was cut.
        numberCastWaves = 0;
        isCastComplete = false;
        isNextWavePending = false;
        firstSpellCastAnimation.Restart();
    }

    public override void OnUpdate()
    {
        base.OnUpdate();
        if (isNextWavePending)
        {
            isNextWavePending = false;
            enemy.Animator?.SetBool(animationHash, true);
            firstSpellCastAnimation.Restart();
            return;
        }
        if (!isAnimationFinished) return;
        if (numberCastWaves >= maxCastSpells - 1)
        {
            isCastComplete = true;
            stateMachine.ChangeState(isCloseRangeAction ? StateType.FirstMeleeAttack : StateType.Run);
            return;
        }
        isAnimationFinished = false;
        numberCastWaves++;
        enemy.Animator?.SetBool(animationHash, false);
        isNextWavePending = true;
    }

    public override void OnStateExit()
    {
        base.OnStateExit();
        isNextWavePending = false;
        if (isCastComplete && enemy.CurrentFirstSpellCast >= WerwolfBehaviour.MaxChargeFirstSpell) enemy.SummonMinion();
        numberCastWaves = 0;
        isCastComplete = false;
    }

    public override void TriggerAttack()
    {
        if (stateMachine.State != this || rangedAttackData?.projectile == null) return;
        var centre = enemy.Rigidbody.Position;
        for (int i = 0; i < NumberSpellOrbs; i++)
        {
            // Angle 0 is straight up; the orbs fly out along their spoke.
            float angle = i * (360f / NumberSpellOrbs) * MathF.PI / 180f;
            var spoke = new Vector2(MathF.Sin(angle), MathF.Cos(angle)) * CastRadius;
            var orb = enemy.SpawnEffect(rangedAttackData.projectile, centre + spoke)?.GetComponent<Projectile>();
            if (orb == null)
            {
                Log.Error(Insist.FieldMessage($"{rangedAttackData.AssetPath}.json", "projectile", $"names templates/{rangedAttackData.projectile.Name}.json, which carries no {nameof(Projectile)}", "no blood balls are thrown"));
                return;
            }
            orb.Characteristics = enemy.Characteristics;
            float travel = GameRandom.Range(rangedAttackData.travelDistance.min, rangedAttackData.travelDistance.max);
            orb.FireProjectile(rangedAttackData.speed, travel, spoke);
        }
    }

    public override void FinishAttack()
    {
        if (stateMachine.State == this) base.FinishAttack();
    }

    public override void DoChecks()
    {
        base.DoChecks();
        isCloseRangeAction = enemy.CheckPlayerFrontInDeadSpot();
    }
}
