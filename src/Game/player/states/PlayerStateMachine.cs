namespace AnimationStateMachine;

/// <summary>The hero's state machine: exactly one current state, changed by the states themselves.</summary>
public sealed class PlayerStateMachine
{
    private PlayerMachineState currentState;

    public PlayerMachineState State => currentState;

    /// <summary>Starts in <paramref name="state"/>; the state that was current, if any, is not exited.</summary>
    public void Initialize(PlayerMachineState state)
    {
        currentState = state;
        state.Enter();
    }

    /// <summary>Exits the current state and enters the new one (the same state is exited and re-entered).</summary>
    public void ChangeState(PlayerMachineState newState)
    {
        currentState?.Exit();
        currentState = newState;
        newState.Enter();
    }

    public void ExitState() => currentState?.Exit();
}
