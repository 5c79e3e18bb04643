using Platform.Core;

namespace DailyQuest;

/// <summary>The pool the day's quests are drawn from.</summary>
public sealed class DailyQuestContainer
{
    private readonly List<DailyQuestElement> quests;

    public DailyQuestContainer(List<DailyQuestElement> quests) => this.quests = quests;

    public IReadOnlyList<DailyQuestElement> Quests => quests;

    /// <summary>
    /// The pool's quests of <paramref name="type"/>: all of them in pool order when
    /// <paramref name="count"/> is negative, else <paramref name="count"/> of them in random order.
    /// Asking for more than the pool holds is logged and gives all it has.
    /// </summary>
    public DailyQuestElement[] GetQuest(int count, DailyQuestPriorityType type)
    {
        var ofType = new List<DailyQuestElement>();
        foreach (var q in quests)
            if (q.Type == type) ofType.Add(q);
        var array = ofType.ToArray();
        if (count < 0) return array;
        if (count > array.Length)
        {
            Log.Error($"{DailyQuestContainer_SO.ContentPath}.json: {count} {type} quests a day are asked for, but the pool holds {array.Length}; all of them are drawn");
            count = array.Length;
        }
        ShuffleArray(array);
        return array[..count];
    }

    /// <summary>Fisher–Yates in place, from the game's one random source.</summary>
    public static T[] ShuffleArray<T>(T[] array)
    {
        for (int i = array.Length - 1; i > 0; i--)
        {
            int j = GameRandom.Range(0, i + 1);
            (array[i], array[j]) = (array[j], array[i]);
        }
        return array;
    }

    public DailyQuestElement GetQuestByID(int id)
    {
        foreach (var q in quests)
            if (q.ID == id) return q;
        return null;
    }
}
