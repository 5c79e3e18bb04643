using System.Numerics;
using Mechanics.Damage;
using Platform.Core;
using Platform.Interface;
using Platform.Physics;
using Platform.Scenes;

namespace Enemies.EnemyScripts;

/// <summary>
/// What the standalone enemy scripts share: the "Alive" body, health with its bar, blows received
/// as [damage, attacker x] (the hero's strikes arrive through <see cref="IDamagable"/>), the hit
/// effects, and a death that leaves chunks, blood and a coin.
/// </summary>
public abstract class StandaloneFighter : Component, IDamagable
{
    public const string AliveName = "Alive";
    /// <summary>A bar's fill is the health over this.</summary>
    public const float BarHealthScale = 50f;
    /// <summary>Hit effects turn by a random angle up to these, in degrees.</summary>
    public const float SlashMaxRotation = 360f, BloodMaxRotation = 180f;

    public float maxHealth = 50f;
    public ObjectTemplate slashParticle;
    public ObjectTemplate bloodSmash;
    public ObjectTemplate deathChunkParticle;
    public ObjectTemplate deathBloodParticle;
    public ObjectTemplate coinsDrop;
    /// <summary>Its fill shows the health over <see cref="BarHealthScale"/>; a slider shows the health itself.</summary>
    public Image healthBar;
    public Slider healthSlider;

    protected SceneObject alive;
    protected PhysicsBody aliveRb;
    protected float currentHealth;
    protected int facingDirection = 1;
    protected int damageDirection;
    protected readonly float[] attackDetails = new float[2];
    protected readonly Collider[] hits = new Collider[1];

    public float CurrentHealth => currentHealth;
    public SceneObject Alive => alive;
    public bool IsDead => currentHealth <= 0f;

    protected override void OnFirstFrame()
    {
        alive = SceneObject.FindChild(AliveName);
        if (alive == null) Log.Error($"{Insist.SourceOf(SceneObject)}: {GetType().Name} has no child named \"{AliveName}\"; it stands in for its own body");
        alive ??= SceneObject;
        aliveRb = alive.GetComponent<PhysicsBody>();
        currentHealth = maxHealth;
        ShowHealth();
    }

    /// <summary>The hero's strike: the same blow as the "Damage" message, from where it came.</summary>
    public void TakeDamage(float damage, Status status, Vector2 from)
    {
        attackDetails[0] = damage;
        attackDetails[1] = from.X;
        Damage(attackDetails);
    }

    /// <summary>The "Damage" message: [damage, attacker x]. A shorter array is refused, a blow without a side being no blow.</summary>
    public void Damage(float[] details)
    {
        if (details == null || details.Length < 2)
        {
            Log.Error($"{Insist.SourceOf(SceneObject)}: {GetType().Name} received a Damage message with {(details == null ? "no values" : details.Length + " value")}; it needs [damage, attacker x]");
            return;
        }
        if (IsDead || alive == null) return;
        damageDirection = details[1] > alive.Position.X ? -1 : 1;
        OnDamage(details[0]);
    }

    protected abstract void OnDamage(float damage);

    protected void SpawnHitEffects()
    {
        Spawn(slashParticle, alive.Position, GameRandom.Range(0f, SlashMaxRotation));
        Spawn(bloodSmash, alive.Position, GameRandom.Range(0f, BloodMaxRotation));
    }

    protected void ShowHealth()
    {
        if (healthBar != null) healthBar.FillAmount = currentHealth / BarHealthScale;
        if (healthSlider != null) healthSlider.Value = currentHealth;
    }

    protected virtual void Die()
    {
        var at = alive.Position;
        // The death pieces keep their templates' own rotation.
        Spawn(deathChunkParticle, at);
        Spawn(deathBloodParticle, at);
        Spawn(coinsDrop, at);
        Log.Info("Coin Drop");
        SceneObject.Scene.Destroy(SceneObject);
    }

    protected SceneObject Spawn(ObjectTemplate template, Vector2 at, float? rotation = null) =>
        EffectPool.Of(SceneObject.Scene).Take(template, at, rotation);

    /// <summary>Turns the body to face a side (+1 right, -1 left) through its mirror.</summary>
    protected void Face(int direction)
    {
        facingDirection = direction >= 0 ? 1 : -1;
        alive.LocalMirrored = facingDirection < 0;
    }
}
