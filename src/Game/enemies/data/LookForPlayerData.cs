using Platform.Data;

namespace Enemies.Data;

/// <summary>How an enemy that lost the player turns about looking for it.</summary>
public sealed class LookForPlayerData : DataAsset
{
    [Range(0, 100)] public int amountOfTurns = 2;
    /// <summary>Seconds between turns.</summary>
    [Range(0, 60)] public float timeBetweenTurns = 0.5f;
}
