/*
 * Gives the quest tests a running game whose local time they control. The constructor points the
 * static DailyQuestClock at Now, then starts a TestGame that finds the given save file in its data
 * folder. Dispose ends the game and hands the clock back, so wrap each instance in a using and
 * keep only one alive at a time.
 */
using System.Globalization;
using DailyQuest;
using Persistence;

namespace Runehold.Tests.Quests;

/// <summary>The real game started at a chosen local time, optionally with a "Saves/Daily.json" already there.</summary>
public sealed class QuestGame : IDisposable
{
    /// <summary>
    /// The clock reads this field on each call, so assigning it moves the game's quest time at
    /// once; it does not advance by itself.
    /// </summary>
    public DateTime Now;
    public TestGame Game { get; }

    public QuestGame(string now, string dailyJson = null, string scene = null)
    {
        Now = At(now);
        // Must be set before the game is created, because the start already compares the saved
        // set's date with the clock.
        DailyQuestClock.Source = () => Now;
        Game = new TestGame(scene, configure: o =>
        {
            if (dailyJson == null) return;
            Directory.CreateDirectory(Path.Combine(o.DataDir, "Saves"));
            File.WriteAllText(Path.Combine(o.DataDir, JsonProcessing.DailyQuestsPath), dailyJson);
        });
    }

    public static DateTime At(string text) => DateTime.ParseExact(text, "yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);

    public string DailyFile => Path.Combine(Game.DataDir, JsonProcessing.DailyQuestsPath);

    public IReadOnlyList<DailyQuestElement> Quests => DailyQuestObserver.GetDailyQuests();

    public int[] Ids => Quests.Select(q => q.ID).ToArray();

    public DailyQuestElement Quest(int id) => Quests.Single(q => q.ID == id);

    /// <summary>A save file of that moment holding the given quests (id, progress, finished, collected).</summary>
    public static string SaveFile(string savedAt, params (int Id, float Progress, bool Finished, bool Collected)[] quests)
    {
        // Numbers are written with the invariant culture, since a decimal comma would break the
        // JSON. LastSaveDate is left out, and the set is restored without it: the numeric Date is
        // enough.
        double minutes = DailyQuestSave.MinutesOf(At(savedAt));
        var saves = string.Join(",", quests.Select(q =>
            $"{{\"ID\":{q.Id},\"Progress\":{q.Progress.ToString(CultureInfo.InvariantCulture)},\"IsFinish\":{(q.Finished ? "true" : "false")},\"IsCollected\":{(q.Collected ? "true" : "false")}}}"));
        return $"{{\"Date\":{minutes.ToString(CultureInfo.InvariantCulture)},\"Saves\":[{saves}]}}";
    }

    public void Dispose()
    {
        // The game goes first, so whatever it does while closing still sees the test's time.
        Game.Dispose();
        DailyQuestClock.Source = DailyQuestClock.LocalNow;
    }
}
