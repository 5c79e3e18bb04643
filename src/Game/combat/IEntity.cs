namespace Mechanics.Damage;

/// <summary>A fighter whose blows, or whose defence, go through the damage formula.</summary>
public interface IEntity
{
    EntityCharacteristics Characteristics { get; }
}
