using System.Numerics;

namespace Mechanics.Damage;

/// <summary>What a dying or breaking thing announces.</summary>
public interface IDeathReciver
{
    void DropItem(Vector2 entityPosition);
    void AddExp(float expCount);
}
