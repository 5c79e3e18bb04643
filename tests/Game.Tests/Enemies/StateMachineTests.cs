/*
 * Checks the order in which StateMachine leaves and enters states, using Probe states that write
 * each call to one shared list. A probe can also ask for another change while it is being entered,
 * which exercises nested changes. Unknown and duplicate keys are checked through the error log.
 */
using Enemies.Behaviour.States;
using Platform.Core;
using Xunit;

namespace Runehold.Tests.Enemies;

[Collection("Game")]
public class StateMachineTests
{
    /// <summary>Writes its enters and exits; may change state from inside its enter.</summary>
    private sealed class Probe : State
    {
        private readonly string name;
        private readonly List<string> log;
        public StateType? RedirectOnEnter;

        public Probe(StateMachine machine, string name, List<string> log) : base(machine, null, 0)
        {
            this.name = name;
            this.log = log;
        }

        public override void OnStateEnter()
        {
            log.Add("enter " + name);
            // Logged before redirecting, so the list shows this enter ahead of the exit that the
            // nested change causes. Null means no redirect.
            if (RedirectOnEnter is StateType next) stateMachine.ChangeState(next);
        }

        public override void OnStateExit() => log.Add("exit " + name);
    }

    [Fact]
    public void ChangesExitThenEnterReenterTheCurrentStateNestFromEntersAndRefuseUnknownKeys()
    {
        Log.ClearErrors();
        var log = new List<string>();
        var machine = new StateMachine();
        var idle = new Probe(machine, "idle", log);
        var walk = new Probe(machine, "walk", log) { RedirectOnEnter = StateType.Dead };
        var dead = new Probe(machine, "dead", log);
        machine.AddState(StateType.Idle, idle);
        machine.AddState(StateType.Walk, walk);
        machine.AddState(StateType.Dead, dead);
        Assert.Null(machine.State);

        machine.ChangeState(StateType.Idle);
        machine.ChangeState(StateType.Idle);
        machine.ChangeState(StateType.Walk);
        // The second Idle gives an exit and a fresh enter. Walk redirects to Dead during its
        // enter, so "exit walk" appears only if Walk was already current by then.
        Assert.Equal(new[] { "enter idle", "exit idle", "enter idle", "exit idle", "enter walk", "exit walk", "enter dead" }, log);
        Assert.Same(dead, machine.State);

        log.Clear();
        // Jump was never added: the old state is still left, nothing is entered, and the error
        // names the key.
        machine.ChangeState(StateType.Jump);
        Assert.Equal(new[] { "exit dead" }, log);
        Assert.Contains(Log.Errors, e => e.Contains("Jump"));

        machine.AddState(StateType.Idle, new Probe(machine, "second idle", log));
        Assert.Same(idle, machine.States[StateType.Idle]);
        Assert.Contains(Log.Errors, e => e.Contains("Idle") && e.Contains("already"));
        // Drops the errors provoked here, since the log is static and later tests read it.
        Log.ClearErrors();
    }
}
