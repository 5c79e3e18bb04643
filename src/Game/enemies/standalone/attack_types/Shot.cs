using System.Numerics;
using Enemies.Detection;
using Platform.Core;
using Platform.Physics;
using Platform.Scenes;

namespace Enemies.EnemyScripts.AttackTypes;

/// <summary>
/// A shot at where the player was when it appeared: touching him it tells the message bus
/// ("DamageToPlayer" with its damage and itself) and goes; it goes anyway after its life.
/// </summary>
public sealed class Shot : Component, ITriggerAreaListener
{
    public const string DamageToPlayerMessage = "DamageToPlayer";
    public const float LiveTime = 0.75f;

    public float moveSpeed = 8f;
    public float damage;
    private Vector2 lastpos;

    public float Damage { get => damage; set => damage = value; }

    protected override void OnEnabled()
    {
        var player = PlayerManager.Current(SceneObject.Scene)?.GetPlayerPos() ?? PlayerManager.NoPlayer;
        lastpos = new Vector2(player.X, player.Y);
        SceneObject.Scene.Destroy(SceneObject, LiveTime);
    }

    protected override void OnPhysicsStep()
    {
        var to = lastpos - SceneObject.Position;
        float step = moveSpeed * GameClock.DeltaTime;
        SceneObject.Position = to.Length() <= step ? lastpos : SceneObject.Position + Vector2.Normalize(to) * step;
    }

    public void OnAreaEnter(AreaContact contact)
    {
        if (contact.OtherTag != PlayerFinder.PlayerTag) return;
        Messenger<float, SceneObject>.Broadcast(DamageToPlayerMessage, damage, SceneObject);
        SceneObject.Scene.Destroy(SceneObject);
    }

    public void OnAreaStay(AreaContact contact) { }
    public void OnAreaExit(AreaContact contact) { }
}
