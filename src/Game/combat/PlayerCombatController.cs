using Platform.Core;
using Platform.Data;
using Platform.Injection;
using Platform.Scenes;
using Player.Controller;
using PlayerCharacteristics;

namespace Mechanics.Damage;

/// <summary>
/// The hero's fighting side: turns the attack button into an attack request, limited by the time
/// between attacks and paid with agility, and holds the invincibility of rolls and respawns. The
/// state machine starts a strike when it sees the request.
/// </summary>
public sealed class PlayerCombatController : Component
{
    public float attack1Radius;
    /// <summary>Centre of the strike circle: a child point in front of the hero, so it turns with the hero.</summary>
    public SceneObject attack1HitBoxPos;
    public LayerMask whatIsDamageable;
    public float manaForAttack = 6f;
    public float critAttackCoeff = 1.5f;
    public float timeBetweenAttack = 1f;
    public bool isInvincible;

    private PlayerController playerController;
    private bool attackbutton;
    private PlayerAgility playerAgility;
    private float lastAttackTime;

    /// <summary>The attack request, waiting until a strike starts.</summary>
    public bool IsAttack => attackbutton;

    /// <summary>While set, blows aimed at the hero are ignored.</summary>
    public bool IsInvincible
    {
        get => isInvincible;
        set => isInvincible = value;
    }

    public PlayerController PlayerController => playerController;

    [Inject]
    public void Init(SkillCanvas skillCanvas) => skillCanvas?.AttackButton?.InitActionOnPress(AttackButtonDown);

    protected override void OnCreated()
    {
        lastAttackTime = GameClock.Time;
        playerController = GetComponent<PlayerController>();
        playerAgility = GetComponent<PlayerAgility>();
    }

    /// <summary>Accepted once the time between attacks has passed and agility pays; otherwise nothing is spent.</summary>
    public void AttackButtonDown()
    {
        if (attackbutton) return;
        if (!IsAttackReseted()) return;
        if (playerAgility != null && !playerAgility.TryReduceValue(manaForAttack)) return;
        UpdateLastAttackTime();
        attackbutton = true;
    }

    public void ResetAttackButton() => attackbutton = false;

    public bool IsAttackReseted() => GameClock.Time >= lastAttackTime + timeBetweenAttack;

    public void UpdateLastAttackTime() => lastAttackTime = GameClock.Time;
}
