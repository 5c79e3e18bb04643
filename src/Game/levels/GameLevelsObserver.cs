using Persistence;
using Platform.Core;
using Platform.Data;
using Platform.Maps;
using Platform.Scenes;

namespace Levels;

/// <summary>
/// The catalogue of the game's 36 levels with the best progress reached in each, kept for the
/// whole run and written to "Saves/Levels.json" on every progress report. Loaded once at start-up.
/// </summary>
public static class GameLevelsObserver
{
    /// <summary>The percentage at which a level counts as passed.</summary>
    public const int MinLevelProgress = 60;
    private const int startLevelCount = 36;
    /// <summary>Progress is a percentage.</summary>
    public const int MinProgress = 0, MaxProgress = 100;
    public static string BossRoomLevelName = "Level35";

    private static List<Level> levels;
    private static Level currentLoadedLevel;

    /// <summary>The catalogue; null until the first load has finished.</summary>
    public static List<Level> Levels => levels;
    public static bool IsLoaded => levels != null;
    public static Level CurrentLoadedLevel => currentLoadedLevel;

    /// <summary>
    /// Whether a level's scene can be loaded; level screens show a level whose scene is missing as
    /// not built yet instead of loading it. By default: the map content/levels/NAME.tmj exists.
    /// </summary>
    public static Func<string, bool> SceneExists { get; set; } = DefaultSceneExists;

    public static bool DefaultSceneExists(string levelName) =>
        !string.IsNullOrEmpty(levelName) && Content.Exists(MapSceneSource.LevelFile(levelName));

    public static bool IsSceneBuilt(string levelName) => SceneExists?.Invoke(levelName) ?? false;

    /// <summary>The start-up call: loads or creates the catalogue.</summary>
    public static void Load() => InitObserver();

    public static void InitObserver() => LoadLevels();

    /// <summary>
    /// Reads the catalogue. A missing or empty file creates a fresh one and saves it; levels the
    /// file lacks are added with no progress, so every catalogue name can be looked up.
    /// </summary>
    public static void LoadLevels()
    {
        var read = JsonProcessing.LoadingJsonData<List<Level>>(JsonProcessing.LevelsPath, usable: HasALevel);
        if (!read.IsCompletedSuccessfully)
        {
            // The file could not be read at all: play on with a fresh catalogue but leave the file alone.
            Log.Error($"{JsonProcessing.LevelsPath}: the level catalogue starts fresh for this run ({read.Exception?.InnerException?.Message})");
            CreateLevels();
            return;
        }
        var loaded = read.Result;
        loaded?.RemoveAll(static l => l == null);
        if (loaded == null || loaded.Count == 0)
        {
            CreateLevels();
            SaveLevels();
            return;
        }
        levels = loaded;
        RepairStored();
        if (AddMissingLevels()) SaveLevels();
    }

    /// <summary>
    /// What the game itself writes: each catalogue name once with its own id, progress a percentage
    /// and the score a plain number. Other entries are dropped; missing ones are added afterwards.
    /// </summary>
    private static void RepairStored()
    {
        string file = JsonProcessing.LevelsPath;
        var kept = new List<Level>(levels.Count);
        for (int i = 0; i < levels.Count; i++)
        {
            var l = levels[i];
            int id = CatalogueIndex(l.LevelName);
            if (id < 0 || GetLevel(kept, l.LevelName) != null)
            {
                Log.Error($"{file}: field [{i}].LevelName: \"{l.LevelName}\" is not a catalogue level or appears twice; the entry is dropped");
                continue;
            }
            l.ID = StoredValueRepair.Clamp(file, $"[{i}].ID", l.ID, id, id);
            l.Progress = StoredValueRepair.Clamp(file, $"[{i}].Progress", l.Progress, MinProgress, MaxProgress);
            l.HighScore = StoredValueRepair.Clamp(file, $"[{i}].HighScore", l.HighScore, float.MinValue, float.MaxValue, 0f);
            kept.Add(l);
        }
        levels = kept;
    }

    /// <summary>The catalogue position of a level name ("Level07" is 7), or -1.</summary>
    private static int CatalogueIndex(string levelName)
    {
        for (int i = 0; i < startLevelCount; i++)
            if (string.Equals(levelName, "Level" + GetLevelID(i), StringComparison.Ordinal)) return i;
        return -1;
    }

    // A file whose every entry the repair would drop holds nothing of ours: its previous copy is used.
    private static bool HasALevel(List<Level> list)
    {
        if (list == null) return false;
        foreach (var l in list) if (l != null && CatalogueIndex(l.LevelName) >= 0) return true;
        return false;
    }

    public static void CreateLevels()
    {
        levels = new List<Level>(startLevelCount);
        for (int i = 0; i < startLevelCount; i++) levels.Add(new Level(i, 0, "Level" + GetLevelID(i), 0));
    }

    private static bool AddMissingLevels()
    {
        bool added = false;
        for (int i = 0; i < startLevelCount; i++)
        {
            string name = "Level" + GetLevelID(i);
            if (GetLevel(name) != null) continue;
            levels.Add(new Level(i, 0, name, 0));
            added = true;
        }
        if (added) Log.Warning($"{JsonProcessing.LevelsPath}: levels missing from the file were added with no progress");
        return added;
    }

    /// <summary>Two digits below 10 ("07"), the plain number otherwise ("12").</summary>
    public static string GetLevelID(int index) => index is >= 0 and < 10 ? "0" + index : index.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static void SaveLevels()
    {
        if (levels != null) JsonProcessing.SaveValueToJson(JsonProcessing.LevelsPath, levels, false);
    }

    public static int GetLevelProgress(int levelID)
    {
        if (levels == null) return 0;
        foreach (var l in levels)
            if (l.ID == levelID) return l.Progress;
        return 0;
    }

    public static int GetLevelProgress(string levelName) => GetLevel(levelName)?.Progress ?? 0;

    /// <summary>Keeps the larger of the stored and the reported progress (within 0..100) and saves; a name outside the catalogue changes and saves nothing.</summary>
    public static void UpdateLevelProgress(string levelName, int progress)
    {
        var level = GetLevel(levelName);
        if (level == null) return;
        level.UpdateProgress(Math.Clamp(progress, MinProgress, MaxProgress));
        SaveLevels();
    }

    public static Level GetLevel(string levelName) => GetLevel(levels, levelName);

    private static Level GetLevel(List<Level> list, string levelName)
    {
        if (list == null) return null;
        foreach (var l in list)
            if (string.Equals(l.LevelName, levelName, StringComparison.Ordinal)) return l;
        return null;
    }

    /// <summary>The level the player chose to play; none when the name is not in the catalogue.</summary>
    public static void SetCurrentLevel(string levelName) => currentLoadedLevel = GetLevel(levelName);

    /// <summary>
    /// The id of the chosen level. A level scene opened without a choice (a start straight into a
    /// level) uses the catalogue entry of the active scene's name, else 0.
    /// </summary>
    public static int GetCurrentLevelID()
    {
        if (currentLoadedLevel != null) return currentLoadedLevel.ID;
        return GetLevel(SceneDirector.ActiveSceneName)?.ID ?? 0;
    }

    /// <summary>Forgets the catalogue, the chosen level and the scene test (tests, a new data folder).</summary>
    public static void Reset()
    {
        levels = null;
        currentLoadedLevel = null;
        SceneExists = DefaultSceneExists;
    }
}
