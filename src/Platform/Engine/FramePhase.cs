namespace Platform.Engine;

/// <summary>
/// The steps of one frame, in order. Scene systems (physics, timed sequences, value animations,
/// animation controllers) hook themselves into their step.
/// </summary>
public enum FramePhase
{
    /// <summary>After the components' per-physics-step callbacks: the physics world steps and reports contacts.</summary>
    PhysicsStep,
    /// <summary>After the per-frame callbacks: timed sequences resume.</summary>
    TimedSequences,
    /// <summary>Value animations advance.</summary>
    ValueAnimations,
    /// <summary>Animation controllers advance and fire their marks.</summary>
    Animation,
}
