/*
 * Checks the order of enter and exit calls in StateMachine when a state asks for another move
 * during a transition, and its recovery when a state throws. RecordingState writes its calls into
 * the list shared by the test's states, and that list is compared with the expected sequence.
 */
using Kestrune.Core;

namespace Kestrune.Tests.Core;

public sealed class StateMachineTests
{
    private readonly List<string> _calls = [];

    [Theory]
    [InlineData("the entered state's enter call")]
    [InlineData("the left state's exit call")]
    public void AStateAskedForDuringATransitionIsReachedAfterItInOrder(string askedFrom)
    {
        var a = new RecordingState(1, _calls);
        var b = new RecordingState(2, _calls);
        var c = new RecordingState(3, _calls);
        var machine = new StateMachine(a);
        machine.AddState(b);
        machine.AddState(c);
        if (askedFrom.Contains("enter"))
            b.MoveOnEnter = 3;
        else
            a.MoveOnExit = 3;
        // Drops whatever was recorded while the machine was built, leaving only the calls of the
        // move under test.
        _calls.Clear();

        machine.TranslateState(2);

        // Both cases give the same list: the request for 3 waits until state 2 has been entered,
        // then 2 is left for 3. Running it at once would put calls of the inner move ahead of the
        // outer one's.
        Assert.Equal(["exit 1", "enter 2", "exit 2", "enter 3"], _calls);
        Assert.Same(c, machine.m_currentState);
        Assert.Same(b, machine.m_prviousState);
    }

    [Fact]
    public void AStateThatThrowsLeavesTheMachineAbleToMoveAgain()
    {
        var a = new RecordingState(1, _calls);
        var broken = new RecordingState(2, _calls) { Throws = true };
        var c = new RecordingState(3, _calls);
        var machine = new StateMachine(a);
        machine.AddState(broken);
        machine.AddState(c);

        Assert.Throws<InvalidOperationException>(() => machine.TranslateState(2));
        _calls.Clear();
        machine.TranslateState(3);

        // "exit 2" shows that the throwing state had become current, and that the failure did not
        // leave the machine stuck in a transition.
        Assert.Equal(["exit 2", "enter 3"], _calls);
        Assert.Same(c, machine.m_currentState);
    }

    // Asks once, so the machine's own faults show as wrong calls rather than as endless recursion.
    private sealed class RecordingState(int id, List<string> calls) : StateBase(id)
    {
        public int? MoveOnEnter;
        public int? MoveOnExit;
        public bool Throws;

        public override void OnEnter(object[] args)
        {
            // The request is made before the call is recorded, so a nested transition would show
            // up as a wrong order.
            if (MoveOnEnter is int next)
            {
                MoveOnEnter = null;
                machine!.TranslateState(next);
            }
            calls.Add("enter " + ID);
            if (Throws)
                throw new InvalidOperationException("broken state");
        }

        public override void OnExit(object[] args)
        {
            if (MoveOnExit is int next)
            {
                MoveOnExit = null;
                machine!.TranslateState(next);
            }
            calls.Add("exit " + ID);
        }
    }
}
