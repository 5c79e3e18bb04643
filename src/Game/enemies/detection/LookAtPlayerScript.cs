using Platform.Scenes;

namespace Enemies.Detection;

/// <summary>Keeps the <see cref="TargetLooker"/> beside it facing the hero.</summary>
public sealed class LookAtPlayerScript : Component
{
    private SceneObject player;
    private TargetLooker look;

    protected override void OnFirstFrame()
    {
        player = PlayerFinder.Find(SceneObject.Scene);
        look = GetComponent<TargetLooker>();
        look?.SetTarget(player);
    }

    protected override void OnFrame() => look?.LookAtTarget();
}
