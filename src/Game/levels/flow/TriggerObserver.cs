using Platform.Data;
using Platform.Physics;
using Platform.Scenes;

namespace Misc;

/// <summary>A trigger area that tells its owner about bodies of the chosen layers entering or staying inside.</summary>
public sealed class TriggerObserver : Component, ITriggerAreaListener
{
    public LayerMask layer;

    public event Action<SceneObject> TriggerEnter;
    public event Action<SceneObject> TriggerStay;

    public void OnAreaEnter(AreaContact contact)
    {
        if (TriggerEnter != null && layer.Contains(contact.OtherLayer)) TriggerEnter(contact.OtherObject);
    }

    public void OnAreaStay(AreaContact contact)
    {
        if (TriggerStay != null && layer.Contains(contact.OtherLayer)) TriggerStay(contact.OtherObject);
    }

    public void OnAreaExit(AreaContact contact) { }
}
