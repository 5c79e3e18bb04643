using System.Numerics;
using Platform.Scenes;

namespace UI;

/// <summary>One pooled blood splash. Its clip ends on the "Fade" mark, which hands it back to its pool.</summary>
public sealed class BloodHitEffect : Component
{
    /// <summary>From the hit position (the hero's feet) to where the splash is drawn.</summary>
    public Vector2 positionOffset;

    public event Action<BloodHitEffect> OnFinished;

    public void Init(Vector2 position) => SetPosition(position);

    public void SetPosition(Vector2 position) => SceneObject.Position = position + positionOffset;

    public void SetActive(bool isActive) => SceneObject.SetActive(isActive);

    /// <summary>Called by the mark on the splash clip's last frame.</summary>
    public void Fade() => OnFinished?.Invoke(this);

    public void DisableEffect() => SetActive(false);
}
