using Enemies;
using Enemies.Data;
using Interfaces.Factory;
using Levels;
using Mechanics.Damage;
using Platform.Core;
using Platform.Data;
using Platform.Injection;
using Platform.Scenes;

namespace Factory;

/// <summary>
/// Makes enemies from their static data: the template is built through the container (so that its
/// components are injected), the enemy gets its own copy of the stats, raised by its level, and is
/// initialised.
/// </summary>
public sealed class EnemyFactory : IEnemyFactory
{
    public const float IncreaseHealth = 2.5f;
    public const float IncreaseStrength = 1.5f;
    public const string PathToStaticData = "EnemyStaticData";
    /// <summary>Enemies never grow past this level.</summary>
    public const int MaxEnemyLevel = 15;
    /// <summary>Asks for the level of the scene the enemy is made in.</summary>
    public const int CurrentSceneLevel = -1;

    private readonly Container diContainer;
    private Dictionary<EnemyType, EnemyStaticData> staticDatas = new();

    public EnemyFactory(Container diContainer) => this.diContainer = diContainer;

    public IReadOnlyDictionary<EnemyType, EnemyStaticData> StaticDatas => staticDatas;

    public void Load() => LoadStaticDatas();

    /// <summary>Every static data record under content/EnemyStaticData; a broken file is logged and skipped.</summary>
    private void LoadStaticDatas()
    {
        var files = Content.List(PathToStaticData, ".json");
        var records = new List<EnemyStaticData>(files.Count);
        foreach (var file in files)
        {
            try { records.Add(DataAssets.Load<EnemyStaticData>(file[..^".json".Length])); }
            catch (ContentError e) { Log.Error(e.Message); }
        }
        LoadStaticDatas(records);
    }

    /// <summary>Fills the table from records; a second record of one type is refused.</summary>
    internal void LoadStaticDatas(IReadOnlyList<EnemyStaticData> records)
    {
        staticDatas = new Dictionary<EnemyType, EnemyStaticData>(records.Count);
        foreach (var data in records)
        {
            if (data == null) continue;
            if (!staticDatas.TryAdd(data.type, data))
                Log.Error(Insist.FieldMessage($"{data.AssetPath}.json", "type", $"names {data.type}, already described by {staticDatas[data.type].AssetPath}.json", "this record is ignored"));
        }
    }

    public Enemy Create(EnemyType type, int levelEnemy)
    {
        // Stats first: a type with no record (or a record without stats) is told and nothing is built.
        var stats = InstantiateStats(type);
        if (stats == null) return null;
        var enemy = InstantiateEnemy(type);
        if (enemy == null) return null;
        int level = ModifyStats(stats, levelEnemy);
        enemy.Level = level;
        enemy.Init(type, stats);
        return enemy;
    }

    private Enemy InstantiateEnemy(EnemyType type)
    {
        if (!staticDatas.TryGetValue(type, out var data)) return null;
        if (data.template == null)
        {
            Log.Error(Insist.NotSetMessage($"{data.AssetPath}.json", nameof(data.template)));
            return null;
        }
        SceneObject obj;
        try { obj = diContainer.Instantiate(data.template, System.Numerics.Vector2.Zero); }
        catch (Exception e) when (e is ContentError or InvalidOperationException)
        {
            Log.Error(Insist.FieldMessage($"{data.AssetPath}.json", "template", $"names {data.template.Name}, which could not be made: {e.Message}"));
            return null;
        }
        var enemy = obj.GetComponent<Enemy>();
        if (enemy == null)
        {
            Log.Error(Insist.FieldMessage($"{data.AssetPath}.json", "template", $"names templates/{data.template.Name}.json, which carries no {nameof(Enemy)} on its root"));
            diContainer.Scene.Destroy(obj);
        }
        return enemy;
    }

    private EnemyStats InstantiateStats(EnemyType type)
    {
        if (staticDatas.TryGetValue(type, out var data) && data.stats != null) return data.stats.Clone();
        Log.Error(string.Format("Along the way, there is no set of stats for {0}", type));
        return null;
    }

    /// <summary>Raises the copy by the level and returns the level used.</summary>
    public static int ModifyStats(EnemyStats stats, int levelEnemy)
    {
        int level = ModifyLevelEnemy(levelEnemy);
        int sum = SumIncrease(level);
        stats.health += (int)MathF.Ceiling(sum * IncreaseHealth);
        stats.strength += sum * IncreaseStrength;
        return level;
    }

    private static int ModifyLevelEnemy(int levelEnemy)
    {
        if (levelEnemy == CurrentSceneLevel)
            levelEnemy = GameLevelsObserver.GetLevel(SceneDirector.ActiveSceneName)?.ID ?? 0;
        return Math.Min(levelEnemy, MaxEnemyLevel);
    }

    /// <summary>0 + 1 + ... + level; 0 for a negative level.</summary>
    public static int SumIncrease(int level) => level <= 0 ? 0 : level * (level + 1) / 2;
}
