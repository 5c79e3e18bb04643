using Platform.Data;
using Platform.Scenes;

namespace Enemies;

/// <summary>Object templates of the hit and death effects an enemy spawns; one asset shared by many enemies.</summary>
public sealed class MobsPrefs : DataAsset
{
    public ObjectTemplate slashParticle;
    /// <summary>Spawned at the body on every blow taken.</summary>
    public ObjectTemplate bloodSmash;
    public ObjectTemplate deathChunkParticle;
    public ObjectTemplate deathBloodParticle;
    public ObjectTemplate fireball;
    public ObjectTemplate coinsDrop;
}
