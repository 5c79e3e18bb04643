using Platform.Scenes;

namespace Levels;

/// <summary>A condition on a level button; the button is unlocked when all of its conditions hold.</summary>
public abstract class UIUnlockLevelCondition : Component
{
    public abstract bool IsUnlock();

    /// <summary>True when every condition on the object holds (an object without conditions is unlocked).</summary>
    public static bool AllUnlocked(SceneObject button, List<UIUnlockLevelCondition> buffer)
    {
        buffer.Clear();
        button.GetComponents(buffer);
        foreach (var c in buffer)
            if (!c.IsUnlock()) return false;
        return true;
    }
}
