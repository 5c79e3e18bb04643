using Platform.Physics;
using Platform.Scenes;

namespace Localization;

/// <summary>On the hero: walking into a dialogue zone starts its conversation. Other triggers are passed over.</summary>
public sealed class PlayerDialogsActivator : Component, ITriggerAreaListener
{
    public void OnAreaEnter(AreaContact contact)
    {
        var zone = contact.OtherObject.GetComponent<DialogStarter>();
        if (zone != null && zone.IsArmed) zone.StartDialog();
    }

    public void OnAreaStay(AreaContact contact) { }

    public void OnAreaExit(AreaContact contact) { }
}
