using Platform.Data;

namespace Enemies.Data;

/// <summary>How an enemy that lost the player turns about looking for it.</summary>
public sealed class LookForPlayerData : DataAsset
{
    public int amountOfTurns = 2;
    /// <summary>Seconds between turns.</summary>
    public float timeBetweenTurns = 0.5f;
}
