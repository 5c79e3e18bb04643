using Enemies;
using Mechanics.Damage;

namespace DailyQuest;

/// <summary>Counts deaths of one enemy kind; a mini-boss of that kind is a kind of its own.</summary>
public sealed class DailyQuestKillEnemy : DailyQuestElement
{
    public EnemyType killedEnemyType = EnemyType.Crossbow;

    public override string Kind => "KillEnemy";
    public override void ActivateQuest() => Enemy.OnDeathGlobal += CheckForNeededEnemyDeath;
    public override void Deinit() => Enemy.OnDeathGlobal -= CheckForNeededEnemyDeath;

    public void CheckForNeededEnemyDeath(EnemyType enemyType)
    {
        if (enemyType == killedEnemyType) IncProgress();
    }
}
