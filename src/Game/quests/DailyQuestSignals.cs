using ItemSystem;

namespace DailyQuest;

/// <summary>
/// Game events the quests count whose owners raise them here: a level chosen on a level button,
/// a level passed (finished, or died in, at the passing percentage), an item bought in the shop.
/// </summary>
public static class DailyQuestSignals
{
    public static event Action<string> OnLevelClicked;
    public static event Action<bool> OnLevelPassed;
    public static event Action<Item_SO> OnItemBought;

    public static void LevelClicked(string levelName) => OnLevelClicked?.Invoke(levelName);
    public static void LevelPassed(bool isPassed) => OnLevelPassed?.Invoke(isPassed);
    public static void ItemBought(Item_SO item) => OnItemBought?.Invoke(item);
}
