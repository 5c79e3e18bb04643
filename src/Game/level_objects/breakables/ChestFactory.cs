/*
 * Load reads the chest template and Create instantiates it through the container; without a
 * successful Load, Create returns null, so callers must check the result.
 */
using Interfaces.Factory;
using Mechanics.Damage;
using Platform.Core;
using Platform.Data;
using Platform.Injection;
using Platform.Scenes;

namespace Traps;

/// <summary>Makes chests from the chest template, through the container so their components are injected.</summary>
public sealed class ChestFactory : IDestroyabaleObjectFactory
{
    public const string PathToChest = "CollectibleObjects/Chest";

    private readonly Container diContainer;
    private ObjectTemplate chest;

    public ChestFactory(Container diContainer) => this.diContainer = diContainer;

    public void Load()
    {
        try { chest = ObjectTemplate.Load(PathToChest); }
        catch (ContentError e) { Log.Error($"{e.Message}; the level has no chests"); }
    }

    public DestroyabaleObject Create(EntityType type)
    {
        // Other entity types also give null, without a log entry.
        if (type != EntityType.Chest || chest == null) return null;
        // The zero position is provisional; the caller moves the chest to its point.
        var obj = diContainer.Instantiate(chest, System.Numerics.Vector2.Zero);
        var made = obj.GetComponent<DestroyabaleObject>();
        if (made != null) return made;
        Log.Error($"templates/{PathToChest}.json: the root carries no {nameof(DestroyabaleObject)}; no chest is placed");
        // The instance already exists here, so it is destroyed rather than left without the
        // component callers need.
        diContainer.Scene.Destroy(obj);
        return null;
    }
}
