namespace Levels;

/// <summary>The chests of a level as the run's tally counts them; the chest service binds it.</summary>
public interface ICollectableObjectService
{
    int NumberAllChests { get; }
    int NumberDestroyedChests { get; }
}
