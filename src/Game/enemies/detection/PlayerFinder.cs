using Platform.Scenes;

namespace Enemies.Detection;

/// <summary>Finds the hero by its tag, the way the detection components know it.</summary>
public static class PlayerFinder
{
    public const string PlayerTag = "Player";

    /// <summary>The first active object of the scene tagged as the player, or null.</summary>
    public static SceneObject Find(Scene scene)
    {
        if (scene == null) return null;
        var roots = scene.Roots;
        for (int i = 0; i < roots.Count; i++)
        {
            var hit = FindIn(roots[i]);
            if (hit != null) return hit;
        }
        return null;
    }

    private static SceneObject FindIn(SceneObject obj)
    {
        if (!obj.ActiveInHierarchy) return null;
        if (obj.Tag == PlayerTag) return obj;
        var kids = obj.Children;
        for (int i = 0; i < kids.Count; i++)
        {
            var hit = FindIn(kids[i]);
            if (hit != null) return hit;
        }
        return null;
    }
}
