using Enemies.EnemyScripts;
using Platform.Physics;
using Platform.Scenes;

namespace Enemies.Detection;

/// <summary>A trigger area that rouses the standalone enemy above it while the player is inside, and calms it when he leaves.</summary>
public sealed class AggroZoneEntered : Component, ITriggerAreaListener
{
    private IAggroListener enemy;

    protected override void OnFirstFrame() => enemy = SceneObject.Parent?.GetComponentInParent<IAggroListener>(includeInactive: true);

    public void OnAreaEnter(AreaContact contact)
    {
        if (contact.OtherTag == PlayerFinder.PlayerTag) enemy?.EnteredAggroZone();
    }

    public void OnAreaStay(AreaContact contact) { }

    public void OnAreaExit(AreaContact contact)
    {
        if (contact.OtherTag == PlayerFinder.PlayerTag) enemy?.ExitedAggroZone();
    }
}
