using Platform.Core;
using Platform.Scenes;

namespace Platform.Timing;

/// <summary>
/// One running timed sequence: a routine that yields <see cref="Wait"/> steps. Keep it to stop the
/// sequence early. A sequence with an owner stops when the owner is destroyed or its object goes
/// inactive; switching the owner component off does not stop it.
/// </summary>
public sealed class TimedSequence
{
    internal readonly IEnumerator<Wait> Routine;
    internal Wait Current;
    internal float Deadline;
    internal long YieldFrame;
    internal bool Stepping;

    internal TimedSequence(IEnumerator<Wait> routine, Component owner)
    {
        Routine = routine;
        Owner = owner;
    }

    /// <summary>The component the sequence belongs to, or null for a process-wide one.</summary>
    public Component Owner { get; }

    /// <summary>True until the routine ends, fails or is stopped.</summary>
    public bool IsRunning { get; internal set; }

    /// <summary>Ends the sequence; the routine's finally blocks run. Stopping an ended sequence does nothing.</summary>
    public void Stop()
    {
        if (!IsRunning) return;
        IsRunning = false;
        // A routine that stops itself is disposed once its step returns.
        if (!Stepping) DisposeRoutine();
    }

    internal void DisposeRoutine()
    {
        try { Routine.Dispose(); }
        catch (Exception e) { Log.Error($"timed sequence of {OwnerName} failed while stopping: {e}"); }
    }

    internal string OwnerName => Owner?.ToString() ?? "the game";

    public override string ToString() => $"timed sequence of {OwnerName} ({(IsRunning ? Current.ToString() : "ended")})";
}
