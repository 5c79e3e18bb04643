/*
 * Looks up the hero once, on the first frame, and hands it to the looker, then asks for a turn
 * every frame.
 */
using Mechanics.Damage;
using Platform.Scenes;

namespace Enemies.Detection;

/// <summary>Keeps the <see cref="TargetLooker"/> beside it facing the hero.</summary>
public sealed class LookAtPlayerScript : Component
{
    private SceneObject player;
    private TargetLooker look;

    protected override void OnFirstFrame()
    {
        player = SceneObject.Scene.FindComponent<PlayerCombatController>()?.SceneObject;
        look = GetComponent<TargetLooker>();
        // A null player is passed on too; LookAtTarget then warns each frame.
        look?.SetTarget(player);
    }

    protected override void OnFrame() => look?.LookAtTarget();
}
