using Platform.Animation;
using Platform.Audio;
using Platform.Physics;
using Platform.Timing;

namespace Platform.Engine;

/// <summary>Hooks the platform's scene systems into their steps of the frame, once per process.</summary>
public static class PlatformSystems
{
    private static bool installed;

    public static void Install()
    {
        if (installed) return;
        installed = true;
        GameLoop.AddStage(FramePhase.PhysicsStep, static s => s.GetService<PhysicsWorld>()?.Step());
        GameLoop.AddStage(FramePhase.TimedSequences, static s => TimedSequences.Of(s).Tick());
        GameLoop.AddGlobalStage(FramePhase.TimedSequences, static () => TimedSequences.Global.Tick());
        GameLoop.AddStage(FramePhase.ValueAnimations, static s => ValueAnimations.Of(s).Tick());
        GameLoop.AddGlobalStage(FramePhase.ValueAnimations, static () => ValueAnimations.Global.Tick());
        GameLoop.AddStage(FramePhase.Animation, static s => AnimationSystem.Of(s).Tick());
    }

    /// <summary>Per-frame work outside scenes; the game calls it from its before-draw hook.</summary>
    public static void UpdateAudio() => AudioEngine.Update();
}
