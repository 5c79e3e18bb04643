using Platform.Animation;
using Platform.Scenes;

namespace Levels;

/// <summary>
/// Marks the finish zone of a level; the hero's <see cref="FinishChecker"/> hears it. The gate opens
/// and sounds the first time the hero arrives.
/// </summary>
public sealed class Finish : Component
{
    public AnimationController animator;
    public string reachedClip = "reached";
    public SavePointSystem.ReachedSoundEvents soundEvents;

    public bool IsReached { get; private set; }

    public void Reached()
    {
        if (IsReached) return;
        IsReached = true;
        if (animator != null)
        {
            animator.clip = reachedClip;
            animator.Play(reachedClip);
        }
        soundEvents?.Reached();
    }
}
