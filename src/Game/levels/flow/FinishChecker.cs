using Platform.Physics;
using Platform.Scenes;

namespace Levels;

/// <summary>On the hero: entering a finish zone ends the level, every time it is entered.</summary>
public sealed class FinishChecker : Component, ITriggerAreaListener
{
    public static event Action OnLevelFinished;

    public void OnAreaEnter(AreaContact contact)
    {
        var finish = contact.OtherObject.GetComponent<Finish>();
        if (finish == null) return;
        finish.Reached();
        OnLevelFinished?.Invoke();
    }

    public void OnAreaStay(AreaContact contact) { }

    public void OnAreaExit(AreaContact contact) { }
}
