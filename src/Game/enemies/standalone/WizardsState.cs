using Enemies.Detection;
using Platform.Physics;
using Platform.Scenes;

namespace Enemies.EnemyScripts;

/// <summary>The wizard's watch: the player stepping into its trigger wakes the <see cref="WizardController"/> above it.</summary>
public sealed class WizardsState : Component, ITriggerAreaListener
{
    public void OnAreaEnter(AreaContact contact)
    {
        if (contact.OtherTag != PlayerFinder.PlayerTag) return;
        var wizard = GetComponentInParent<WizardController>(includeInactive: true);
        if (wizard != null) wizard.Enabled = true;
    }

    public void OnAreaStay(AreaContact contact) { }
    public void OnAreaExit(AreaContact contact) { }
}
