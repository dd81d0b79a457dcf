/*
 * Checks how iterator routines started on a behaviour are stepped, made to wait, nested, stopped
 * and cleaned up after errors. The iterators near the end of the class write their progress into
 * one shared list, and the tests run frames and compare that list, so its order shows which step
 * ran when. Starting a routine already runs its first step, which is why entries appear before any
 * frame does. The tests of stopping also look at IsDone and at the engine log.
 */
using System.Collections;
using Tavrix.Testing;

namespace Tavrix.Tests.Routines;

public sealed class RoutineTests : IDisposable
{
    /// <summary>
    /// Each frame is 0.1 seconds, which the timed wait counts on. The harness stands before the
    /// host because initialisers run in text order and the host's object is made after it.
    /// </summary>
    private readonly HeadlessHarness _harness = new(step: 0.1);
    private readonly Host _host = new SceneObject("host").AddComponent<Host>();
    private readonly List<string> _steps = [];

    public void Dispose() => _harness.Dispose();

    [Fact]
    public void RunsToTheFirstYieldAtOnceAndResumesOncePerFrame()
    {
        _host.StartRoutine(Counting(3));
        Assert.Equal(["0"], _steps);
        _harness.RunFrames(1);
        Assert.Equal(["0", "1"], _steps);
        // Two of these frames bring "2" and "end"; the other three show that a finished routine
        // adds nothing.
        _harness.RunFrames(5);
        Assert.Equal(["0", "1", "2", "end"], _steps);
    }

    [Fact]
    public void WaitsForSecondsOfGameTime()
    {
        _host.StartRoutine(Waiting(0.5f));
        // Four frames make 0.4 seconds, short of the 0.5 asked for; the fifth reaches it.
        _harness.RunFrames(4);
        Assert.Equal(["before"], _steps);
        _harness.RunFrames(1);
        Assert.Equal(["before", "after"], _steps);
    }

    [Fact]
    public void WaitsForAConditionAndForAPendingOperation()
    {
        bool flag = false;
        var operation = new FakeOperation();
        _host.StartRoutine(WaitingFor(() => flag, operation));
        _harness.RunFrames(3);
        Assert.Equal(["start"], _steps);
        flag = true;
        // One frame is enough to pass the condition; the second shows that the unfinished
        // operation holds the routine back.
        _harness.RunFrames(2);
        Assert.Equal(["start", "condition"], _steps);
        operation.IsDone = true;
        _harness.RunFrames(1);
        Assert.Equal(["start", "condition", "operation"], _steps);
    }

    [Fact]
    public void ANestedRoutineRunsToItsEndBeforeTheOuterOneGoesOn()
    {
        _host.StartRoutine(Outer());
        _harness.RunFrames(10);
        Assert.Equal(["outer", "0", "1", "end", "outer again"], _steps);
    }

    [Fact]
    public void StopsWhenItsObjectIsDestroyedAndWhenStopped()
    {
        // A count of 100 cannot run out within the frames of this test, so IsDone can come only
        // from the stop.
        var stopped = _host.StartRoutine(Counting(100));
        _host.StopRoutine(stopped);
        Assert.True(stopped.IsDone);

        var other = new SceneObject("other").AddComponent<Host>();
        var routine = other.StartRoutine(Counting(100));
        _harness.RunFrames(2);
        SceneObject.Destroy(other.SceneObject);
        // The destroy takes effect at the end of this frame, in which the routine may still step,
        // so the steps are counted after it and not before.
        _harness.RunFrames(1);
        int stepsAtDestroy = _steps.Count;
        _harness.RunFrames(3);

        Assert.True(routine.IsDone);
        Assert.Equal(stepsAtDestroy, _steps.Count);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void StopsWhenItsObjectOrAParentIsDeactivatedAndStaysStoppedWhenActivatedAgain(bool parent)
    {
        var root = new SceneObject("root");
        var host = new SceneObject("child", root.Transform).AddComponent<Host>();
        var deactivated = parent ? root : host.SceneObject;
        var routine = host.StartRoutine(Counting(100));
        _harness.RunFrames(2);

        deactivated.SetActive(false);
        // Counted with no frame in between, so a single further step, while inactive or after the
        // object is active again, would break the comparison.
        int stepsAtDeactivation = _steps.Count;
        _harness.RunFrames(2);
        deactivated.SetActive(true);
        _harness.RunFrames(2);

        Assert.True(routine.IsDone);
        Assert.Equal(stepsAtDeactivation, _steps.Count);
    }

    [Fact]
    public void AThrowingRoutineIsLoggedAndStopsWhileOthersGoOn()
    {
        var bad = _host.StartRoutine(Throwing());
        _host.StartRoutine(Counting(3));
        _harness.RunFrames(5);

        Assert.True(bad.IsDone);
        Assert.Contains("end", _steps);
        Assert.Single(_harness.Log.Messages(LogLevel.Error), m => m.Contains("routine failed"));
    }

    public static TheoryData<string> WaysToStopFromInside => ["stop itself", "stop all", "destroy its object", "stopped by its nested routine"];

    [Theory]
    [MemberData(nameof(WaysToStopFromInside))]
    public void ARoutineStoppedFromItsOwnStepEndsQuietlyAndTheFrameGoesOn(string how)
    {
        Routine? self = null;
        void StopIt()
        {
            switch (how)
            {
                case "stop itself":
                case "stopped by its nested routine":
                    _host.StopRoutine(self);
                    break;
                case "stop all":
                    _host.StopAllRoutines();
                    break;
                default:
                    SceneObject.DestroyNow(_host.SceneObject);
                    break;
            }
        }
        IEnumerator Body()
        {
            // StartRoutine runs the first step before it returns, so without this yield StopIt
            // would run while self is still null.
            yield return null;
            StopIt();
            // Stopping cannot cut a running iterator step short, so this line is still reached;
            // the routine is just not resumed after it.
            _steps.Add("rest of the step");
        }
        // Hides the class's own Outer. In this case self is the outer routine, so the nested body
        // stops the one waiting for it, and "outer after" must not appear.
        IEnumerator Outer()
        {
            yield return Body();
            _steps.Add("outer after");
        }

        self = _host.StartRoutine(how == "stopped by its nested routine" ? Outer() : Body());
        _harness.RunFrames(3);

        Assert.True(self.IsDone);
        Assert.Equal(["rest of the step"], _steps);
        Assert.Empty(_harness.Log.Messages(LogLevel.Error));
    }

    [Fact]
    public void AThrowingWaitConditionIsLoggedAndStopsOnlyItsRoutine()
    {
        var bad = _host.StartRoutine(WaitingFor(() => throw new InvalidOperationException("condition failed"), new FakeOperation()));
        _host.StartRoutine(Counting(2));
        _harness.RunFrames(4);

        Assert.True(bad.IsDone);
        // "start" and "0" come from the two StartRoutine calls, "1" and "end" from the frames;
        // "condition" is missing because the failed wait ended its routine.
        Assert.Equal(["start", "0", "1", "end"], _steps);
        Assert.Single(_harness.Log.Messages(LogLevel.Error), m => m.Contains("condition failed"));
    }

    private IEnumerator Counting(int count)
    {
        for (int i = 0; i < count; i++)
        {
            _steps.Add(i.ToString());
            yield return null;
        }
        _steps.Add("end");
    }

    private IEnumerator Waiting(float seconds)
    {
        _steps.Add("before");
        yield return new WaitSeconds(seconds);
        _steps.Add("after");
    }

    private IEnumerator WaitingFor(Func<bool> condition, IPendingOperation operation)
    {
        _steps.Add("start");
        yield return new WaitUntil(condition);
        _steps.Add("condition");
        yield return operation;
        _steps.Add("operation");
    }

    private IEnumerator Outer()
    {
        _steps.Add("outer");
        yield return Counting(2);
        _steps.Add("outer again");
    }

    private IEnumerator Throwing()
    {
        // The yield moves the throw into a later frame; without it the exception would arise
        // inside the StartRoutine call.
        yield return null;
        throw new InvalidOperationException("routine failed");
    }

    private sealed class Host : Behaviour;

    /// <summary>
    /// Stays pending until a test sets IsDone by hand, so the test picks the moment at which the
    /// wait may end.
    /// </summary>
    private sealed class FakeOperation : IPendingOperation
    {
        public bool IsDone { get; set; }
    }
}
