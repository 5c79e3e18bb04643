using Mechanics.Damage;
using Platform.Audio;
using Platform.Data;
using Platform.Drawing;
using Platform.Injection;
using Platform.Scenes;
using PlayerCharacteristics;
using Sound;

namespace UI;

/// <summary>
/// Shakes the follow camera, with a heavy haptic pulse, while a strike of the hero connects; the
/// shake stops when the strike's time is over and whenever the hero dies.
/// </summary>
public sealed class Camerashake : Component
{
    [Range(0, 10)] public float ShakeAmplitude = 2f;
    [Range(0, 100)] public float ShakeFrequency = 2f;
    /// <summary>The follow camera; the one on this object when left empty.</summary>
    public FollowCamera virtualCamera;
    // The follow camera carries its own noise: its amplitude and frequency gains drive the shake.
    private FollowCamera virtualCameraNoise;
    private Action shakeCamera;
    private Action resetShake;
    private PlayerCombatController combatController;

    protected override void OnCreated()
    {
        virtualCamera ??= GetComponent<FollowCamera>();
        virtualCameraNoise = virtualCamera;
        // Injection comes before creation, so the hero's events may already hold these.
        shakeCamera ??= ShakeCamera;
        resetShake ??= ResetShake;
        PlayerHealth.OnPlayerDeath += resetShake;
    }

    protected override void OnDestroyed()
    {
        PlayerHealth.OnPlayerDeath -= resetShake;
        if (combatController == null) return;
        combatController.OnAttacked -= shakeCamera;
        combatController.OnAttackEnded -= resetShake;
    }

    /// <summary>The hero's connecting strikes shake the camera, which follows and looks at the hero.</summary>
    [Inject]
    public void Init(PlayerCombatController combatController)
    {
        if (combatController == null) return;
        this.combatController = combatController;
        shakeCamera ??= ShakeCamera;
        resetShake ??= ResetShake;
        combatController.OnAttacked += shakeCamera;
        combatController.OnAttackEnded += resetShake;
        virtualCamera ??= GetComponent<FollowCamera>();
        if (virtualCamera == null) return;
        virtualCamera.Follow = combatController.SceneObject;
        virtualCamera.LookAt = combatController.SceneObject;
    }

    public void ShakeCamera()
    {
        UseVibration();
        if (virtualCameraNoise == null) return;
        virtualCameraNoise.AmplitudeGain = ShakeAmplitude;
        virtualCameraNoise.FrequencyGain = ShakeFrequency;
    }

    /// <summary>Stops the shake; the frequency gain is left as it is.</summary>
    public void ResetShake()
    {
        if (virtualCameraNoise != null) virtualCameraNoise.AmplitudeGain = 0f;
    }

    public void UseVibration() => VibrationObserver.UseVibration(HapticPattern.HeavyImpact);
}
