using System.Numerics;
using Platform.Scenes;

namespace Platform.Physics;

/// <summary>One side's view of a trigger area touching another collider.</summary>
public readonly struct AreaContact
{
    public AreaContact(Collider collider, Collider other)
    {
        Collider = collider;
        Other = other;
    }

    /// <summary>The collider of the listener's side.</summary>
    public Collider Collider { get; }
    public Collider Other { get; }
    public SceneObject OtherObject => Other.SceneObject;
    /// <summary>The body the other collider moves with, or null for a collider without one.</summary>
    public PhysicsBody OtherBody => Other.Body;
    public string OtherTag => Other.SceneObject.Tag;
    public int OtherLayer => Other.SceneObject.Layer;
}

/// <summary>One side's view of two solid colliders touching.</summary>
public readonly struct Collision
{
    public Collision(Collider collider, Collider other, Vector2 normal, Vector2 point)
    {
        Collider = collider;
        Other = other;
        Normal = normal;
        Point = point;
    }

    public Collider Collider { get; }
    public Collider Other { get; }
    public SceneObject OtherObject => Other.SceneObject;
    public PhysicsBody OtherBody => Other.Body;
    public string OtherTag => Other.SceneObject.Tag;
    public int OtherLayer => Other.SceneObject.Layer;
    /// <summary>Unit normal pointing from the other collider towards this one (up when landing on ground).</summary>
    public Vector2 Normal { get; }
    /// <summary>A world point where the two touch.</summary>
    public Vector2 Point { get; }
}

/// <summary>
/// Implemented by components on a collider's object or on its body's object to hear about trigger
/// areas. Stay comes once per physics step while the pair touches; every enter is followed by one exit.
/// </summary>
public interface ITriggerAreaListener
{
    void OnAreaEnter(AreaContact contact);
    void OnAreaStay(AreaContact contact);
    void OnAreaExit(AreaContact contact);
}

/// <summary>Implemented by components that want to hear when solid colliders start and stop touching.</summary>
public interface ICollisionListener
{
    void OnCollisionBegin(Collision collision);
    void OnCollisionEnd(Collision collision);
}
