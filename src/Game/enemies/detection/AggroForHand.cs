using Platform.Core;
using Platform.Physics;
using Platform.Scenes;

namespace Enemies.Detection;

/// <summary>
/// A trigger area that switches its hand (a boss's beam) on when the player walks in. Anything
/// else that enters has its tag logged, once a tag: spells and patrols cross the area all the time.
/// </summary>
public sealed class AggroForHand : Component, ITriggerAreaListener
{
    public Component hand;

    private readonly HashSet<string> toldTags = new();

    public void OnAreaEnter(AreaContact contact)
    {
        if (contact.OtherTag == PlayerFinder.PlayerTag)
        {
            if (hand != null) hand.Enabled = true;
            return;
        }
        if (toldTags.Add(contact.OtherTag)) Log.Info(contact.OtherTag);
    }

    public void OnAreaStay(AreaContact contact) { }
    public void OnAreaExit(AreaContact contact) { }
}
