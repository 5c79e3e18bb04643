/*
 * Gives the progression tests a hero in an otherwise empty scene, without loading a real level.
 * The constructor resets the scene director and the game loop, loads the empty scene and starts
 * counting static events; AddHero then adds the hero, Readouts turns on the listeners, and Frame
 * or Seconds moves time on. Tests read the exposed components, the counters and the Events list.
 * Dispose must run, because the handlers hang on static events and would otherwise keep counting
 * in later tests.
 */
using Platform.Engine;
using Platform.Scenes;
using PlayerCharacteristics;
using Runehold.Tests.Persistence;

namespace Runehold.Tests.Progression;

/// <summary>
/// An empty scene in a fresh data folder with a hero carrying the progression components, and
/// readouts that record what the components announce.
/// </summary>
public sealed class HeroScene : IDisposable
{
    public const float FrameTime = 1f / 60f;

    private sealed class EmptySource : ISceneSource
    {
        public bool Provides(string name) => name == "ProgressionTest";
        public void Build(Scene scene, string name) { }
    }

    /// <summary>
    /// Sits on the hero and counts deaths reported through IPlayerDeathObserver, while PlayerDeaths
    /// counts the static event, so a test can check both routes.
    /// </summary>
    public sealed class DeathCounter : Component, IPlayerDeathObserver
    {
        public int Deaths;
        public void Die() => Deaths++;
    }

    public SaveFolderScope Folder { get; }
    public Scene Scene => SceneDirector.Active;
    public SceneObject Hero { get; private set; }
    public PlayerStats Stats { get; private set; }
    public PlayerHealth Health { get; private set; }
    public PlayerAgility Agility { get; private set; }
    public PlayerExp Exp { get; private set; }
    public DeathCounter DeathPresentation { get; private set; }

    public readonly List<string> Events = new();
    /// <summary>
    /// These run from construction on; clearing Events does not reset them.
    /// </summary>
    public int PlayerDeaths, AgilityLacks, StatsChanges, DefaultLoads;
    private bool readoutsOn;
    private readonly bool ownsFolder;

    /// <summary>With <paramref name="folder"/> the scene plays in that data folder and leaves it for the caller to dispose.</summary>
    public HeroScene(SaveFolderScope folder = null)
    {
        ownsFolder = folder == null;
        Folder = folder ?? new SaveFolderScope();
        SceneDirector.Reset();
        GameLoop.Reset();
        // The source has to be in place before LoadNow, which looks for one that provides the
        // scene name.
        SceneDirector.AddSource(new EmptySource());
        if (!SceneDirector.LoadNow("ProgressionTest")) throw new InvalidOperationException("the test scene did not load");
        PlayerHealth.OnPlayerDeath += CountDeath;
        PlayerAgility.OnAgilityLack += CountLack;
        PlayerStats.OnStatsChanged += CountStats;
        PlayerStats.OnDefaultStatsLoad += CountDefaults;
    }

    /// <summary>Puts a hero into the scene; without a table the hero uses the game's experience table.</summary>
    public HeroScene AddHero(string saveName = PlayerStats.DefaultSaveName, ExperienceSystem_SO table = null)
    {
        // The hero is put together outside the scene and joins it through AddTree once complete,
        // so the components find one another when they start. The save name and the table are set
        // before that for the same reason.
        var hero = new SceneObject("hero");
        Stats = (PlayerStats)hero.AddComponent(new PlayerStats { playerNameForSave = saveName });
        hero.AddComponent(new PlayerDefaultStatsContainer());
        Health = (PlayerHealth)hero.AddComponent(new PlayerHealth());
        Agility = (PlayerAgility)hero.AddComponent(new PlayerAgility());
        Exp = (PlayerExp)hero.AddComponent(new PlayerExp { expSystem = table });
        DeathPresentation = (DeathCounter)hero.AddComponent(new DeathCounter());
        Scene.AddTree(hero);
        Hero = hero;
        return this;
    }

    /// <summary>The health, agility and experience readouts start listening.</summary>
    public HeroScene Readouts()
    {
        // A second call must not subscribe again, or each announcement would be recorded twice.
        if (readoutsOn) return this;
        readoutsOn = true;
        PlayerHealth.OnValueChanged += HealthShown;
        PlayerAgility.OnValueChanged += AgilityShown;
        PlayerExp.OnExpChanged += ExpShown;
        PlayerExp.OnLevelUpGlobal += LevelUpShown;
        return this;
    }

    public void Frame(float dt = FrameTime) => GameLoop.RunFrame(dt, draw: false);

    public void Frames(int n, float dt = FrameTime)
    {
        for (int i = 0; i < n; i++) Frame(dt);
    }

    /// <summary>Runs <paramref name="seconds"/> of frames.</summary>
    public void Seconds(float seconds) => Frames((int)MathF.Round(seconds / FrameTime));

    /// <summary>Ends the scene (the hero saves), leaving the data folder in place.</summary>
    public void Unload() => SceneDirector.Unload();

    private void CountDeath() => PlayerDeaths++;
    private void CountLack() => AgilityLacks++;
    private void CountStats(PlayerStat full, Stats points) => StatsChanges++;
    private void CountDefaults() => DefaultLoads++;
    /// <summary>
    /// Empty, yet needed: the pools fill to their maximum once something listens to OnValueChanged,
    /// so subscribing is what matters here.
    /// </summary>
    private void HealthShown(float current, float max) { }
    private void AgilityShown(float current, float max) { }
    private void ExpShown(float current, float needed) => Events.Add($"exp {current}/{needed}");
    private void LevelUpShown() => Events.Add("level up");

    public void Dispose()
    {
        // The handlers go first, so that nothing announced while the scene is torn down is
        // counted. Removing one that Readouts never added does nothing. The folder goes last,
        // after the scene that saves into it, and a folder passed in by the caller is left alone.
        PlayerHealth.OnPlayerDeath -= CountDeath;
        PlayerAgility.OnAgilityLack -= CountLack;
        PlayerStats.OnStatsChanged -= CountStats;
        PlayerStats.OnDefaultStatsLoad -= CountDefaults;
        PlayerHealth.OnValueChanged -= HealthShown;
        PlayerAgility.OnValueChanged -= AgilityShown;
        PlayerExp.OnExpChanged -= ExpShown;
        PlayerExp.OnLevelUpGlobal -= LevelUpShown;
        SceneDirector.Reset();
        if (ownsFolder) Folder.Dispose();
    }
}
