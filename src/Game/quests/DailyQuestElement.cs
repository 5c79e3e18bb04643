namespace DailyQuest;

/// <summary>
/// One daily quest: what it pays, what it needs, and how far it has got. Each kind subscribes to its
/// own game event in <see cref="ActivateQuest"/> and counts with <see cref="IncProgress"/>.
/// </summary>
public abstract class DailyQuestElement
{
    public int questId;
    public int coinsCountForFinish;
    public string questDescriptionKey = "";
    public DailyQuestPriorityType type;
    public int neededCount = 1;
    protected float progress;
    protected bool isFinish;
    protected bool isCollected;
    protected int currentCount;

    /// <summary>Raised after each change of progress, with the progress and whether the quest is finished.</summary>
    public event Action<float, bool> OnQuestDataUpdated;
    /// <summary>Raised with the coins when any quest pays its reward; the purse takes them.</summary>
    public static event Action<float> OnQuestCompleted;

    public int ID => questId;
    public int CoinsCountForFinish => coinsCountForFinish;
    public string DescriptionTextKey => questDescriptionKey;
    public float Progress => progress;
    public DailyQuestPriorityType Type => type;
    public bool IsFinish => isFinish;
    public bool IsCollected => isCollected;
    public int CurrentCount => currentCount;
    /// <summary>The kind's name as the pool file writes it ("KillEnemy").</summary>
    public abstract string Kind { get; }

    /// <summary>Removes the kind's subscription.</summary>
    public abstract void Deinit();

    /// <summary>Adds the kind's subscription.</summary>
    public abstract void ActivateQuest();

    public void IncProgress()
    {
        currentCount++;
        progress = (float)currentCount / neededCount;
        CheckForFinish();
        NotifyAboutQuestUpdate();
    }

    public void InitProgress(float reachedProgress, bool finished, bool collected)
    {
        progress = reachedProgress;
        currentCount = (int)Math.Round(neededCount * reachedProgress, MidpointRounding.ToEven);
        isFinish = finished;
        isCollected = collected;
        NotifyAboutQuestUpdate();
    }

    public void CheckForFinish()
    {
        if (progress >= 1 && !isFinish) isFinish = true;
    }

    /// <summary>Pays once: only a finished quest whose reward is still waiting.</summary>
    public bool TryGetReward()
    {
        if (!isFinish || isCollected) return false;
        GetReward();
        return true;
    }

    public void GetReward()
    {
        OnQuestCompleted?.Invoke(coinsCountForFinish);
        isCollected = true;
    }

    public void NotifyAboutQuestUpdate() => OnQuestDataUpdated?.Invoke(progress, isFinish);

    public void ResetQuest()
    {
        progress = 0;
        currentCount = 0;
        isFinish = false;
        isCollected = false;
    }
}
