using Platform.Core;

namespace Enemies.Behaviour.States;

/// <summary>
/// An enemy's finite-state machine: one state object per key, filled by the kind when the enemy is
/// created, and one current state. Allocates nothing after the table is built.
/// </summary>
public sealed class StateMachine
{
    private State currentState;
    private readonly Dictionary<StateType, State> states = new();

    /// <summary>The table; kinds fetch a state to set one of its flags, and may replace an entry.</summary>
    public Dictionary<StateType, State> States => states;

    /// <summary>The current state; null until the first change.</summary>
    public State State => currentState;

    /// <summary>Adds an entry; a key already present is refused and logged.</summary>
    public void AddState(StateType type, State state)
    {
        if (!states.TryAdd(type, state))
            Log.Error($"{nameof(StateMachine)}: state {type} is already registered as {states[type].GetType().Name}; {state?.GetType().Name} refused");
    }

    /// <summary>
    /// Exits the current state and enters the one under <paramref name="type"/>; changing to the
    /// current state exits and re-enters it. A change made inside an enter nests: the inner change
    /// wins and the outer one does nothing more.
    /// </summary>
    public void ChangeState(StateType type)
    {
        currentState?.OnStateExit();
        if (!states.TryGetValue(type, out var next))
        {
            // The exit has run; the machine keeps the state it had so the enemy goes on living.
            Log.Error($"{nameof(StateMachine)}: no state registered under {type} (leaving {currentState?.GetType().Name ?? "nothing"})");
            return;
        }
        currentState = next;
        next.OnStateEnter();
    }
}
