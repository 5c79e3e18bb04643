using Platform.Scenes;

namespace Enemies.EnemyScripts.AttackTypes;

/// <summary>A throw: a shot from the enemy's body at the player, carrying this attack's damage.</summary>
public sealed class ShotAttack : AttackingBase
{
    public ObjectTemplate shot;
    [Platform.Data.Positive] public float liveTimeOfShot = 1.5f;

    public Shot LastShot { get; private set; }

    public override void Attack()
    {
        if (shot == null || enemyController?.Alive == null) return;
        var obj = shot.Build();
        obj.LocalPosition = enemyController.Alive.Position;
        SceneObject.Scene.AddTree(obj);
        LastShot = obj.GetComponent<Shot>();
        if (LastShot != null) LastShot.Damage = damage;
        SceneObject.Scene.Destroy(obj, liveTimeOfShot);
    }
}
