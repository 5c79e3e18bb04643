using Mechanics.Damage;

namespace DailyQuest;

/// <summary>One quest of the pool file as written: the common fields, the kind, and the kind's own setting.</summary>
public sealed class DailyQuestRecord
{
    public string kind = "";
    public int questId;
    public int coinsCountForFinish;
    public string questDescriptionKey = "";
    public DailyQuestPriorityType type;
    public int neededCount = 1;
    /// <summary>EnterLevel: the level's catalogue name.</summary>
    public string levelName = "";
    /// <summary>KillEnemy: the kind of enemy.</summary>
    public EnemyType killedEnemyType = EnemyType.Crossbow;
    /// <summary>FindObject: the kind of thing destroyed.</summary>
    public EntityType objectType = EntityType.Chest;
    /// <summary>SaleBuyItem: buying or selling.</summary>
    public DailyQuestSaleBuyItem.SaleBuyQuestType questType = DailyQuestSaleBuyItem.SaleBuyQuestType.Buy;

    /// <summary>The quest of this record's kind, or null when the kind is not one the game counts.</summary>
    public DailyQuestElement Create()
    {
        DailyQuestElement quest = kind switch
        {
            "EnterGame" => new DailyQuestEnterGame(),
            "EnterLevel" => new DailyQuestEnterLevel { levelName = levelName ?? "" },
            "PassLevel" => new DailyQuestPassLevel(),
            "KillEnemy" => new DailyQuestKillEnemy { killedEnemyType = killedEnemyType },
            "FindObject" => new DailyQuestFindObject { objectType = objectType },
            "CollectItem" => new DailyQuestCollectItem(),
            "PlayerLevel" => new DailyQuestPlayerLevel(),
            "SaleBuyItem" => new DailyQuestSaleBuyItem { questType = questType },
            _ => null,
        };
        if (quest == null) return null;
        quest.questId = questId;
        quest.coinsCountForFinish = coinsCountForFinish;
        quest.questDescriptionKey = questDescriptionKey ?? "";
        quest.type = type;
        quest.neededCount = neededCount;
        return quest;
    }

    public const string Kinds = "EnterGame, EnterLevel, PassLevel, KillEnemy, FindObject, CollectItem, PlayerLevel, SaleBuyItem";
}
