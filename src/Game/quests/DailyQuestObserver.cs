using Persistence;
using Platform.Core;
using Platform.Scenes;
using Platform.Timing;
using Traps;

namespace DailyQuest;

/// <summary>
/// Keeps the day's quests for the whole run: reads "Saves/Daily.json" when it starts, draws a new
/// set after 06:00, starts the quests, saves after every reward collected and when the game quits.
/// One lives across scene loads; every scene rig adds one, and the copies go at once.
/// </summary>
public sealed class DailyQuestObserver : Component
{
    public DailyQuestContainer_SO questsInfo;
    /// <summary>Seconds of real time between reset checks.</summary>
    [Platform.Data.Positive] public float rangeToCheckQuests = 60;

    private static readonly List<DailyQuestElement> quests = new();
    private static DailyQuestObserver instance;
    private DailyQuestContainer container;
    private DateTime lastSaveTime;
    private DateTime timeToResetQuests;

    /// <summary>A new set was drawn while the game runs.</summary>
    public static event Action OnQuestUpdates;

    public static IReadOnlyList<DailyQuestElement> GetDailyQuests() => quests;
    public static DailyQuestObserver Instance => instance;
    /// <summary>The moment the current set counts from: read from the file, or when it was drawn.</summary>
    public DateTime LastSaveTime => lastSaveTime;
    public DateTime TimeToResetQuests => timeToResetQuests;
    public DailyQuestContainer Container => container;

    protected override void OnCreated()
    {
        if (instance != null)
        {
            SceneObject.Scene.Destroy(SceneObject);
            return;
        }
        instance = this;
        SceneDirector.KeepAcrossLoads(SceneObject);
        questsInfo ??= DailyQuestContainer_SO.LoadOrEmpty();
        container = new DailyQuestContainer(questsInfo.BuildPool());
        DailyQuestElement.OnQuestCompleted += CoinSystem.Deposit;

        LoadQuests();
        var now = DailyQuestClock.Now;
        if (quests.Count == 0 || DailyReset.IsDue(lastSaveTime, now)) DrawNewSet(now);
        timeToResetQuests = DailyReset.NextReset(now);
        ActivateQuests();
        this.StartSequence(PeriodicCheck());
    }

    protected override void OnQuit()
    {
        if (instance != this) return;
        // A set drawn yesterday is not saved under today's date: a quit just after 06:00 draws first.
        CheckForReset();
        SaveQuests();
        // They stop counting; their state stays readable for the run's report.
        DeactivateQuests();
    }

    protected override void OnDestroyed()
    {
        if (instance == this) Forget();
    }

    /// <summary>Collects a finished quest's reward once and saves at once, so a crash cannot pay it again.</summary>
    public static bool CollectReward(DailyQuestElement quest)
    {
        if (quest == null || !quest.TryGetReward()) return false;
        instance?.SaveQuests();
        return true;
    }

    public void SaveQuests()
    {
        var saves = new DailyQuestSaveElement[quests.Count];
        for (int i = 0; i < quests.Count; i++) saves[i] = DailyQuestSaveElement.Of(quests[i]);
        var record = new DailyQuestSave { Date = DailyQuestSave.MinutesOf(DailyQuestClock.Now), Saves = saves };
        JsonProcessing.SaveValueToJson(JsonProcessing.DailyQuestsPath, record, false);
    }

    /// <summary>
    /// Rebuilds the list from the file in file order. A missing or broken file leaves it empty; an id
    /// the pool does not hold, a repeated id or a progress that is not a number is passed over.
    /// </summary>
    public void LoadQuests()
    {
        quests.Clear();
        lastSaveTime = DateTime.MinValue;
        var read = JsonProcessing.LoadingJsonData<DailyQuestSave>(JsonProcessing.DailyQuestsPath);
        if (!read.IsCompletedSuccessfully || read.Result == null) return;
        var record = read.Result;
        lastSaveTime = record.LastSaveDate;
        if (record.Saves == null) return;
        for (int i = 0; i < record.Saves.Length; i++)
        {
            var save = record.Saves[i];
            string at = $"{JsonProcessing.DailyQuestsPath}: Saves[{i}]";
            if (save == null) continue;
            var quest = container.GetQuestByID(save.ID);
            if (quest == null) { Log.Warning($"{at}: field 'ID' {save.ID} is not a quest of the pool; passed over"); continue; }
            if (quests.Contains(quest)) { Log.Warning($"{at}: field 'ID' {save.ID} is saved twice; the first is kept"); continue; }
            if (!float.IsFinite(save.Progress) || save.Progress < 0) { Log.Warning($"{at}: field 'Progress' {save.Progress} is not a progress; the quest is passed over"); continue; }
            quest.InitProgress(save.Progress, save.IsFinish, save.IsCollected);
            quests.Add(quest);
        }
    }

    /// <summary>The periodic check's work: a new set when the latest 06:00 came after the set's moment.</summary>
    public bool CheckForReset()
    {
        var now = DailyQuestClock.Now;
        if (!DailyReset.IsDue(lastSaveTime, now)) return false;
        // The old set stops counting first, so a quest drawn again is subscribed once.
        DeactivateQuests();
        DrawNewSet(now);
        timeToResetQuests = DailyReset.NextReset(now);
        ActivateQuests();
        OnQuestUpdates?.Invoke();
        return true;
    }

    private IEnumerator<Wait> PeriodicCheck()
    {
        while (SceneObject.ActiveInHierarchy)
        {
            yield return Wait.RealSeconds(rangeToCheckQuests);
            CheckForReset();
        }
    }

    private void DrawNewSet(DateTime now)
    {
        quests.Clear();
        quests.AddRange(container.GetQuest(questsInfo.MainDaileQuestCount, DailyQuestPriorityType.Main));
        quests.AddRange(container.GetQuest(questsInfo.SecondDailyQuestCount, DailyQuestPriorityType.Secondary));
        foreach (var q in quests) q.ResetQuest();
        lastSaveTime = now;
    }

    private static void ActivateQuests()
    {
        foreach (var q in quests)
            if (!q.IsFinish) q.ActivateQuest();
    }

    private static void DeactivateQuests()
    {
        foreach (var q in quests) q.Deinit();
    }

    /// <summary>The end of the run: quests stop counting and the process-wide list is empty again.</summary>
    private void Forget()
    {
        DailyQuestElement.OnQuestCompleted -= CoinSystem.Deposit;
        DeactivateQuests();
        foreach (var q in quests) q.ResetQuest();
        quests.Clear();
        instance = null;
    }

    /// <summary>Adds the observer to a scene built in code; the one already living across loads wins.</summary>
    public static DailyQuestObserver Add(Scene scene) => scene.CreateObject("daily quests").AddComponent<DailyQuestObserver>();

    /// <summary>A new run in the same process (tests): no observer, no quests.</summary>
    public static void ResetStatics()
    {
        instance?.Forget();
        instance = null;
        quests.Clear();
    }
}
