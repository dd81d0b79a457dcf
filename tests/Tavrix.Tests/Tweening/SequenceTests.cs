/*
 * Tests how a Sequence places tweens, callbacks, intervals and other sequences on one time line,
 * and how loops, restarts and kills act on it. xUnit builds a new instance for each test, so the
 * harness, call log, transform and fill value start fresh. A test builds a sequence, advances the
 * harness in fixed steps of 0.02 seconds, then compares the fill, the transform and the logged
 * calls. The helper tweens are linear, so expected values are plain proportions of the elapsed
 * time.
 */
using System.Numerics;
using Tavrix.Testing;
using Tavrix.Tweening;

namespace Tavrix.Tests.Tweening;

public sealed class SequenceTests : IDisposable
{
    private const int FramesPerSecond = 50;
    private readonly HeadlessHarness _harness = new(step: 1.0 / FramesPerSecond);
    private readonly List<string> _calls = [];
    /// <summary>
    /// Field initialisers run in textual order, so the harness exists before this object is
    /// created.
    /// </summary>
    private readonly Transform _transform = new SceneObject("obj").Transform;
    private float _fill;

    public void Dispose() => _harness.Dispose();

    /// <summary>
    /// Rounds to the nearest whole frame, because a product such as seconds * 50 can land just
    /// under an integer and a plain cast would drop a frame.
    /// </summary>
    private void RunSeconds(double seconds) => _harness.RunFrames((int)Math.Round(seconds * FramesPerSecond));

    private ValueTween<float> FillTo(float end, float duration) =>
        Tween.To(() => _fill, v => _fill = v, end, duration).SetEase(Ease.Linear);

    private ValueTween<Vector3> ScaleTo(float end, float duration) =>
        _transform.TweenScale(end, duration).SetEase(Ease.Linear);

    [Fact]
    public void AppendedTweensRunOneAfterAnotherAndTheSequenceCompletesAfterTheLast()
    {
        var sequence = new Sequence()
            .Append(FillTo(1f, 1f))
            .Append(ScaleTo(0.8f, 0.5f))
            .Append(ScaleTo(1f, 0.5f))
            .OnComplete(() => _calls.Add("complete"));
        // Appended durations add up: 1 + 0.5 + 0.5.
        Assert.Equal(2f, sequence.Duration);

        RunSeconds(0.5);
        Assert.Equal((0.5f, 1f), (_fill, _transform.LocalScale.X), new RoundedPair());
        RunSeconds(0.7);
        // At 1.2 s the second tween is 0.2 s into its 0.5 s, so the scale is 1 - 0.2 * 0.4 = 0.92.
        Assert.Equal((1f, 0.92f), (_fill, _transform.LocalScale.X), new RoundedPair());
        // 25 + 35 frames have run, so these 39 stop at frame 99, one short of the 100 that make up
        // two seconds.
        _harness.RunFrames(39);
        Assert.Empty(_calls);
        _harness.RunFrames(1);
        Assert.Equal(["complete"], _calls);
        Assert.Equal(Vector3.One, _transform.LocalScale);
        Assert.False(sequence.IsActive);
    }

    [Fact]
    public void JoinedTweensRunTogetherWithTheOneAddedBefore()
    {
        _transform.LocalPosition = new Vector3(0f, 100f, 0f);
        new Sequence()
            .Append(_transform.TweenLocalMoveY(120f, 0.5f).SetEase(Ease.Linear))
            .Join(ScaleTo(1.2f, 0.5f))
            .Append(_transform.TweenLocalMove(new Vector3(50f, 50f, 0f), 0.5f).SetEase(Ease.Linear))
            .Join(ScaleTo(1f, 0.5f));

        RunSeconds(0.2);
        Assert.Equal(108f, _transform.LocalPosition.Y, 3);
        Assert.Equal(1.08f, _transform.LocalScale.X, 4);
        RunSeconds(0.5);
        // At 0.7 s the second pair is 40% done. The move starts from where the first one ended,
        // (0, 120), which gives x = 50 * 0.4 = 20 and y = 120 - 70 * 0.4 = 92.
        Assert.Equal((20f, 92f), (_transform.LocalPosition.X, _transform.LocalPosition.Y), new RoundedPair());
        Assert.Equal(1.12f, _transform.LocalScale.X, 4);
        RunSeconds(0.3);
        Assert.Equal(new Vector3(50f, 50f, 0f), _transform.LocalPosition);
    }

    [Fact]
    public void CallbacksIntervalsAndInsertedTweensRunAtTheirTimes()
    {
        // The time line is 0.2 s of fill plus a 0.3 s interval, so the last callback falls at 0.5.
        // The inserted tween covers 0.1 to 0.2 and does not push later items back. It ends at the
        // same time as the fill, and the fill, added earlier, reports first.
        new Sequence()
            .OnStart(() => _calls.Add("start"))
            .AppendCallback(() => _calls.Add($"first at {_fill}"))
            .Append(FillTo(1f, 0.2f).OnStart(() => _calls.Add("fill starts")).OnComplete(() => _calls.Add("fill ends")))
            .AppendInterval(0.3f)
            .AppendCallback(() => _calls.Add($"after interval at {Time.GameTime:0.00}"))
            .Insert(0.1f, ScaleTo(2f, 0.1f).OnComplete(() => _calls.Add($"inserted ends at {Time.GameTime:0.00}")))
            .OnComplete(() => _calls.Add("complete"));

        RunSeconds(1);
        Assert.Equal(
            ["start", "first at 0", "fill starts", "fill ends", "inserted ends at 0.20", "after interval at 0.50", "complete"],
            _calls);
    }

    [Fact]
    public void AnEndlessSequenceOfPulsesStartsOverFromItsFirstTween()
    {
        var pulse = new Sequence()
            .Append(ScaleTo(1.2f, 0.2f))
            .Append(ScaleTo(1.0f, 0.2f))
            .Append(ScaleTo(0.8f, 0.2f))
            .Append(ScaleTo(1.0f, 0.2f))
            .Append(ScaleTo(1.2f, 0.2f))
            .SetLoops(-1);

        (double Seconds, float Scale)[] expected = [(0.1, 1.1f), (0.5, 0.9f), (0.9, 1.1f), (1.1, 1.1f), (60.5, 0.9f)];
        double now = 0;
        foreach (var (seconds, scale) in expected)
        {
            // The expected times are absolute, so only the difference from the previous one is
            // run.
            RunSeconds(seconds - now);
            now = seconds;
            Assert.Equal(scale, _transform.LocalScale.X, 3);
        }
        Assert.True(pulse.IsPlaying);
        Assert.Equal(60, pulse.CompletedLoops);
    }

    [Fact]
    public void AYoyoSequencePlaysBackwardsAndRunsItsCallbacksOnlyGoingForwards()
    {
        new Sequence()
            .Append(FillTo(1f, 0.5f))
            .AppendCallback(() => _calls.Add("middle"))
            .Append(ScaleTo(2f, 0.5f))
            .SetLoops(3, LoopType.Yoyo)
            .OnComplete(() => _calls.Add("complete"));

        RunSeconds(1.4);
        // At 1.4 s the second loop has gone back 0.4 s from the end, to position 0.6, where the
        // fill is done and the scale is 1 + 0.1 / 0.5 = 1.2.
        Assert.Equal((1f, 1.2f), (_fill, _transform.LocalScale.X), new RoundedPair());
        RunSeconds(0.4);
        Assert.Equal((0.4f, 1f), (_fill, _transform.LocalScale.X), new RoundedPair());
        RunSeconds(1.2);
        Assert.Equal((1f, 2f), (_fill, _transform.LocalScale.X), new RoundedPair());
        // The callback runs in the first and third loops, which go forwards, and is skipped in the
        // second.
        Assert.Equal(["middle", "middle", "complete"], _calls);
    }

    [Fact]
    public void ThePanelPatternRestartsAKeptSequenceWithItsEaseOverTheWholeTimeLine()
    {
        var panel = new SceneObject("panel");
        float alpha = 0f;
        var show = new Sequence().SetTarget(panel).SetAutoKill(false).SetEase(Ease.OutExpo);
        // Pausing before anything is appended keeps the sequence from playing until Restart, so
        // the second run below changes nothing.
        show.Pause();
        show.Append(panel.Transform.TweenScale(1f, 0.5f).SetEase(Ease.Linear))
            .Join(Tween.To(() => alpha, v => alpha = v, 1f, 0.5f).SetEase(Ease.Linear))
            .OnComplete(() => _calls.Add("shown"));
        RunSeconds(1);
        Assert.Equal(Vector3.One, panel.Transform.LocalScale);
        Assert.Empty(_calls);

        for (int round = 1; round <= 2; round++)
        {
            // Set before the first play, so the tweens pick up zero as their start. Had they read
            // it when appended, the scale would run from 1 to 1.
            panel.Transform.LocalScale = Vector3.Zero;
            alpha = 0f;
            show.Restart();
            RunSeconds(0.2);
            // The children are linear, so the curve comes from the sequence's own ease: at 0.2 /
            // 0.5 = 0.4, OutExpo gives 1 - 2^-4 = 0.9375.
            Assert.Equal(0.9375f, panel.Transform.LocalScale.X, 4);
            Assert.Equal(0.9375f, alpha, 4);
            RunSeconds(0.3);
            Assert.Equal(Vector3.One, panel.Transform.LocalScale);
            Assert.True(show.IsActive);
            Assert.Equal(round, _calls.Count);
        }
    }

    [Fact]
    public void RestartInTheMiddlePutsEveryTweenBackAtItsStartValue()
    {
        _fill = 0.25f;
        var sequence = new Sequence()
            .Append(FillTo(1f, 0.5f))
            .Append(ScaleTo(3f, 0.5f));
        RunSeconds(0.7);
        Assert.Equal(1.8f, _transform.LocalScale.X, 4);

        sequence.Restart();
        // Checked before another frame runs: Restart itself writes the start values back,
        // including that of the scale tween, which was under way.
        Assert.Equal((0.25f, 1f), (_fill, _transform.LocalScale.X));
        RunSeconds(0.2);
        Assert.Equal(0.55f, _fill, 4);
        Assert.Equal(1f, _transform.LocalScale.X);
    }

    [Fact]
    public void ASequenceInsideASequencePlaysInItsPlace()
    {
        var inner = new Sequence().Append(ScaleTo(2f, 0.2f)).Append(ScaleTo(1f, 0.2f)).SetLoops(2);
        new Sequence().Append(FillTo(1f, 0.2f)).Append(inner).AppendCallback(() => _calls.Add($"{Time.GameTime:0.00}"));
        // The span counts the loops: 2 * (0.2 + 0.2).
        Assert.Equal(0.8f, inner.Span, 4);

        RunSeconds(0.3);
        Assert.Equal(1.5f, _transform.LocalScale.X, 4);
        RunSeconds(0.4);
        // At 0.7 s the inner sequence is 0.5 s in, which is 0.1 s into its second loop and halfway
        // up again.
        Assert.Equal(1.5f, _transform.LocalScale.X, 4);
        RunSeconds(0.3);
        Assert.Equal(["1.00"], _calls);
        Assert.Equal(1f, _transform.LocalScale.X);
    }

    [Fact]
    public void ASequenceDiesWithTheTargetOfATweenInsideIt()
    {
        var sequence = new Sequence().Append(FillTo(1f, 0.2f)).Append(ScaleTo(2f, 0.2f)).OnKill(() => _calls.Add("kill"));
        RunSeconds(0.1);
        // The scale tween has not begun yet, but it is already found by its target, and killing it
        // takes the whole sequence along.
        Assert.Equal(1, Tween.KillAll(_transform));
        Assert.False(sequence.IsActive);
        Assert.Equal(["kill"], _calls);

        _calls.Clear();
        var other = new SceneObject("other").Transform;
        var second = new Sequence().Append(FillTo(0f, 0.2f)).Append(other.TweenScale(2f, 0.2f)).OnKill(() => _calls.Add("kill"));
        RunSeconds(0.1);
        SceneObject.DestroyNow(other.SceneObject);
        // Stops at 0.3 s of a 0.4 s sequence, so the kill cannot come from normal completion.
        RunSeconds(0.2);
        Assert.False(second.IsActive);
        Assert.Equal(["kill"], _calls);
    }

    [Fact]
    public void ASequenceKilledByItsOwnCallbackRunsNothingAfterIt()
    {
        // Declared apart from its assignment so that the callback can capture it; it is set by the
        // time the callback runs.
        Sequence? sequence = null;
        sequence = new Sequence()
            .AppendCallback(() =>
            {
                _calls.Add("first");
                sequence!.Kill();
            })
            .AppendCallback(() => _calls.Add("second"))
            .Append(FillTo(1f, 0.1f).OnComplete(() => _calls.Add("fill complete")))
            .OnComplete(() => _calls.Add("complete"));
        sequence.SetLoops(3);

        RunSeconds(1);

        Assert.Equal(["first"], _calls);
        // The kill takes effect within the same frame: the fill placed right after the callback
        // writes nothing, and the remaining loops are dropped.
        Assert.Equal(0f, _fill);
        Assert.False(sequence.IsActive);
    }

    [Fact]
    public void MisuseIsRefused()
    {
        var child = FillTo(1f, 0.2f);
        var sequence = new Sequence().Append(child);
        // Once appended, a tween is driven by its sequence, so it can neither be paused alone nor
        // join a second one.
        Assert.Throws<InvalidOperationException>(() => child.Pause());
        Assert.Throws<InvalidOperationException>(() => new Sequence().Append(child));
        // An endless tween has no end, so nothing could be placed after it.
        Assert.Throws<InvalidOperationException>(() => new Sequence().Append(FillTo(1f, 0.2f).SetLoops(-1)));
        RunSeconds(0.1);
        // The time line is closed to additions once the sequence has started playing.
        Assert.Throws<InvalidOperationException>(() => sequence.Append(FillTo(1f, 0.2f)));
    }

    private sealed class RoundedPair : IEqualityComparer<(float, float)>
    {
        public bool Equals((float, float) x, (float, float) y) =>
            MathF.Abs(x.Item1 - y.Item1) < 1e-4f && MathF.Abs(x.Item2 - y.Item2) < 1e-4f;

        /// <summary>
        /// Pairs within the tolerance must share a hash code, and rounding could split close
        /// neighbours, so a constant is used.
        /// </summary>
        public int GetHashCode((float, float) obj) => 0;
    }
}
