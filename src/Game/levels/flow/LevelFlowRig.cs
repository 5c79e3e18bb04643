using Mechanics.Damage;
using Platform.Maps;
using Platform.Scenes;
using SavePointSystem;

namespace Levels;

/// <summary>
/// What decides when a run is over and what it was worth, in every level scene: the tally and its
/// weighting, the restarter, the save points' observer, the respawner, the death counters and the
/// windows that close a run.
/// </summary>
public static class LevelFlowRig
{
    /// <summary>The map property that makes a level a boss room (the catalogue's boss room is one by name).</summary>
    public const string BossRoomProperty = "bossRoom";

    public static void Build(Scene scene, TiledMap map, SceneObject canvases, SceneObject levelStart)
    {
        var flow = scene.CreateObject("level flow");
        flow.AddComponent<LevelProgressCalculator>();
        flow.AddComponent<LevelObserver>();
        flow.AddComponent<LevelRestarter>();
        flow.AddComponent<SavePointsObserver>().levelStart = levelStart;
        flow.AddComponent<PlayerRespawner>();
        var revive = flow.AddComponent<ReviveAbilityObserver>();
        bool bossRoom = scene.Name == GameLevelsObserver.BossRoomLevelName || map.Properties.GetBool(BossRoomProperty);
        RunScreens.Build(scene, canvases, revive, bossRoom);
    }
}
