using System.Numerics;
using Platform.Animation;
using Platform.Drawing;
using Platform.Scenes;

namespace PlayerSystem;

/// <summary>
/// The landing puff: a clip of the dust sheet played where the feet touched down. It stays on
/// that spot while it plays, though its object rides along with the hero.
/// </summary>
public sealed class DustEffect : Component
{
    public AnimationController dustEffect;
    public SpriteRenderer dustRenderer;
    public string clip = "puff";

    private bool playing;
    private Vector2 spot;
    private Action<string> finished;

    public bool IsPlaying() => playing;

    protected override void OnCreated()
    {
        dustEffect ??= GetComponent<AnimationController>();
        dustRenderer ??= GetComponent<SpriteRenderer>();
        finished = _ => StopEffect();
        if (dustEffect != null) dustEffect.OnClipFinished += finished;
        Show(false);
    }

    protected override void OnDestroyed()
    {
        if (dustEffect != null) dustEffect.OnClipFinished -= finished;
    }

    protected override void OnLateFrame()
    {
        if (playing) SceneObject.Position = spot;
    }

    /// <summary>Plays from the start, cutting short a puff still playing.</summary>
    public void PlayEffect()
    {
        if (IsPlaying()) StopEffect();
        StartEffect();
    }

    public void StartEffect()
    {
        if (dustEffect == null) return;
        playing = true;
        spot = SceneObject.Position;
        Show(true);
        dustEffect.Play(clip);
    }

    public void StopEffect()
    {
        playing = false;
        Show(false);
        // Back under the feet for the next landing.
        SceneObject.LocalPosition = Vector2.Zero;
    }

    private void Show(bool show)
    {
        if (dustRenderer != null) dustRenderer.Enabled = show;
    }
}
