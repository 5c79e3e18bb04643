using Platform.Physics;
using Platform.Scenes;

namespace Levels;

/// <summary>A completion zone: the hero walking in counts the level as fully done, whatever the tally.</summary>
public sealed class LevelCompleter : Component, ITriggerAreaListener
{
    public static event Action OnLevelCompleted;

    public void OnAreaEnter(AreaContact contact)
    {
        if (contact.OtherObject.GetComponent<FinishChecker>() != null) OnLevelCompleted?.Invoke();
    }

    public void OnAreaStay(AreaContact contact) { }

    public void OnAreaExit(AreaContact contact) { }
}
