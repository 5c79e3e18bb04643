using System.Numerics;
using Localization;
using Platform.Animation;
using Platform.Core;
using Platform.Interface;
using Platform.Scenes;

namespace PlayerCharacteristics;

/// <summary>
/// The level-up flash in front of and behind the hero, and a short text over the hero that rises
/// and fades (its canvas is a child of the hero, so it follows the hero; world canvases are not
/// mirrored, so it reads the same whichever way the hero faces).
/// </summary>
public sealed class LevelUpEffectComponent : Component
{
    /// <summary>The text's key in the interface dictionary.</summary>
    public const string TextKey = "ui.hero.levelUp";
    // Share of the text's time spent fading in; it fades out over the last third.
    private const float FadeInShare = 0.1f;
    private const float FadeOutShare = 1f / 3f;

    private static readonly int playEffect = AnimationController.Hash("playEffect");

    public AnimationController frontEffect;
    public AnimationController backEffect;
    /// <summary>The text, and the group whose transparency fades it; the group's object rises.</summary>
    public Label text;
    public ElementGroup textGroup;
    /// <summary>Seconds the text shows; as long as the flash and a little after, to be read.</summary>
    public float textDuration = 1.6f;
    /// <summary>How far the text rises while it shows, in world units.</summary>
    public float textRise = 0.5f;

    private Vector2 textStart;
    private float textElapsed = -1f;

    /// <summary>The text is showing.</summary>
    public bool IsTextShown => textElapsed >= 0f;

    protected override void OnCreated()
    {
        if (textGroup == null) return;
        textStart = textGroup.SceneObject.LocalPosition;
        textGroup.Alpha = 0f;
    }

    public void Play()
    {
        frontEffect?.SetTrigger(playEffect);
        backEffect?.SetTrigger(playEffect);
        if (textGroup == null) return;
        if (text != null) text.Text = LocalizationObserver.GetLocalizedTextByKey(TextKey, LocalizationItemType.UI);
        textElapsed = 0f;
        ShowText();
    }

    protected override void OnFrame()
    {
        if (textElapsed < 0f) return;
        textElapsed += GameClock.DeltaTime;
        ShowText();
    }

    private void ShowText()
    {
        float t = textDuration > 0f ? Math.Clamp(textElapsed / textDuration, 0f, 1f) : 1f;
        float alpha = MathF.Min(1f, MathF.Min(t / FadeInShare, (1f - t) / FadeOutShare));
        textGroup.Alpha = alpha;
        textGroup.SceneObject.LocalPosition = textStart + new Vector2(0f, textRise * MathF.Sin(t * MathF.PI / 2f));
        if (t >= 1f) textElapsed = -1f;
    }
}
