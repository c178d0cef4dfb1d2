/*
 * Verifies the order in which a state machine calls its states. Step writes every call to a shared
 * journal and answers Update with its Next field, while Machine enters its first state on Start.
 * Comparing the journal shows when a state is exited, started and asked.
 */
using utility.state;

namespace Ironmarch.Game.Tests.Foundation;

public class StateMachineTests
{
    sealed class Step(string name, List<string> journal) : IState
    {
        /// <summary>
        /// Null means stay in the current state; any other value, even the step itself, causes a
        /// transition.
        /// </summary>
        public IState? Next;
        public void Start() => journal.Add(name + ".start");
        public void Exit() => journal.Add(name + ".exit");
        public IState? Update()
        {
            journal.Add(name + ".update");
            return Next;
        }
    }

    sealed class Machine(IState first) : StateMachine
    {
        public override void Start()
        {
            SetState(first);
            // SetState only assigns, so the first state has to be started explicitly here.
            first.Start();
        }
    }

    [Fact]
    public void UpdateWithoutAStateDoesNothing()
    {
        var journal = new List<string>();
        var machine = new Machine(new Step("a", journal));
        // The machine holds a first step but was never started, so there is no current state to
        // ask.
        machine.Update();
        Assert.Empty(journal);
        Assert.Null(machine.state);
    }

    [Fact]
    public void OneTransitionPerUpdateAndTheNewStateIsAskedOnlyOnTheNextCall()
    {
        var journal = new List<string>();
        var c = new Step("c", journal);
        var b = new Step("b", journal) { Next = c };
        var a = new Step("a", journal) { Next = b };
        var machine = new Machine(a);
        machine.Start();

        machine.Update();
        Assert.Equal(["a.start", "a.update", "a.exit", "b.start"], journal);
        Assert.Same(b, machine.state);

        journal.Clear();
        machine.Update();
        // The first of these calls moves from b to c; the second asks c, whose Next is null, so c
        // stays.
        machine.Update();
        Assert.Equal(["b.update", "b.exit", "c.start", "c.update"], journal);
        Assert.Same(c, machine.state);
    }

    [Fact]
    public void AStateReturningItselfIsExitedAndStartedAgain()
    {
        var journal = new List<string>();
        var a = new Step("a", journal);
        a.Next = a;
        var machine = new Machine(a);
        machine.SetState(a); // assigning alone starts nothing
        Assert.Empty(journal);

        machine.Update();
        Assert.Equal(["a.update", "a.exit", "a.start"], journal);
    }
}
