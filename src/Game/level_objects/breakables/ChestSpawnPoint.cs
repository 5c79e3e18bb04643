using Platform.Injection;
using Platform.Scenes;

namespace Traps;

/// <summary>A place on the ground where the level may put a chest; it registers itself when injected.</summary>
public sealed class ChestSpawnPoint : Component
{
    [Inject]
    public void Construct(CollectableObjectService service) => service.AddSpawnPointForChest(SceneObject.Position);
}
