using Mechanics.Damage;
using Platform.Data;
using Platform.Scenes;

namespace Enemies.Data;

/// <summary>What the factory needs to make an enemy of one type: its base stats and its object template.</summary>
public sealed class EnemyStaticData : DataAsset
{
    /// <summary>Key of the record; one record per type.</summary>
    public EnemyType type;
    public EnemyStats stats = new();
    /// <summary>The enemy's object template, carrying its behaviour component.</summary>
    public ObjectTemplate template;
}
