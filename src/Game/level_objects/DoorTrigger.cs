using Platform.Animation;
using Platform.Data;
using Platform.Physics;
using Platform.Scenes;

namespace Traps;

/// <summary>A pressure plate: the first body of its layers to step into its area opens the door, and the plate stays down.</summary>
public sealed class DoorTrigger : Component, ITriggerAreaListener
{
    public Door door;
    public LayerMask layers;
    public AnimationController animator;
    public string pressedClip = "on";

    public bool IsPressed { get; private set; }

    protected override void OnCreated()
    {
        Insist.Set(this, door, nameof(door), "the plate opens nothing");
    }

    public void OnAreaEnter(AreaContact contact)
    {
        if (IsPressed || !layers.Contains(contact.OtherLayer)) return;
        IsPressed = true;
        if (animator != null)
        {
            animator.clip = pressedClip;
            animator.Play(pressedClip);
        }
        door?.Open();
    }

    public void OnAreaStay(AreaContact contact) { }

    public void OnAreaExit(AreaContact contact) { }
}
