using Levels;
using Platform.Scenes;
using Platform.Storage;

namespace Mechanics.Damage;

/// <summary>
/// Counts the hero's deaths: in this level visit (revivals are offered for the first
/// <see cref="maxRespawnCount"/>), and since the last interstitial break, a count that outlives the
/// visit in the stored setting "DeathCount" so every <see cref="deathBeforeAds"/>-th death shows one.
/// </summary>
public sealed class ReviveAbilityObserver : Component
{
    public const string DeathCountSaveKey = "DeathCount";

    public int maxRespawnCount = 2;
    public int deathBeforeAds = 2;
    public string interstitialAnalyticPayload = "death";

    private int deathCount;
    private int previousDeathCount;

    public int DeathCount => deathCount;
    public int PreviousDeathCount => previousDeathCount;
    public bool IsRevivable => maxRespawnCount > 0;

    protected override void OnCreated() => previousDeathCount = StoredSettings.GetInt(DeathCountSaveKey, 0);

    protected override void OnDestroyed() => Save();

    protected override void OnQuit() => Save();

    private void Save() => StoredSettings.SetInt(DeathCountSaveKey, previousDeathCount);

    public void IncDeathCount()
    {
        deathCount++;
        previousDeathCount++;
    }

    public bool IsCanRevive() => maxRespawnCount >= deathCount;

    /// <summary>The interstitial when enough deaths have passed; the count starts again either way.</summary>
    public void TryDisplayDeathAds()
    {
        if (previousDeathCount < deathBeforeAds) return;
        RunAdverts.Interstitial(interstitialAnalyticPayload);
        previousDeathCount = 0;
    }
}
