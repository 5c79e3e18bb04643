using Platform.Scenes;
using Platform.Timing;

namespace Levels;

/// <summary>
/// The parent of the level buttons: button i shows catalogue level i. Until the catalogue is loaded
/// every button is locked, and the buttons are filled in once it is there.
/// </summary>
public sealed class UILevelContainers : Component
{
    private readonly List<UILevel> levels = new();

    public IReadOnlyList<UILevel> Levels => levels;

    // On the first frame, once the buttons, their conditions and their timers have been created.
    protected override void OnFirstFrame()
    {
        SceneObject.GetComponentsInChildren(levels, includeInactive: true);
        UpdateLevels();
    }

    public void UpdateLevels()
    {
        if (!GameLevelsObserver.IsLoaded)
        {
            LockLevels();
            TimedSequences.For(this).Start(WaitForCatalogue(), this);
            return;
        }
        SetLevelsView(GameLevelsObserver.Levels);
    }

    private IEnumerator<Wait> WaitForCatalogue()
    {
        while (!GameLevelsObserver.IsLoaded) yield return Wait.NextFrame;
        UpdateLevels();
    }

    public void SetLevelsView(List<Level> catalogue)
    {
        for (int i = 0; i < levels.Count && i < catalogue.Count; i++) levels[i].InitUILevel(catalogue[i]);
    }

    public void LockLevels()
    {
        for (int i = 0; i < levels.Count; i++) levels[i].SetLockView();
    }
}
