using System.Numerics;
using Platform.Core;
using Platform.Data;
using Platform.Physics;
using Platform.Scenes;

namespace Traps;

/// <summary>
/// The boss room's platform: it stands still until the boss is dead, then shuttles like a moving
/// platform (without sound). The first one of the scene is <see cref="instance"/>, which the
/// boss controllers tell.
/// </summary>
public sealed class PlatformMovement : Component
{
    public static PlatformMovement instance;

    public Vector2 posA;
    public Vector2 posB;
    public Vector2 nexPos;
    public bool Bossdead;
    [Range(0.01f, 100)] public float speed = 2f;
    public SceneObject childTransform;
    public SceneObject transformB;

    private PhysicsBody body;
    private Vector2 bodyPos;
    private bool broken;

    protected override void OnCreated()
    {
        if (instance == null) instance = this;
        broken = !MovingPlatform.ReadEnds(this, childTransform, transformB, out body, out posA, out posB);
        nexPos = posB;
        bodyPos = posA;
    }

    // A scene that is gone must not keep the next scene's platform from becoming the instance.
    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    public void AfterBossDead() => Bossdead = true;

    protected override void OnFrame()
    {
        if (!Bossdead || broken) return;
        Move();
        if (Vector2.Distance(bodyPos, nexPos) <= MovingPlatform.ArrivalDistance) ChangeDestination();
    }

    public void Move()
    {
        bodyPos = MovingPlatform.MoveTowards(bodyPos, nexPos, speed * GameClock.DeltaTime);
        MovingPlatform.Place(SceneObject, childTransform, body, bodyPos);
    }

    public void ChangeDestination() => nexPos = nexPos == posA ? posB : posA;
}
