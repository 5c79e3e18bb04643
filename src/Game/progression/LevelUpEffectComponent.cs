using Platform.Animation;
using Platform.Scenes;

namespace PlayerCharacteristics;

/// <summary>The level-up flash in front of and behind the hero.</summary>
public sealed class LevelUpEffectComponent : Component
{
    private static readonly int playEffect = AnimationController.Hash("playEffect");

    public AnimationController frontEffect;
    public AnimationController backEffect;

    public void Play()
    {
        frontEffect?.SetTrigger(playEffect);
        backEffect?.SetTrigger(playEffect);
    }
}
