using Platform.Scenes;

namespace Runehold.Core;

/// <summary>Loads a fixed next scene at once, without fading (start-up and transition scenes).</summary>
public sealed class GameSceneSkipper : Component
{
    public string nextSceneName;

    protected override void OnFirstFrame() => LoadNextScene();

    public void LoadNextScene()
    {
        if (!string.IsNullOrEmpty(nextSceneName)) SceneDirector.Load(nextSceneName);
    }
}
