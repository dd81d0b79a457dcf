namespace Tavrix.Tweening;

/// <summary>
/// A tween of one value through a getter and a setter: the start value is read when the tween
/// starts (after its delay) and kept for restarts and loops. Made by <see cref="Tween.To(Func{float}, Action{float}, float, float)"/>
/// and the shortcut methods. Main thread.
/// </summary>
public sealed class ValueTween<T> : Tween where T : struct
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private readonly Func<T, T, float, T> _interpolate;

    internal ValueTween(Func<T> getter, Action<T> setter, T end, float duration, Func<T, T, float, T> interpolate)
        : base(duration, Ease.OutQuad)
    {
        _getter = getter;
        _setter = setter;
        _interpolate = interpolate;
        EndValue = end;
    }

    /// <summary>The value read when the tween started; the type's default before that.</summary>
    public T StartValue { get; private set; }

    /// <summary>The value the tween ends at.</summary>
    public T EndValue { get; }

    private protected override void CaptureStart() => StartValue = _getter();

    private protected override void Render(float easedShare)
    {
        if (!IsTargetAlive)
        {
            RequestKill();
            return;
        }
        _setter(_interpolate(StartValue, EndValue, easedShare));
    }
}
