using Platform.Core;
using Platform.Physics;
using Platform.Scenes;

namespace Enemies.Detection;

/// <summary>A trigger area that switches its hand (a wizard's beam) on when the player walks in.</summary>
public sealed class AggroForHand : Component, ITriggerAreaListener
{
    public Component hand;

    public void OnAreaEnter(AreaContact contact)
    {
        if (contact.OtherTag == PlayerFinder.PlayerTag)
        {
            if (hand != null) hand.Enabled = true;
            return;
        }
        Log.Info(contact.OtherTag);
    }

    public void OnAreaStay(AreaContact contact) { }
    public void OnAreaExit(AreaContact contact) { }
}
