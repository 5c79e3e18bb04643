using Platform.Scenes;

namespace Runehold.Core;

/// <summary>Keeps exactly one object carrying it alive for the whole process, however often its scene loads.</summary>
public sealed class DontDestroy : Component
{
    public static bool loaded;

    protected override void OnCreated()
    {
        if (loaded)
        {
            SceneObject.Scene.Destroy(SceneObject);
            return;
        }
        SceneDirector.KeepAcrossLoads(SceneObject);
        loaded = true;
    }
}
