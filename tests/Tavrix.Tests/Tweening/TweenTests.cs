/*
 * Tests the life of a single tween: easing, delay, loops, pausing, restarting, completing and
 * being killed, by a call or with its target or runtime. xUnit creates a new instance for each
 * test, so the value, the call log and the harness are fresh. Most tests tween the value field,
 * advance the harness in steps of 0.02 seconds and compare the value, the tween's state flags and
 * the order of logged callbacks. Tweens end by being killed unless auto-kill is turned off, which
 * is why many tests check IsActive.
 */
using System.Numerics;
using Tavrix.Testing;
using Tavrix.Tweening;

namespace Tavrix.Tests.Tweening;

public sealed class TweenTests : IDisposable
{
    private const int FramesPerSecond = 50;
    private readonly HeadlessHarness _harness = new(step: 1.0 / FramesPerSecond);
    private readonly List<string> _calls = [];
    private float _value;

    public void Dispose() => _harness.Dispose();

    private ValueTween<float> ValueTo(float end, float duration) => Tween.To(() => _value, v => _value = v, end, duration);

    /// <summary>
    /// Rounds to the nearest whole frame, so floating-point error in the product cannot cost a
    /// frame.
    /// </summary>
    private void RunSeconds(double seconds) => _harness.RunFrames((int)Math.Round(seconds * FramesPerSecond));

    [Theory]
    [InlineData(Ease.Linear, 0.5, 5f)]
    [InlineData(Ease.InQuad, 0.5, 2.5f)]
    [InlineData(Ease.OutQuad, 0.5, 7.5f)]
    [InlineData(Ease.OutExpo, 0.5, 9.6875f)]
    [InlineData(Ease.Linear, 0.2, 2f)]
    [InlineData(Ease.OutCubic, 0.2, 4.88f)]
    public void ValueFollowsItsEaseOverTheDuration(Ease ease, double seconds, float expected)
    {
        var tween = ValueTo(10f, 1f).SetEase(ease);
        RunSeconds(seconds);
        // For example, OutCubic at 0.2 gives 1 - 0.8^3 = 0.488, which is 4.88 on the way to 10.
        Assert.Equal(expected, _value, 3);
        Assert.True(tween.IsPlaying);
    }

    [Fact]
    public void TheDefaultEaseIsOutQuad()
    {
        var tween = ValueTo(10f, 1f);
        Assert.Equal(Ease.OutQuad, tween.Ease);
        RunSeconds(0.5);
        Assert.Equal(7.5f, _value, 3);
    }

    [Fact]
    public void CompletesInTheFrameThatReachesItsDurationAndIsThenKilled()
    {
        var tween = ValueTo(1f, 0.5f).OnComplete(() => _calls.Add("complete"));
        // 0.5 s is 25 frames, so this stops one frame before the end.
        _harness.RunFrames(24);
        Assert.Empty(_calls);
        Assert.True(tween.IsActive);

        _harness.RunFrames(1);
        Assert.Equal(["complete"], _calls);
        Assert.Equal(1f, _value);
        Assert.False(tween.IsActive);
        Assert.False(tween.IsPlaying);
    }

    [Fact]
    public void CallbacksComeInOrderStartUpdatesCompleteKill()
    {
        int updates = 0;
        ValueTo(1f, 0.1f)
            .OnStart(() => _calls.Add("start"))
            .OnUpdate(() => updates++)
            .OnComplete(() => _calls.Add($"complete after {updates} updates"))
            .OnKill(() => _calls.Add("kill"));
        RunSeconds(1);
        // 0.1 s is five frames. The frame that reaches the end still sends its update, and does so
        // before the completion.
        Assert.Equal(["start", "complete after 5 updates", "kill"], _calls);
    }

    [Fact]
    public void ADelayPostponesTheStartAndTheStartValueIsReadWhenTheDelayEnds()
    {
        ValueTo(10f, 1f).SetEase(Ease.Linear).SetDelay(0.2f).OnStart(() => _calls.Add("start"));
        RunSeconds(0.1);
        Assert.Empty(_calls);
        // Changed during the delay, after the tween was created. The tween then runs from 5 to 10
        // and is at 7.5 halfway; a start read at creation would give 5.
        _value = 5f;

        RunSeconds(0.1);
        Assert.Equal(["start"], _calls);
        RunSeconds(0.5);
        Assert.Equal(7.5f, _value, 3);
    }

    /// <summary>
    /// Columns are loop count (-1 for endless), loop type, seconds run, expected value and whether
    /// the tween has completed. One loop lasts 0.5 s. In the last row, 10.6 s is 21 full loops plus
    /// 0.1 s, so the yoyo is on its way back at 1 - 0.2 = 0.8. A yoyo with an even count finishes
    /// at its start value, 0.
    /// </summary>
    public static TheoryData<int, LoopType, double, float, bool> LoopCases => new()
    {
        { 3, LoopType.Restart, 0.6, 0.2f, false },
        { 3, LoopType.Restart, 1.5, 1f, true },
        { 2, LoopType.Yoyo, 0.7, 0.6f, false },
        { 2, LoopType.Yoyo, 1.0, 0f, true },
        { 3, LoopType.Yoyo, 1.5, 1f, true },
        { -1, LoopType.Restart, 10.1, 0.2f, false },
        { -1, LoopType.Yoyo, 10.1, 0.2f, false },
        { -1, LoopType.Yoyo, 10.6, 0.8f, false },
    };

    [Theory]
    [MemberData(nameof(LoopCases))]
    public void LoopsRestartOrGoBackAndForth(int loops, LoopType type, double seconds, float expected, bool complete)
    {
        int completions = 0;
        var tween = ValueTo(1f, 0.5f).SetEase(Ease.Linear).SetLoops(loops, type).OnComplete(() => completions++);
        RunSeconds(seconds);
        Assert.Equal(expected, _value, 3);
        Assert.Equal(complete ? 1 : 0, completions);
        // Auto-kill is on, so a completed tween is no longer active.
        Assert.Equal(!complete, tween.IsActive);
    }

    [Fact]
    public void PauseHoldsTheValueAndPlayResumesWhereItWas()
    {
        var tween = ValueTo(1f, 1f).SetEase(Ease.Linear);
        RunSeconds(0.2);
        tween.Pause();
        RunSeconds(0.5);
        // The value stands still while paused, and the 0.5 s do not count: after 0.3 s more of
        // play it reaches 0.5, not 1.
        Assert.Equal(0.2f, _value, 4);
        Assert.False(tween.IsPlaying);
        Assert.True(tween.IsActive);

        tween.Play();
        RunSeconds(0.3);
        Assert.Equal(0.5f, _value, 4);
    }

    [Fact]
    public void WithoutAutoKillATweenStaysAtItsEndAndCanBeRestartedFromItsStartValues()
    {
        _value = 2f;
        var tween = ValueTo(4f, 0.5f).SetEase(Ease.Linear).SetAutoKill(false).OnComplete(() => _calls.Add("complete"));
        RunSeconds(1);
        Assert.True(tween.IsActive);
        Assert.True(tween.IsComplete);
        Assert.False(tween.IsPlaying);

        // A value from outside, to show that Restart goes back to the recorded start of 2 instead
        // of reading the start again.
        _value = 100f;
        tween.Restart();
        Assert.Equal(2f, _value);
        RunSeconds(0.2);
        // 2 + (4 - 2) * 0.2 / 0.5 = 2.8.
        Assert.Equal(2.8f, _value, 4);
        RunSeconds(0.3);
        Assert.Equal(["complete", "complete"], _calls);
    }

    [Fact]
    public void RestartIncludesTheDelayAgain()
    {
        var tween = ValueTo(1f, 0.5f).SetEase(Ease.Linear).SetDelay(0.3f).SetAutoKill(false);
        RunSeconds(2);
        tween.Restart();
        RunSeconds(0.3);
        // The first run left the value at 1. Restart puts it back to 0, where it stays for the 0.3
        // s of delay.
        Assert.Equal(0f, _value);
        RunSeconds(0.2);
        Assert.Equal(0.4f, _value, 4);
    }

    [Fact]
    public void AKilledTweenIgnoresRestartAndPlay()
    {
        var tween = ValueTo(1f, 0.5f);
        RunSeconds(1);
        tween.Restart();
        tween.Play();
        // Had the restart worked, the value would now be on its way up from 0 instead of resting
        // at 1.
        RunSeconds(0.1);
        Assert.False(tween.IsActive);
        Assert.Equal(1f, _value);
    }

    [Theory]
    [InlineData("kill", 0.2f, "kill")]
    [InlineData("kill completing", 1f, "complete,kill")]
    [InlineData("complete", 1f, "complete,kill")]
    public void KillLeavesTheValueWhereItIsUnlessAskedToComplete(string action, float expected, string calls)
    {
        var tween = ValueTo(1f, 1f).SetEase(Ease.Linear)
            .OnComplete(() => _calls.Add("complete"))
            .OnKill(() => _calls.Add("kill"));
        RunSeconds(0.2);
        switch (action)
        {
            case "kill": tween.Kill(); break;
            case "kill completing": tween.Kill(complete: true); break;
            default: tween.Complete(); break;
        }
        // A tween still alive would move on to 0.4 here, so this shows that a plain kill really
        // leaves the value at 0.2.
        RunSeconds(0.2);
        Assert.Equal(expected, _value, 4);
        Assert.Equal(calls.Split(','), _calls);
        Assert.False(tween.IsActive);
    }

    [Theory]
    [InlineData("kill in start", "kill", 0f)]
    [InlineData("kill in last update", "kill", 1f)]
    [InlineData("complete in update", "complete kill", 1f)]
    public void ACallbackThatKillsOrCompletesItsTweenEndsItOnce(string action, string calls, float expected)
    {
        // Declared first so that the callbacks can capture the variable; it is assigned before a
        // frame runs them.
        ValueTween<float>? tween = null;
        tween = ValueTo(1f, 0.1f)
            .OnStart(() =>
            {
                if (action == "kill in start")
                    tween!.Kill();
            })
            .OnUpdate(() =>
            {
                _calls.Add("update");
                // A kill in the last update comes after the end value was written but before
                // completion, so the value is 1 and OnComplete stays silent. With complete: true,
                // the first update jumps to the end and both callbacks run once.
                if (action == "complete in update" || (action == "kill in last update" && _value >= 1f))
                    tween!.Kill(complete: action == "complete in update");
            })
            .OnComplete(() => _calls.Add("complete"))
            .OnKill(() => _calls.Add("kill"));

        RunSeconds(0.5);

        Assert.Equal(calls, string.Join(' ', _calls.Where(c => c != "update")));
        Assert.Equal(expected, _value);
        Assert.False(tween.IsActive);
        if (action == "kill in start")
            Assert.DoesNotContain("update", _calls);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(-1)]
    public void ATweenThatIsKeptWhenCompleteAndCompletedByItsStartCallbackCompletesOnce(int loops)
    {
        ValueTween<float>? tween = null;
        tween = ValueTo(1f, 0.1f).SetEase(Ease.Linear).SetLoops(loops).SetAutoKill(false)
            .OnStart(() => tween!.Complete())
            .OnComplete(() => _calls.Add("complete"));

        // Five times the duration, so a tween that carried on after its start callback would
        // complete a second time.
        RunSeconds(0.5);

        Assert.Equal(["complete"], _calls);
        Assert.Equal(1f, _value);
        Assert.True(tween.IsComplete);
    }

    [Fact]
    public void CompletingAnEndlessTweenEndsItsCurrentLoop()
    {
        var tween = ValueTo(1f, 0.5f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
        // 0.1 s into the second loop, which runs backwards, so completing it ends at 0 and not at
        // 1.
        RunSeconds(0.6);
        tween.Complete();
        Assert.Equal(0f, _value);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void ATweenWhoseTargetIsDestroyedIsKilledWithoutCompletingAndLeavesTheObjectAlone()
    {
        var obj = new SceneObject("obj");
        var tween = obj.Transform.TweenScale(2f, 1f)
            .OnComplete(() => _calls.Add("complete"))
            .OnKill(() => _calls.Add("kill"));
        RunSeconds(0.2);
        // Taken before the destruction, to show that the tween writes nothing to the transform
        // afterwards, neither its next step nor its end value.
        var scale = obj.Transform.LocalScale;
        SceneObject.DestroyNow(obj);

        RunSeconds(0.1);
        Assert.False(tween.IsActive);
        Assert.Equal(["kill"], _calls);
        Assert.Equal(scale, obj.Transform.LocalScale);
        Assert.False(Tween.IsTweening(obj.Transform));
    }

    [Fact]
    public void ATweenWithAComponentTargetDiesWithThatComponent()
    {
        var obj = new SceneObject("obj");
        var host = obj.AddComponent<Host>();
        // The getter and setter touch only the value field, so the target set here is the one link
        // between the tween and the component.
        var tween = ValueTo(1f, 1f).SetTarget(host);
        SceneObject.Destroy(host);
        RunSeconds(0.1);
        Assert.False(tween.IsActive);
        Assert.True(obj.IsAlive);
    }

    [Fact]
    public void KillAllStopsOnlyTheTweensOfOneTargetAndCountsThem()
    {
        var a = new SceneObject("a").Transform;
        var b = new SceneObject("b").Transform;
        a.TweenScale(2f, 1f);
        a.TweenLocalMoveX(5f, 1f);
        var other = b.TweenScale(2f, 1f);

        Assert.True(Tween.IsTweening(a));
        // KillAll returns how many tweens it stopped, so the second call on the same target
        // returns 0.
        Assert.Equal(2, Tween.KillAll(a));
        Assert.False(Tween.IsTweening(a));
        Assert.Equal(0, Tween.KillAll(a));
        RunSeconds(1);
        // No frame ran before the kill, so the scale is still at its start.
        Assert.Equal(Vector3.One, a.LocalScale);
        Assert.Equal(new Vector3(2f), b.LocalScale);
        Assert.False(other.IsActive);
    }

    [Fact]
    public void ATweenRunsOnlyWithItsOwnRuntimeAndEndsWithIt()
    {
        var tween = ValueTo(1f, 1f).SetEase(Ease.Linear);
        // The tween was created before this second harness and belongs to the first one, so 30
        // frames here leave its value at 0.
        var other = new HeadlessHarness(step: 1.0 / FramesPerSecond);
        other.RunFrames(30);
        Assert.True(tween.IsActive);
        Assert.Equal(0f, _value);

        other.Dispose();
        RunSeconds(0.5);
        Assert.Equal(0.5f, _value, 2);
        // Shutting the runtime down ends the tween halfway through its duration.
        _harness.Runtime.Shutdown();
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void AThrowingCallbackIsLoggedAndKillsOnlyItsTween()
    {
        var failing = ValueTo(1f, 0.1f).OnUpdate(() => throw new InvalidOperationException("boom"));
        float other = 0f;
        Tween.To(() => other, v => other = v, 1f, 0.1f);
        RunSeconds(0.2);
        Assert.False(failing.IsActive);
        // The second tween shares the frames with the failing one and must still reach its end.
        Assert.Equal(1f, other);
        Assert.Contains(_harness.Log.Lines, line => line.Message.Contains("boom"));
    }

    [Fact]
    public void TransformShortcutsChangeOnlyWhatTheyName()
    {
        var parent = new SceneObject("parent").Transform;
        parent.LocalPosition = new Vector3(10f, 0f, 0f);
        var mover = new SceneObject("mover", parent).Transform;
        var axis = new SceneObject("axis").Transform;
        axis.LocalPosition = new Vector3(1f, 2f, 3f);
        var scaled = new SceneObject("scaled").Transform;
        var rect = SceneObject.CreateUI("rect").RectTransform!;
        rect.AnchoredPosition = new Vector2(-802f, 7f);

        mover.TweenMove(new Vector3(12f, 3f, 0f), 0.5f);
        axis.TweenLocalMoveY(5f, 0.5f);
        scaled.TweenScale(new Vector3(1f, 2f, 1f), 0.5f);
        rect.TweenAnchoredX(0f, 0.5f);
        RunSeconds(0.5);

        // TweenMove takes a world position: with the parent at x = 10, the goal of 12 becomes a
        // local x of 2.
        Assert.Equal(new Vector3(2f, 3f, 0f), mover.LocalPosition);
        Assert.Equal(new Vector3(1f, 5f, 3f), axis.LocalPosition);
        Assert.Equal(new Vector3(1f, 2f, 1f), scaled.LocalScale);
        // Y keeps its 7, because the shortcut writes one axis.
        Assert.Equal(new Vector2(0f, 7f), rect.AnchoredPosition);
    }

    /// <summary>
    /// An empty component that serves as a tween target which can be destroyed apart from its
    /// object.
    /// </summary>
    private sealed class Host : Behaviour;
}
