using System.Numerics;

namespace Tavrix.Tweening;

/// <summary>
/// A change over time: a <see cref="ValueTween{T}"/> or a <see cref="Sequence"/>. A tween plays as
/// soon as it is made, is advanced by the frame loop after the routines, and is killed when it ends
/// (unless auto-kill is off) or when its target object is destroyed. Main thread.
/// </summary>
public abstract class Tween
{
    /// <summary>A step this close to a boundary reaches it, so sums of float frame steps land on the end.</summary>
    internal const float TimeEpsilon = 1e-5f;

    private float _delayLeft;
    private float _loopTime;
    private int _loopIndex;
    private bool _playing = true;
    private bool _startFired;

    private protected Tween(float duration, Ease ease)
    {
        Duration = Math.Max(0f, duration);
        Ease = ease;
        TweenRunner.Add(this);
    }

    /// <summary>Seconds one loop takes, without the delay.</summary>
    public float Duration { get; private protected set; }

    /// <summary>Seconds waited before the tween starts, on every play from the beginning.</summary>
    public float Delay { get; private set; }

    /// <summary>Number of loops; −1 loops for ever.</summary>
    public int Loops { get; private set; } = 1;

    /// <summary>How a loop after the first begins.</summary>
    public LoopType LoopType { get; private set; }

    /// <summary>The curve applied to each loop.</summary>
    public Ease Ease { get; internal set; }

    /// <summary>Whether the tween is killed when it completes; off keeps it for a later restart.</summary>
    public bool AutoKill { get; internal set; } = true;

    /// <summary>The scene object or component the tween belongs to; the tween dies with it. May be null.</summary>
    public object? Target { get; internal set; }

    /// <summary>The sequence this tween was added to, or null for a tween that runs by itself.</summary>
    public Sequence? Parent { get; internal set; }

    /// <summary>True until the tween is killed.</summary>
    public bool IsActive => !IsKilled;

    /// <summary>True while the tween is neither paused, complete nor killed (a delay counts as playing).</summary>
    public bool IsPlaying => !IsKilled && _playing && !IsComplete;

    /// <summary>True once the last loop has ended, until a restart.</summary>
    public bool IsComplete { get; private set; }

    /// <summary>Loops finished since the last play from the beginning.</summary>
    public int CompletedLoops => IsComplete ? Loops : _loopIndex;

    internal bool IsKilled { get; private set; }

    /// <summary>Set once the start value has been read; it is kept for restarts and loops.</summary>
    internal bool HasStarted { get; private set; }

    /// <summary>Set when the tween found its target destroyed; the runner then kills it.</summary>
    internal bool KillRequested { get; private set; }

    internal Action? StartCallback { get; set; }
    internal Action? UpdateCallback { get; set; }
    internal Action? CompleteCallback { get; set; }
    internal Action? KillCallback { get; set; }

    /// <summary>Seconds one play takes inside a sequence: the delay and every loop.</summary>
    internal float Span => Delay + Duration * Math.Max(Loops, 1);

    internal bool IsTargetAlive => Target switch
    {
        SceneObject obj => obj.IsAlive,
        Component component => component.IsAlive,
        _ => true,
    };

    /// <summary>Tweens a float from its current value to an end value.</summary>
    public static ValueTween<float> To(Func<float> getter, Action<float> setter, float end, float duration) =>
        new(getter, setter, end, duration, static (a, b, t) => a + (b - a) * t);

    /// <summary>Tweens a 2D vector from its current value to an end value.</summary>
    public static ValueTween<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        new(getter, setter, end, duration, Vector2.Lerp);

    /// <summary>Tweens a 3D vector from its current value to an end value.</summary>
    public static ValueTween<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        new(getter, setter, end, duration, Vector3.Lerp);

    /// <summary>Tweens a colour from its current value to an end value.</summary>
    public static ValueTween<Color> To(Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        new(getter, setter, end, duration, Color.Lerp);

    /// <summary>Kills every running tween whose target (or a target inside it) is the given object; returns how many.</summary>
    public static int KillAll(object target, bool complete = false) => TweenRunner.KillAll(target, complete);

    /// <summary>True when a tween that is still alive uses the given target.</summary>
    public static bool IsTweening(object target) => TweenRunner.IsTweening(target);

    /// <summary>Resumes a paused tween; a complete or killed one stays as it is.</summary>
    public void Play()
    {
        EnsureStandalone();
        _playing = true;
    }

    /// <summary>Holds the tween where it is until <see cref="Play"/> or <see cref="Restart"/>.</summary>
    public void Pause()
    {
        EnsureStandalone();
        _playing = false;
    }

    /// <summary>Goes back to the start values and plays again from the beginning, delay included.</summary>
    public void Restart()
    {
        EnsureStandalone();
        if (IsKilled)
            return;
        _loopIndex = 0;
        _loopTime = 0f;
        _delayLeft = Delay;
        _startFired = false;
        IsComplete = false;
        if (HasStarted)
            RenderStart();
        _playing = true;
    }

    /// <summary>Jumps to the end values and completes; an endless tween ends with its current loop.</summary>
    public void Complete()
    {
        EnsureStandalone();
        if (IsKilled || IsComplete)
            return;
        _delayLeft = 0f;
        Begin();
        if (Loops > 0)
            _loopIndex = Loops - 1;
        _loopTime = Duration;
        RenderCurrent();
        IsComplete = true;
        Finish();
    }

    /// <summary>Stops the tween for good, first jumping to its end when asked to complete.</summary>
    public void Kill(bool complete = false)
    {
        EnsureStandalone();
        if (IsKilled)
            return;
        if (complete)
            Complete();
        if (IsKilled)
            return;
        MarkKilled();
        KillCallback?.Invoke();
    }

    internal void ApplyDelay(float seconds)
    {
        Delay = Math.Max(0f, seconds);
        if (!HasStarted)
            _delayLeft = Delay;
    }

    internal void ApplyLoops(int loops, LoopType loopType)
    {
        Loops = loops < 0 ? -1 : Math.Max(1, loops);
        LoopType = loopType;
    }

    /// <summary>One frame of a standalone tween: the delay, then the loops.</summary>
    internal void Advance(float deltaTime)
    {
        if (!_playing || IsComplete || IsKilled)
            return;
        if (_delayLeft > 0f)
        {
            _delayLeft -= deltaTime;
            if (_delayLeft > TimeEpsilon)
                return;
            deltaTime = Math.Max(0f, -_delayLeft);
            _delayLeft = 0f;
        }
        // Any callback may kill, complete or restart the tween; each stage checks what is left.
        // A Complete() from a callback has already finished the tween, so only an end that the
        // step reached itself is finished here.
        Begin();
        if (IsKilled || IsComplete)
            return;
        bool reachedEnd = Step(deltaTime);
        if (IsKilled)
            return;
        UpdateCallback?.Invoke();
        if (reachedEnd && IsComplete && !IsKilled)
            Finish();
    }

    /// <summary>Shows the tween at a time since its place in a sequence began (its delay included).</summary>
    internal void SeekNested(float local, bool forward)
    {
        float t = local - Delay;
        if (t < -TimeEpsilon)
        {
            if (HasStarted)
                RenderStart();
            return;
        }
        if (forward && !_startFired)
        {
            _startFired = true;
            StartCallback?.Invoke();
        }
        if (!HasStarted)
        {
            HasStarted = true;
            CaptureStart();
        }
        PlaceAt(Math.Max(0f, t));
        RenderCurrent();
        UpdateCallback?.Invoke();
    }

    /// <summary>Shows the start values of a nested tween that has started before.</summary>
    internal void RewindNested()
    {
        if (HasStarted)
            RenderStart();
    }

    /// <summary>Lets OnStart fire again when the owning sequence plays this tween's place once more.</summary>
    internal void ResetPass() => _startFired = false;

    internal void FireComplete() => CompleteCallback?.Invoke();

    internal void RequestKill()
    {
        var root = this;
        while (root.Parent != null)
            root = root.Parent;
        root.KillRequested = true;
    }

    /// <summary>Kills without callbacks, for runtime resets and failing tweens.</summary>
    internal void MarkKilled()
    {
        IsKilled = true;
        _playing = false;
        OnKilled();
    }

    /// <summary>True when this tween or a tween inside it has the target.</summary>
    internal virtual bool Uses(object target) => ReferenceEquals(Target, target);

    /// <summary>Reads the start value; called once, when the tween first starts.</summary>
    private protected abstract void CaptureStart();

    /// <summary>Applies the eased share (0 at the start values, 1 at the end values) of the current loop.</summary>
    private protected abstract void Render(float easedShare);

    /// <summary>Shows the start values; the loop position is already back at the beginning.</summary>
    private protected virtual void ShowStart() => RenderCurrent();

    private protected virtual void OnKilled()
    {
    }

    /// <summary>The loop being played, counted from 0; odd loops of a yoyo play backwards.</summary>
    private protected int LoopIndex => _loopIndex;

    private void EnsureStandalone()
    {
        if (Parent != null)
            throw new InvalidOperationException("A tween inside a sequence is controlled through its sequence.");
    }

    /// <summary>Puts the tween back at the beginning of its first loop and shows its start values.</summary>
    private void RenderStart()
    {
        _loopIndex = 0;
        _loopTime = 0f;
        ShowStart();
    }

    private void Begin()
    {
        if (!_startFired)
        {
            _startFired = true;
            StartCallback?.Invoke();
        }
        if (!HasStarted)
        {
            HasStarted = true;
            CaptureStart();
        }
    }

    /// <summary>
    /// Moves forward through the loops, finishing each loop exactly before the next begins; true when
    /// it reached the end of the last loop, false when time ran out first or a callback of the
    /// rendering killed or completed the tween.
    /// </summary>
    private bool Step(float deltaTime)
    {
        float left = deltaTime;
        while (true)
        {
            float room = Duration - _loopTime;
            if (left < room - TimeEpsilon)
            {
                _loopTime += left;
                RenderCurrent();
                return false;
            }
            _loopTime = Duration;
            RenderCurrent();
            if (IsKilled || IsComplete)
                return false;
            left = Math.Max(0f, left - room);
            if (Loops > 0 && _loopIndex + 1 >= Loops)
            {
                IsComplete = true;
                return true;
            }
            _loopIndex++;
            _loopTime = 0f;
            if (Duration <= 0f)
                return false;
        }
    }

    private void PlaceAt(float t)
    {
        int loops = Math.Max(Loops, 1);
        if (Duration <= 0f)
        {
            _loopIndex = loops - 1;
            _loopTime = 0f;
            return;
        }
        int index = (int)(t / Duration);
        if (index >= loops || t + TimeEpsilon >= Duration * loops)
        {
            _loopIndex = loops - 1;
            _loopTime = Duration;
        }
        else
        {
            _loopIndex = index;
            _loopTime = t - index * Duration;
        }
    }

    private void RenderCurrent()
    {
        bool backward = LoopType == LoopType.Yoyo && (_loopIndex & 1) == 1;
        float position = backward ? Duration - _loopTime : _loopTime;
        float share = Duration > 0f ? position / Duration : backward ? 0f : 1f;
        Render(Easing.Evaluate(Ease, share));
    }

    private void Finish()
    {
        CompleteCallback?.Invoke();
        if (AutoKill && !IsKilled)
        {
            MarkKilled();
            KillCallback?.Invoke();
        }
    }
}
