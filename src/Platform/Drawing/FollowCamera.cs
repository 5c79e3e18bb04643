using System.Numerics;
using Platform.Core;
using Platform.Data;
using Platform.Scenes;

namespace Platform.Drawing;

/// <summary>
/// The scene's camera. It eases towards its follow target (and towards a look-at target, if one is
/// set), stays inside optional world bounds, and adds a shake whose strength and speed are scaled by
/// the noise gains.
/// </summary>
public sealed class FollowCamera : Component
{
    public SceneObject follow;
    public SceneObject lookAt;
    /// <summary>Seconds to close most of the gap to the target; 0 snaps.</summary>
    [Range(0, 10)] public float damping = 0.15f;
    public Vector2 offset = new(0, 1.5f);
    /// <summary>World units of shake at an amplitude gain of 1.</summary>
    [Range(0, 10)] public float noiseAmplitude = 0.25f;
    /// <summary>Shake cycles per second at a frequency gain of 1.</summary>
    [Range(0, 100)] public float noiseFrequency = 12f;
    public float AmplitudeGain;
    public float FrequencyGain = 1f;
    public bool useBounds;
    public Vector2 boundsMin;
    public Vector2 boundsMax;

    private float noiseTime;
    private Vector2 noisePhase;

    public SceneObject Follow { get => follow; set => follow = value; }
    public SceneObject LookAt { get => lookAt; set => lookAt = value; }

    /// <summary>The camera of a scene: the first enabled one.</summary>
    public static FollowCamera Of(Scene scene) => scene?.FindComponent<FollowCamera>();

    /// <summary>Where the screen's centre is this frame, shake included.</summary>
    public Vector2 ViewCenter => SceneObject.Position + Shake;

    public Vector2 Shake
    {
        get
        {
            if (AmplitudeGain <= 0) return Vector2.Zero;
            float a = noiseAmplitude * AmplitudeGain;
            return new Vector2(Noise(noiseTime + noisePhase.X), Noise(noiseTime * 1.3f + noisePhase.Y)) * a;
        }
    }

    protected internal override void OnCreated() => noisePhase = new Vector2(GameRandom.Range(0f, 100f), GameRandom.Range(0f, 100f));

    public void SetBounds(Vector2 min, Vector2 max)
    {
        useBounds = true;
        boundsMin = min;
        boundsMax = max;
    }

    /// <summary>Moves straight to the target, as when a scene starts.</summary>
    public void Snap()
    {
        if (Target(out var target)) SceneObject.Position = Clamp(target);
    }

    protected internal override void OnLateFrame()
    {
        noiseTime += GameClock.DeltaTime * noiseFrequency * FrequencyGain;
        if (!Target(out var target)) return;
        var pos = SceneObject.Position;
        float t = damping <= 0 ? 1 : 1 - MathF.Exp(-GameClock.DeltaTime / damping * 3f);
        SceneObject.Position = Clamp(pos + (target - pos) * t);
    }

    private bool Target(out Vector2 target)
    {
        target = default;
        if (follow == null || follow.IsDestroyed) return false;
        target = follow.Position + offset;
        if (lookAt != null && !lookAt.IsDestroyed && lookAt != follow) target = (target + lookAt.Position) * 0.5f;
        return true;
    }

    private Vector2 Clamp(Vector2 p)
    {
        if (!useBounds) return p;
        var (_, size) = Graphics.ViewRect();
        var half = size / 2;
        float x = boundsMax.X - boundsMin.X < size.X ? (boundsMin.X + boundsMax.X) / 2 : Math.Clamp(p.X, boundsMin.X + half.X, boundsMax.X - half.X);
        // Bounds lower than the view (a tall window) keep their bottom on the screen's: the room left is sky, not what lies under the ground.
        float y = boundsMax.Y - boundsMin.Y < size.Y ? boundsMin.Y + half.Y : Math.Clamp(p.Y, boundsMin.Y + half.Y, boundsMax.Y - half.Y);
        return new Vector2(x, y);
    }

    // Smooth value noise in -1..1 from a few sines; cheap and without allocation.
    private static float Noise(float t) => (MathF.Sin(t) + MathF.Sin(t * 2.17f + 1.3f) * 0.5f + MathF.Sin(t * 4.31f + 2.1f) * 0.25f) / 1.75f;
}
