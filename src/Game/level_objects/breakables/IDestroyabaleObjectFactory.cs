using Mechanics.Damage;
using Traps;

namespace Interfaces.Factory;

public interface IDestroyabaleObjectFactory : IFactory
{
    /// <summary>A new breakable of that kind, injected; null for a kind the factory does not make.</summary>
    DestroyabaleObject Create(EntityType type);
}
