using System.Numerics;
using Mechanics.Damage;
using Platform.Animation;
using Platform.Core;
using Platform.Data;
using Platform.Physics;
using Platform.Scenes;
using Platform.Timing;
using Sound.SoundEvents;

namespace Traps;

/// <summary>
/// A vase or chest that breaks under the hero's blows: it shows its break, lets out the coins it
/// holds one after another, asks for a drop of its kind and announces its death. The blows reach
/// it through the damage interface in full, with no dodge or defence.
/// </summary>
public abstract class DestroyabaleObject : Component, IDamagable
{
    /// <summary>Hit effects are clips "Effect1" to "Effect3" of the effect's sheet, one drawn at random.</summary>
    public const string EffectClipFormat = "Effect{0}";
    public const int EffectCount = 3;
    /// <summary>Seconds between two coins let out of a broken object.</summary>
    public const float CoinInterval = 0.2f;

    [Positive] public float maxHealth = 1;
    public int spawnedCoins;
    public ObjectTemplate pickedUpObject;
    public bool isDropItems = true;
    public AnimationController animator;
    public string breakClip = "break";
    public string brokenClip = "broken";
    public AnimationController takeDamageEffect;
    public BoxCollider hitBox;
    public DestroyableObjectSoundEvents soundEvents;

    private float currentHealth;
    private readonly Queue<PickedUpObject> coins = new();
    private EntityDeathReciver entityDeathReciver;

    /// <summary>Raised once, when the object breaks.</summary>
    public event Action Destroy;

    public BoxCollider HitBox => hitBox;
    public bool IsBroken { get; private set; }
    public int HeldCoins => coins.Count;

    protected override void OnCreated()
    {
        currentHealth = maxHealth;
        entityDeathReciver = GetComponent<EntityDeathReciver>();
        hitBox ??= GetComponent<BoxCollider>();
        Insist.Set(this, entityDeathReciver, "entityDeathReciver", "it breaks without a drop or a death report");
    }

    /// <summary>
    /// A blow. One strike may reach the object through two of its colliders; once broken, the
    /// blows that follow in the same strike find nothing left to break.
    /// </summary>
    public virtual void TakeDamage(float damage, Status status, Vector2 direction)
    {
        if (IsBroken) return;
        soundEvents?.PlayHit();
        currentHealth -= damage;
        if (currentHealth <= 0) Break();
    }

    /// <summary>Makes the coins the object holds, switched off until it breaks.</summary>
    public void SpawnCoins()
    {
        if (spawnedCoins <= 0) return;
        if (!Insist.Set(this, pickedUpObject, nameof(pickedUpObject), "it holds no coins")) return;
        var scene = SceneObject.Scene;
        for (int i = 0; i < spawnedCoins; i++)
        {
            var obj = pickedUpObject.Build();
            obj.Position = SceneObject.Position;
            obj.SetActive(false);
            scene.AddTree(obj);
            var coin = obj.GetComponent<PickedUpObject>();
            if (coin == null)
            {
                Insist.Fault(this, nameof(pickedUpObject), $"templates/{pickedUpObject.Name}.json carries no {nameof(PickedUpObject)} on its root");
                scene.Destroy(obj);
                return;
            }
            coins.Enqueue(coin);
        }
    }

    private void Break()
    {
        IsBroken = true;
        soundEvents?.PlayDestroy();
        if (animator != null)
        {
            animator.clip = brokenClip;
            animator.Play(breakClip);
        }
        takeDamageEffect?.Play(string.Format(EffectClipFormat, GameRandom.Range(1, EffectCount + 1)));
        if (hitBox != null) hitBox.Enabled = false;
        if (coins.Count > 0) this.StartSequence(ReleaseCoins());
        if (isDropItems) entityDeathReciver?.DropItem(SceneObject.Position);
        entityDeathReciver?.NotifyAboutDeath();
        Destroy?.Invoke();
    }

    private IEnumerator<Wait> ReleaseCoins()
    {
        while (coins.Count > 0)
        {
            coins.Dequeue().ActivateObject();
            if (coins.Count > 0) yield return Wait.Seconds(CoinInterval);
        }
    }
}

/// <summary>A vase placed by hand: it makes its coins when it is created.</summary>
public sealed class DestroyabaleVase : DestroyabaleObject
{
    protected override void OnCreated()
    {
        base.OnCreated();
        SpawnCoins();
    }
}

/// <summary>A chest: the level's chest service places it and makes its coins.</summary>
public sealed class DestroyabaleChest : DestroyabaleObject { }
