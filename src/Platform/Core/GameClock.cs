namespace Platform.Core;

/// <summary>
/// The game's clocks. Game time follows the time scale (0 while a window stops the world);
/// real time always runs. Physics runs in fixed steps of game time.
/// </summary>
public static class GameClock
{
    public const float PhysicsStep = 0.02f;

    /// <summary>Seconds of game time. Inside a physics step it is the time of that step.</summary>
    public static float Time => InPhysicsStep ? physicsTime : frameTime;
    /// <summary>Seconds of real time, unaffected by the time scale.</summary>
    public static float RealTime { get; private set; }
    /// <summary>Game seconds this frame took (scaled). Inside a physics step it is the physics step.</summary>
    public static float DeltaTime { get; private set; }
    /// <summary>Real seconds this frame took.</summary>
    public static float RealDeltaTime { get; private set; }
    public static float TimeScale { get; set; } = 1f;
    public static long FrameCount { get; private set; }
    public static int TargetFrameRate { get; set; } = 60;
    /// <summary>Vertical synchronisation count: 0 off, 1 every blank.</summary>
    public static int VSyncCount { get; set; }
    public static bool InPhysicsStep { get; private set; }

    private static float frameDelta;
    private static float frameTime;
    private static float physicsTime;
    private static float physicsDebt;

    /// <summary>How many fixed steps the frame owes; the rest carries over to the next frame.</summary>
    internal static int PhysicsStepsDue()
    {
        physicsDebt += frameDelta;
        int steps = (int)((physicsDebt + 1e-5f) / PhysicsStep);
        // Never spiral: a very long frame runs a bounded number of steps.
        if (steps > 8) { steps = 8; physicsDebt = 0; }
        else physicsDebt -= steps * PhysicsStep;
        return steps;
    }

    internal static void BeginFrame(float realDelta)
    {
        RealDeltaTime = realDelta;
        RealTime += realDelta;
        frameDelta = realDelta * TimeScale;
        DeltaTime = frameDelta;
        frameTime += frameDelta;
        FrameCount++;
    }

    internal static void BeginPhysicsStep()
    {
        InPhysicsStep = true;
        DeltaTime = PhysicsStep;
    }

    internal static void EndPhysicsStep()
    {
        InPhysicsStep = false;
        physicsTime += PhysicsStep;
        DeltaTime = frameDelta;
    }

    /// <summary>Back to a fresh process state; tests use it between runs.</summary>
    public static void Reset()
    {
        frameTime = physicsTime = physicsDebt = RealTime = DeltaTime = RealDeltaTime = frameDelta = 0;
        TimeScale = 1f;
        FrameCount = 0;
        TargetFrameRate = 60;
        VSyncCount = 0;
        InPhysicsStep = false;
    }
}
