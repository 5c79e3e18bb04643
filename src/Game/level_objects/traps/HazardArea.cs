using Platform.Data;
using Platform.Physics;
using Platform.Scenes;

namespace Traps;

/// <summary>
/// A trigger area that tells its hazard which objects of its layers enter it or stay in it, so a
/// moving blade can report to the trap that drives it.
/// </summary>
public sealed class HazardArea : Component, ITriggerAreaListener
{
    public LayerMask layers;

    public event Action<SceneObject> TriggerEnter;
    public event Action<SceneObject> TriggerStay;

    public void OnAreaEnter(AreaContact contact)
    {
        if (layers.Contains(contact.OtherLayer)) TriggerEnter?.Invoke(HazardBlow.OwnerOf(contact.Other));
    }

    public void OnAreaStay(AreaContact contact)
    {
        if (layers.Contains(contact.OtherLayer)) TriggerStay?.Invoke(HazardBlow.OwnerOf(contact.Other));
    }

    public void OnAreaExit(AreaContact contact) { }
}
