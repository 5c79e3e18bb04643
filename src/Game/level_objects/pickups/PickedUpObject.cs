using System.Numerics;
using Platform.Audio;
using Platform.Core;
using Platform.Physics;
using Platform.Scenes;

namespace Traps;

/// <summary>
/// Something small the hero picks up by touching it: a coin, a key, a scroll or a potion. Picking up
/// only deactivates it, so a spawner may keep it in a pool.
/// </summary>
public class PickedUpObject : Component
{
    public AudioEvent soundEvent;
    /// <summary>Coins for a coin, health points for a potion.</summary>
    public int objectValue = 10;
    /// <summary>Optional: with a body the pickup is thrown out when activated.</summary>
    public PhysicsBody body;
    public Vector2 force;
    public Vector2 xDirection;
    public Vector2 yDirection;

    public int Value => objectValue;

    protected override void OnCreated() => body ??= GetComponent<PhysicsBody>();

    /// <summary>Plays the pickup sound on this object, then deactivates it.</summary>
    public virtual void PickedUp()
    {
        if (soundEvent.IsAssigned) soundEvent.Post(SceneObject);
        SceneObject.SetActive(false);
    }

    public virtual void SpawnObject() => SceneObject.SetActive(true);

    /// <summary>Activates the pickup and gives a body one push in a random direction of its ranges.</summary>
    public void ActivateObject()
    {
        SceneObject.SetActive(true);
        if (body == null) return;
        var direction = new Vector2(GameRandom.Range(xDirection.X, xDirection.Y), GameRandom.Range(yDirection.X, yDirection.Y));
        body.AddForce(direction * GameRandom.Range(force.X, force.Y));
    }
}
