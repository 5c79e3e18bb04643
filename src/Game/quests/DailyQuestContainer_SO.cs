using Platform.Core;
using Platform.Data;

namespace DailyQuest;

/// <summary>
/// The day's draw sizes and the pool they are drawn from (content/quests/DailyQuests.json). The
/// pool is checked as it is read: a quest the game cannot count is left out with a logged error.
/// </summary>
public sealed class DailyQuestContainer_SO : DataAsset
{
    public const string ContentPath = "quests/DailyQuests";

    /// <summary>Main quests per day; a negative number means every main quest of the pool.</summary>
    public int mainDailyQuestCount = -1;
    public int secondDailyQuestCount = 3;
    public DailyQuestRecord[] quests = Array.Empty<DailyQuestRecord>();

    public int MainDaileQuestCount => mainDailyQuestCount;
    public int SecondDailyQuestCount => secondDailyQuestCount;

    private string File => (AssetPath ?? ContentPath) + ".json";

    /// <summary>The pool's quests in file order, each one new; bad entries are logged and left out.</summary>
    public List<DailyQuestElement> BuildPool()
    {
        var pool = new List<DailyQuestElement>(quests.Length);
        var ids = new HashSet<int>();
        for (int i = 0; i < quests.Length; i++)
        {
            var record = quests[i];
            string at = $"{File}: quests[{i}]";
            if (record == null) { Log.Error($"{at} is empty; it is left out"); continue; }
            if (record.neededCount <= 0) { Log.Error($"{at} (id {record.questId}): field 'neededCount' is {record.neededCount}, but a quest needs at least 1 event; it is left out"); continue; }
            if (record.coinsCountForFinish < 0) { Log.Error($"{at} (id {record.questId}): field 'coinsCountForFinish' is {record.coinsCountForFinish}, a reward cannot take coins; it is left out"); continue; }
            if (!ids.Add(record.questId)) { Log.Error($"{at}: field 'questId' {record.questId} is already used by an earlier quest; it is left out"); continue; }
            var quest = record.Create();
            if (quest == null) { Log.Error($"{at} (id {record.questId}): field 'kind' '{record.kind}' is not a quest kind the game counts ({DailyQuestRecord.Kinds}); it is left out"); continue; }
            pool.Add(quest);
        }
        return pool;
    }

    /// <summary>The settings of the game, or the defaults with an empty pool when the file is missing or broken.</summary>
    public static DailyQuestContainer_SO LoadOrEmpty()
    {
        try { return DataAssets.Load<DailyQuestContainer_SO>(ContentPath); }
        catch (ContentError e)
        {
            Log.Error($"{e.Message}; no daily quests this run");
            return new DailyQuestContainer_SO();
        }
    }
}
