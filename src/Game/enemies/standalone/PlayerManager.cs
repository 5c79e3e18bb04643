using System.Numerics;
using Enemies.Detection;
using Enemies.EnemyScripts.AttackTypes;
using Mechanics.Damage;
using Platform.Core;
using Platform.Scenes;

namespace Enemies.EnemyScripts;

/// <summary>
/// The standalone scripts' way to the player: the first one of a scene becomes the singleton and
/// later ones remove themselves. It belongs to its scene: the next scene's first one takes over.
/// It is also the player's side of the family's blows: the wizards' spells
/// (<see cref="EnemyAttack.Attack"/>) and the shots told on the bus ("DamageToPlayer") hurt him
/// as a trap does, whole and without a roll of the damage formula.
/// </summary>
public sealed class PlayerManager : Component
{
    /// <summary>Where a script is told the player is when there is none.</summary>
    public static readonly Vector3 NoPlayer = new(-1000f, -1000f, 1000f);

    public static PlayerManager singleton;
    public SceneObject player;

    private readonly Action<int> onSpell;
    private readonly Action<float, SceneObject> onShot;
    private bool listening;

    public PlayerManager()
    {
        onSpell = OnSpell;
        onShot = OnShot;
    }

    protected override void OnCreated()
    {
        // One left behind by an unloaded scene is gone with it and does not count.
        if (Alive(singleton) && singleton.SceneObject.Scene == SceneObject.Scene && singleton != this)
        {
            SceneObject.Scene.Destroy(SceneObject);
            return;
        }
        singleton = this;
        player ??= PlayerFinder.Find(SceneObject.Scene);
    }

    protected override void OnDestroyed()
    {
        if (singleton == this) singleton = null;
    }

    // Only the scene's own manager hears the blows, and only while it is on: the class-wide event
    // and the bus outlive it.
    protected override void OnEnabled()
    {
        if (singleton != this || listening) return;
        EnemyAttack.Attack += onSpell;
        Messenger<float, SceneObject>.AddListener(Shot.DamageToPlayerMessage, onShot);
        listening = true;
    }

    protected override void OnDisabled()
    {
        if (!listening) return;
        EnemyAttack.Attack -= onSpell;
        Messenger<float, SceneObject>.RemoveListener(Shot.DamageToPlayerMessage, onShot);
        listening = false;
    }

    // A spell knows no side: the blow comes from where the player stands.
    private void OnSpell(int damage) => Hurt(damage, null);

    private void OnShot(float damage, SceneObject shooter) => Hurt(damage, shooter);

    private void Hurt(float damage, SceneObject from)
    {
        if (player == null || player.IsDestroyed) return;
        var hero = player.GetComponent<IDamagable>();
        if (hero == null)
        {
            Log.Error($"{Insist.SourceOf(SceneObject)}: the player '{player.Name}' can take no blow (no damageable component)");
            return;
        }
        var at = from != null && !from.IsDestroyed ? from.Position : player.Position;
        hero.TakeDamage(damage, Status.None, at);
    }

    public Vector3 GetPlayerPos()
    {
        if (player == null || player.IsDestroyed || !player.ActiveInHierarchy) return NoPlayer;
        return new Vector3(player.Position, 0f);
    }

    /// <summary>The singleton of the current scene, or null.</summary>
    public static PlayerManager Current(Scene scene) =>
        Alive(singleton) && singleton.SceneObject.Scene == scene ? singleton : null;

    private static bool Alive(PlayerManager manager) => manager != null && manager.SceneObject != null && !manager.SceneObject.IsDestroyed;
}
