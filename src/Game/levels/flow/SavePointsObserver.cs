using System.Numerics;
using Mechanics.Damage;
using Platform.Scenes;

namespace SavePointSystem;

/// <summary>
/// Knows every save point of the level (check points included) and answers the respawner's question:
/// the nearest reached one. Without a reached point the answer falls back to the last check point
/// reached, then to where the hero died, so a revival never sends the hero somewhere it never was;
/// a hero who fell out of the map comes back at the level's start instead of falling again.
/// </summary>
public sealed class SavePointsObserver : Component
{
    /// <summary>Reached points farther than this are not considered.</summary>
    public float searchRadius = 1000f;
    /// <summary>Where the level starts: the revival point of a hero who fell out of the map before reaching any point.</summary>
    public SceneObject levelStart;

    private readonly List<SavePoint> savePoints = new();
    private LevelRestarter restarter;

    public IReadOnlyList<SavePoint> SavePoints => savePoints;

    protected override void OnCreated()
    {
        CollectPoints();
        PlayerRespawner.OnGetSavePoint = GetNearestSavePoint;
    }

    protected override void OnDestroyed()
    {
        if (PlayerRespawner.OnGetSavePoint == GetNearestSavePoint) PlayerRespawner.OnGetSavePoint = null;
    }

    /// <summary>Every save point of the scene, switched-off ones included, in scene order.</summary>
    public void CollectPoints()
    {
        savePoints.Clear();
        SceneObject.Scene?.FindComponents(savePoints, includeInactive: true);
        restarter = SceneObject.Scene?.FindComponent<LevelRestarter>(includeInactive: true);
    }

    public Vector2 GetNearestSavePoint(Vector2 playerPosition)
    {
        bool found = false;
        Vector2 result = default;
        float best = searchRadius;
        for (int i = 0; i < savePoints.Count; i++)
        {
            var point = savePoints[i];
            if (point == null || !point.IsReached) continue;
            float distance = Vector2.Distance(point.SceneObject.Position, playerPosition);
            if (distance < best)
            {
                best = distance;
                result = point.SceneObject.Position;
                found = true;
            }
        }
        if (found) return result;
        if (restarter != null && restarter.IsCheckPointReached) return restarter.CheckPointPosition;
        if (playerPosition.Y < Runehold.Levels.FallOutOfMapDeath.MapBottom && levelStart != null) return levelStart.Position;
        return playerPosition;
    }
}
