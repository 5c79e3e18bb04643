using Platform.Core;
using Platform.Timing;
using Xunit;

namespace Platform.Tests.Timing;

/// <summary>Frames driven by hand: each step advances real time, and game time by the time scale.</summary>
internal sealed class ManualClock : IFrameClock
{
    public float TimeScale = 1f;
    public float Time { get; private set; }
    public float RealTime { get; private set; }
    public float DeltaTime { get; private set; }
    public float RealDeltaTime { get; private set; }
    public long Frame { get; private set; }

    public void Step(float realDelta)
    {
        Frame++;
        RealDeltaTime = realDelta;
        RealTime += realDelta;
        DeltaTime = realDelta * TimeScale;
        Time += DeltaTime;
    }
}

[CollectionDefinition("Timing", DisableParallelization = true)]
public sealed class TimingCollection { }

/// <summary>Gives every test its own clock and fresh process-wide runners, and puts the old ones back after.</summary>
[Collection("Timing")]
public abstract class TimingTestBase : IDisposable
{
    private readonly IFrameClock savedClock = FrameClock.Current;
    private readonly TimedSequences savedSequences = TimedSequences.Global;
    private readonly ValueAnimations savedAnimations = ValueAnimations.Global;
    internal readonly ManualClock Clock = new();

    protected TimingTestBase()
    {
        FrameClock.Current = Clock;
        TimedSequences.Global = new TimedSequences();
        ValueAnimations.Global = new ValueAnimations(null);
        ValueAnimations.DefaultUsesRealTime = false;
        ValueAnimations.DefaultEase = EaseType.OutQuad;
    }

    protected static TimedSequences Sequences => TimedSequences.Global;
    protected static ValueAnimations Animations => ValueAnimations.Global;

    /// <summary>Begins a frame: what runs before the runners' ticks belongs to it.</summary>
    protected void BeginFrame(float realDelta = 0.25f) => Clock.Step(realDelta);

    /// <summary>Ticks the runners as the frame loop does: sequences, then animations.</summary>
    protected static void EndFrame()
    {
        TimedSequences.Global.Tick();
        ValueAnimations.Global.Tick();
    }

    protected void Frame(float realDelta = 0.25f)
    {
        BeginFrame(realDelta);
        EndFrame();
    }

    public void Dispose()
    {
        FrameClock.Current = savedClock;
        TimedSequences.Global = savedSequences;
        ValueAnimations.Global = savedAnimations;
        ValueAnimations.DefaultUsesRealTime = false;
        ValueAnimations.DefaultEase = EaseType.OutQuad;
        Log.ClearErrors();
    }
}
