using Mechanics.Damage;
using Platform.Core;
using Platform.Data;
using Platform.Scenes;
using Sound.SoundEvents;

namespace PlayerCharacteristics;

/// <summary>
/// The hero's experience, kept in the full record of <see cref="PlayerStats"/>. Experience from
/// dying enemies is added; when it reaches what the current level needs, the level rises and the
/// experience starts again from 0, so one award raises at most one level however large it is. From
/// the maximum level on no more experience is gathered.
/// </summary>
public sealed class PlayerExp : Component
{
    public const string ExperienceAssetPath = "Stats/ExperienceSystem";

    public ExperienceSystem_SO expSystem;
    public LevelUpEffectComponent levelUpEffect;
    /// <summary>The hero's sound events; the ones on the hero's object when left empty.</summary>
    public PlayerSoundEvents soundEvents;
    private PlayerStat stats;
    private bool announcing;

    /// <summary>Once per level gained; <see cref="PlayerStats"/> raises the level and grants points.</summary>
    public event Action OnLevelUp;
    public static event Action OnLevelUpGlobal;
    /// <summary>Experience gathered and experience needed for the current level.</summary>
    public static event Action<float, float> OnExpChanged;

    protected override void OnCreated()
    {
        if (expSystem == null)
        {
            try { expSystem = DataAssets.Load<ExperienceSystem_SO>(ExperienceAssetPath); }
            catch (ContentError e) { Log.Error($"{this}: {e.Message}; no experience is gathered"); }
        }
        levelUpEffect ??= GetComponent<LevelUpEffectComponent>();
        soundEvents ??= GetComponent<PlayerSoundEvents>();
        EntityDeathReciver.OnEntityDiedExp += AddExp;
    }

    protected override void OnDestroyed() => EntityDeathReciver.OnEntityDiedExp -= AddExp;

    // Show the starting experience once a readout listens.
    protected override void OnFirstFrame()
    {
        announcing = true;
        TryAnnounce();
    }

    protected override void OnFrame()
    {
        if (announcing) TryAnnounce();
    }

    private void TryAnnounce()
    {
        if (OnExpChanged == null || stats?.Stats == null) return;
        announcing = false;
        OnExpChanged(stats.Stats.Experiance, Needed(stats.Stats.Level));
    }

    public void Init(PlayerStats playerStats) => stats = playerStats.Stat;

    public void AddExp(float expCount)
    {
        var record = stats?.Stats;
        if (record == null || expSystem == null || float.IsNaN(expCount) || expCount < 0) return;
        if (record.Level >= expSystem.MaxLevel) return;

        record.Experiance += expCount;
        if (record.Experiance >= Needed(record.Level))
        {
            // At most one level per award: what is over is dropped, not carried on.
            record.Experiance = 0;
            levelUpEffect?.Play();
            soundEvents?.PlayLevelUp();
            OnLevelUp?.Invoke();
            OnLevelUpGlobal?.Invoke();
        }
        OnExpChanged?.Invoke(record.Experiance, Needed(record.Level));
    }

    private float Needed(int level) => expSystem == null ? 0f : MathF.Max(0f, expSystem.GetExpForLevel(level));
}
