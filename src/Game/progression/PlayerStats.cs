using System.Text.Json;
using Persistence;
using Platform.Core;
using Platform.Data;
using Platform.Scenes;

namespace PlayerCharacteristics;

/// <summary>
/// The hero's characteristics: the full record (starting values, points, scrolls and equipped
/// items, with level, experience and unspent points) and the points record (the same without
/// equipment). Loaded from the hero's two save files on creation, or from the default texts, and
/// saved when destroyed or at quit. Every change is announced with <see cref="OnStatsChanged"/>.
/// </summary>
public sealed class PlayerStats : Component
{
    public const string DefaultSaveName = "PlayerViking";
    public const string StatsAssetPath = "Stats/PlayerStats";

    public PlayerStats_SO exampleStats;
    /// <summary>Pools tied to these stats; the pools on the hero's object when left empty.</summary>
    public RestoredValue[] restoredValues;
    public PlayerExp exp;
    public PlayerDefaultStatsContainer defaultStatsContainer;
    public string playerNameForSave = DefaultSaveName;
    private bool[] statsActiveState;
    private PlayerStat currentChars;
    private Stats pointStats;

    private bool initialised;
    private bool savedAtQuit;
    private string allStatsFile;
    private string pointStatsFile;

    public static event Action<PlayerStat, Stats> OnStatsChanged;
    public static event Action OnStatsInited;
    public static event Action OnDefaultStatsLoad;

    public PlayerStat Stat => currentChars;
    public Stats PointStats => pointStats;
    public bool IsInitialised => initialised;

    public float MaxHealth => Value(CharacteristicType.Life);
    public float MaxAgility => Value(CharacteristicType.Agility);
    public float Damage => Value(CharacteristicType.Strange);
    public float Crit => Value(CharacteristicType.Crit);
    public float Dodge => Value(CharacteristicType.Dodge);
    public float Defence => Value(CharacteristicType.Deffence);

    private float Value(CharacteristicType type) => currentChars?.Stats?.GetStatsValue(type) ?? 0f;

    /// <summary>The effective value of that characteristic in the full record (not clamped).</summary>
    public float GetClampedCharacteristic(CharacteristicType characteristic) => Value(characteristic);

    protected override void OnCreated()
    {
        if (exampleStats == null)
        {
            try { exampleStats = DataAssets.Load<PlayerStats_SO>(StatsAssetPath); }
            catch (ContentError e) { Log.Error($"{this}: {e.Message}; no point can be spent"); }
        }
        exp ??= GetComponent<PlayerExp>();
        defaultStatsContainer ??= GetComponent<PlayerDefaultStatsContainer>();
        if (restoredValues == null || restoredValues.Length == 0)
        {
            var found = new List<RestoredValue>();
            SceneObject.GetComponents(found);
            restoredValues = found.ToArray();
        }
        ItemSystem.Equipment.OnItemEquipped += AddStatsByWeapon;
        ItemSystem.Equipment.OnItemUnequipped += RemoveStatsByWeapon;
        ItemSystem.UsedScroll.OnScrollUsed += AddStat;
        StatButton.OnStatUped += AddStatsByPoint;
        StatsPanel.OnInitPanel = GetStatsActiveStates;
        LoadStats();
    }

    protected override void OnFirstFrame() => TryInit();

    protected override void OnFrame()
    {
        if (!initialised) TryInit();
    }

    // Saved once at quit: the destruction that follows writes nothing more, so the previous copy
    // of each file stays the state before this run's last write.
    protected override void OnQuit()
    {
        SaveStats();
        savedAtQuit = true;
    }

    protected override void OnDestroyed()
    {
        if (exp != null) exp.OnLevelUp -= LevelUp;
        ItemSystem.Equipment.OnItemEquipped -= AddStatsByWeapon;
        ItemSystem.Equipment.OnItemUnequipped -= RemoveStatsByWeapon;
        ItemSystem.UsedScroll.OnScrollUsed -= AddStat;
        StatButton.OnStatUped -= AddStatsByPoint;
        if (StatsPanel.OnInitPanel == (Func<bool[]>)GetStatsActiveStates) StatsPanel.OnInitPanel = null;
        if (!savedAtQuit) SaveStats();
    }

    // ---- load and save ----

    /// <summary>
    /// Reads both save files; a record without a file (or whose file is unusable) comes from its
    /// default text. A record read from a file is repaired to what play can produce.
    /// </summary>
    public void LoadStats()
    {
        allStatsFile = JsonProcessing.CharacterSavePath(JsonProcessing.PlayerStatsPath, playerNameForSave, ToString());
        pointStatsFile = JsonProcessing.CharacterSavePath(JsonProcessing.PointStatsPath, playerNameForSave, ToString());

        if (allStatsFile != null) currentChars = Read<PlayerStat>(allStatsFile, static s => Usable(s) != null);
        if (pointStatsFile != null) pointStats = Read<Stats>(pointStatsFile, static s => Usable(s) != null);

        PlayerStat defaultAll = null;
        Stats defaultPoints = null;
        if (defaultStatsContainer != null)
        {
            defaultAll = Usable(ParseDefault<PlayerStat>(defaultStatsContainer.allStats, defaultStatsContainer.AllStatsPath));
            defaultPoints = Usable(ParseDefault<Stats>(defaultStatsContainer.pointStats, defaultStatsContainer.PointStatsPath));
        }
        RepairStored(defaultAll, defaultPoints);
        if (currentChars != null && pointStats != null) return;

        OnDefaultStatsLoad?.Invoke();
        if (defaultStatsContainer == null)
        {
            Log.Error($"{this}: no PlayerDefaultStatsContainer on the hero, so there are no default stats");
            return;
        }
        currentChars ??= defaultAll;
        pointStats ??= defaultPoints;
    }

    private void RepairStored(PlayerStat defaultAll, Stats defaultPoints)
    {
        var expSystem = exp?.expSystem ?? LoadExperience();
        int perLevel = exampleStats?.pointsPerLevel ?? 0;
        var caps = exampleStats?.maxStatsByPoint;
        if (currentChars != null) new StoredStatsRepair(defaultAll?.Stats, caps, expSystem, perLevel).Repair(allStatsFile, currentChars);
        if (pointStats != null) new StoredStatsRepair(defaultPoints, caps, expSystem, perLevel).Repair(pointStatsFile, "", pointStats);
    }

    private static ExperienceSystem_SO LoadExperience()
    {
        try { return DataAssets.Load<ExperienceSystem_SO>(PlayerExp.ExperienceAssetPath); }
        catch (ContentError) { return null; } // PlayerExp reports it
    }

    /// <summary>Writes the points record, then the full record. Nothing is written under a refused save name or before the records exist.</summary>
    public void SaveStats()
    {
        if (pointStatsFile != null && pointStats != null) JsonProcessing.SaveValueToJson(pointStatsFile, pointStats, false);
        if (allStatsFile != null && currentChars != null) JsonProcessing.SaveValueToJson(allStatsFile, currentChars, false);
    }

    private static T Read<T>(string file, Func<T, bool> usable) where T : class
    {
        var read = JsonProcessing.LoadingJsonData(file, usable: usable);
        return read.IsCompletedSuccessfully && read.Result != null && usable(read.Result) ? read.Result : null;
    }

    private static T ParseDefault<T>(string file, string text) where T : class
    {
        if (text == null) return null;
        try { return JsonProcessing.ConvertToJsonData<T>(text); }
        catch (JsonException e)
        {
            Log.Error($"{file}: default stats do not fit {typeof(T).Name}: {e.Message}");
            return null;
        }
    }

    // A record without a characteristic the game knows would leave the hero with nothing to play
    // with: the repair would drop every entry, so its previous copy is used instead.
    private static PlayerStat Usable(PlayerStat s) => HasAKnownCharacteristic(s?.Stats) ? s : null;
    private static Stats Usable(Stats s) => HasAKnownCharacteristic(s) ? s : null;

    private static bool HasAKnownCharacteristic(Stats s)
    {
        if (s?.Characteristics == null) return false;
        foreach (var c in s.Characteristics)
            if (c != null && Enum.IsDefined(c.Type)) return true;
        return false;
    }

    // ---- initialisation ----

    private void TryInit()
    {
        if (initialised || currentChars == null || pointStats == null) return;
        initialised = true;
        InitStatsReference();
    }

    private void InitStatsReference()
    {
        statsActiveState = new bool[pointStats.Characteristics.Length];
        InitRestoredValues();
        InitExperianceSystem();
        OnStatsChanged?.Invoke(currentChars, pointStats);
        OnStatsInited?.Invoke();
    }

    private void InitRestoredValues()
    {
        foreach (var pool in restoredValues)
            pool?.Init(this);
    }

    private void InitExperianceSystem()
    {
        if (exp == null) return;
        exp.Init(this);
        exp.OnLevelUp += LevelUp;
    }

    // ---- changes ----

    /// <summary>An equipped item's bonuses enter the full record.</summary>
    public void AddStatsByWeapon(Characteristic[] weaponStats)
    {
        if (currentChars == null) return;
        currentChars.ChangeStats(weaponStats, +1);
        RaiseChanged();
    }

    /// <summary>An unequipped item's bonuses leave the full record.</summary>
    public void RemoveStatsByWeapon(Characteristic[] weaponStats)
    {
        if (currentChars == null) return;
        currentChars.ChangeStats(weaponStats, -1);
        RaiseChanged();
    }

    /// <summary>
    /// Spends one point on a characteristic. Refused (logged) when no point is left or the cap is
    /// reached, whatever the panel showed, so the point count never goes negative.
    /// </summary>
    public void AddStatsByPoint(CharacteristicType type)
    {
        if (currentChars == null || pointStats == null) return;
        int i = pointStats.IndexOf(type);
        if (i < 0 || !CanSpendPointAt(i))
        {
            Log.Warning($"{this}: a point for {type} was refused ({currentChars.PointCount} points left)");
            return;
        }
        currentChars.PointCount -= 1;
        AddStat(type);
    }

    /// <summary>One point more in both records (scrolls ignore points and caps).</summary>
    public void AddStat(CharacteristicType type)
    {
        if (currentChars == null || pointStats == null) return;
        currentChars.ChangeStats(type);
        pointStats.ChangeStats(type);
        RaiseChanged();
    }

    /// <summary>One level more and the points that come with it.</summary>
    public void LevelUp()
    {
        if (currentChars?.Stats == null) return;
        currentChars.Stats.Level += 1;
        currentChars.PointCount += exampleStats?.pointsPerLevel ?? 0;
        RaiseChanged();
    }

    /// <summary>Per position of the points record: may a point be spent there now. The same array each time.</summary>
    public bool[] GetStatsActiveStates()
    {
        if (statsActiveState == null) return Array.Empty<bool>();
        for (int i = 0; i < statsActiveState.Length; i++) statsActiveState[i] = CanSpendPointAt(i);
        return statsActiveState;
    }

    private bool CanSpendPointAt(int i)
    {
        if (currentChars.PointCount <= 0) return false;
        var caps = exampleStats?.maxStatsByPoint?.Characteristics;
        var own = pointStats.Characteristics;
        if (caps == null || i >= caps.Length || i >= own.Length || caps[i] == null || own[i] == null) return false;
        return own[i].Value < caps[i].Value;
    }

    private void RaiseChanged() => OnStatsChanged?.Invoke(currentChars, pointStats);
}
