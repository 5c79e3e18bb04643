using Platform.Animation;
using Platform.Drawing;
using Platform.Scenes;

namespace AnimationStateMachine;

/// <summary>
/// Mirrors the hero's current state into its animation controller: one bool parameter per state and
/// the vertical speed as "yVelocity". The graph's states carry the parameters' names, so a state
/// left and entered again in one frame restarts its clip.
/// </summary>
public sealed class PlayerAnimator : Component
{
    public const string SlideParameter = "Slide";
    private static readonly string[] StateParameters =
        { "Idle", "Move", "InAir", SlideParameter, "LedgeClimb", "SimpleAttack", "ComboAttack", "Roll", "Hurt" };

    public AnimationController animator;
    /// <summary>The hero's sprite; flipped while sliding, because the slide art has its back to the wall.</summary>
    public SpriteRenderer spriteRenderer;

    private int yVelosity;
    private int slide;
    private readonly int[] stateHashes = new int[StateParameters.Length];
    private readonly long[] switchedOffFrame = new long[StateParameters.Length];

    public AnimationController Controller => animator;

    protected override void OnCreated()
    {
        animator ??= GetComponent<AnimationController>();
        spriteRenderer ??= GetComponent<SpriteRenderer>();
        yVelosity = AnimationController.Hash("yVelocity");
        slide = AnimationController.Hash(SlideParameter);
        for (int i = 0; i < StateParameters.Length; i++)
        {
            stateHashes[i] = AnimationController.Hash(StateParameters[i]);
            switchedOffFrame[i] = -1;
        }
    }

    public void SetYVelosity(float value) => animator?.SetFloat(yVelosity, value);

    /// <summary>Every state's parameter off, for a machine started again without leaving its state.</summary>
    public void ResetStates()
    {
        for (int i = 0; i < stateHashes.Length; i++) SetBool(stateHashes[i], false);
    }

    public void SetBool(int hashName, bool isEnable)
    {
        if (animator == null) return;
        int i = Array.IndexOf(stateHashes, hashName);
        if (i >= 0)
        {
            long frame = Platform.Core.GameClock.FrameCount;
            if (!isEnable) switchedOffFrame[i] = frame;
            // Left and entered again before the graph saw it: play the clip from the start.
            else if (switchedOffFrame[i] == frame && animator.IsInState(StateParameters[i])) animator.Play(StateParameters[i]);
        }
        animator.SetBool(hashName, isEnable);
        if (hashName == slide && spriteRenderer != null) spriteRenderer.flipX = isEnable;
    }
}
