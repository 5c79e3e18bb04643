namespace Enemies.Behaviour.States.Werwolf;

/// <summary>The werewolves' answer to a player close behind: turn to him unless a wall or a ledge is at the back.</summary>
internal static class WerwolfTurn
{
    /// <summary>True when it turned; the caller then enters its state again.</summary>
    public static bool TryTurnToBack(Enemy enemy, float minAggroRange)
    {
        if (enemy.CheckBackWall(minAggroRange) || !enemy.CheckBackGround(minAggroRange)) return false;
        enemy.ChangeDirection();
        return true;
    }
}
