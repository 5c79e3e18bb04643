/*
 * Reparents the hero on SetIsTouchPlatform reports, with IsStayOnPlatform making repeated reports
 * harmless.
 */
using Platform.Physics;
using Platform.Scenes;
using Player.Controller;

namespace PlayerSystem;

/// <summary>Hangs the hero under the moving platform it stands on, so the platform carries it.</summary>
public sealed class ParentPlatformSetter : Component
{
    public PlayerController player;

    public bool IsStayOnPlatform { get; private set; }

    protected override void OnCreated() => player ??= GetComponent<PlayerController>();

    public void SetPlayerParent(Collider other)
    {
        // While attached, another platform's collider is ignored, so changing platforms takes a
        // false report in between.
        if (IsStayOnPlatform || other == null) return;
        Hero.SetParent(other.SceneObject, keepWorldPosition: true);
        IsStayOnPlatform = true;
    }

    public void RemovePlayerParent()
    {
        if (!IsStayOnPlatform) return;
        // The hero ends up with no parent, whatever held it before attaching.
        Hero.SetParent(null, keepWorldPosition: true);
        IsStayOnPlatform = false;
    }

    public void SetIsTouchPlatform(bool isPlatform, Collider hitedCollider)
    {
        if (isPlatform) SetPlayerParent(hitedCollider);
        else RemovePlayerParent();
    }

    /// <summary>
    /// Without a controller, this component's own object is moved instead.
    /// </summary>
    private SceneObject Hero => player != null ? player.SceneObject : SceneObject;
}
