using Platform.Data;
using Platform.Physics;
using Platform.Scenes;

namespace Enemies.Arena;

/// <summary>A trigger relay of the boss room: a body of its layers walking in raises <see cref="TriggerEnter"/> with that body's object.</summary>
public sealed class BossTrigger : Component, ITriggerAreaListener
{
    public LayerMask layers;

    public event Action<SceneObject> TriggerEnter;

    public void OnAreaEnter(AreaContact contact)
    {
        if (layers.Contains(contact.OtherLayer)) TriggerEnter?.Invoke(contact.OtherObject);
    }

    public void OnAreaStay(AreaContact contact) { }
    public void OnAreaExit(AreaContact contact) { }
}
