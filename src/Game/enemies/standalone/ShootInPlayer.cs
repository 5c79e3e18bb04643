using System.Numerics;
using Enemies.Detection;
using Enemies.EnemyScripts.AttackTypes;
using Platform.Core;
using Platform.Physics;
using Platform.Scenes;

namespace Enemies.EnemyScripts;

/// <summary>
/// A wizard's bolt at where the player stood when it appeared: touching him it tells the message
/// bus ("DamageToPlayer") and goes; after its life it takes the object that carries it along.
/// </summary>
public sealed class ShootInPlayer : Component, ITriggerAreaListener
{
    public const float LiveTime = 1.5f;

    public float moveSpeed = 6f;
    public float damage = 6f;
    private Vector2 lastpos;
    // Its end waits for the frame's end: a second touch before then must not strike again.
    private bool spent;

    protected override void OnEnabled()
    {
        var player = PlayerManager.Current(SceneObject.Scene)?.GetPlayerPos() ?? PlayerManager.NoPlayer;
        // Nobody to aim at: it stays where it appeared.
        lastpos = player == PlayerManager.NoPlayer ? SceneObject.Position : new Vector2(player.X, player.Y);
        SceneObject.Scene.Destroy(SceneObject.Parent ?? SceneObject, LiveTime);
    }

    protected override void OnPhysicsStep()
    {
        var to = lastpos - SceneObject.Position;
        float step = moveSpeed * GameClock.DeltaTime;
        SceneObject.Position = to.Length() <= step ? lastpos : SceneObject.Position + Vector2.Normalize(to) * step;
    }

    public void OnAreaEnter(AreaContact contact)
    {
        if (spent || contact.OtherTag != PlayerFinder.PlayerTag) return;
        Messenger<float, SceneObject>.Broadcast(Shot.DamageToPlayerMessage, damage, SceneObject);
        spent = true;
        SceneObject.Scene.Destroy(SceneObject);
    }

    public void OnAreaStay(AreaContact contact) { }
    public void OnAreaExit(AreaContact contact) { }
}
