namespace Tavrix.Tweening;

/// <summary>
/// Tweens and callbacks placed on one time line and played as one tween. Fill it before it first
/// plays; a tween's delay and loops are read when it is added, and from then on it is controlled
/// only through the sequence. The sequence's own ease (Linear unless set, so that the times of the
/// steps stay as added) bends the whole time line; the tweens inside keep theirs. Main thread.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<SequenceItem> _items = [];
    private float _lastAddedStart;
    private float _lastPosition;
    private int _renderedLoop;

    /// <summary>Makes an empty sequence; it plays once filled, unless paused.</summary>
    public Sequence()
        : base(0f, Ease.Linear)
    {
    }

    /// <summary>Adds a tween to start when everything added so far has ended.</summary>
    public Sequence Append(Tween tween) => AddTween(Duration, tween);

    /// <summary>Adds a tween to start together with the item added last.</summary>
    public Sequence Join(Tween tween) => AddTween(_lastAddedStart, tween);

    /// <summary>Adds a tween to start at a time from the beginning of the sequence.</summary>
    public Sequence Insert(float time, Tween tween) => AddTween(Math.Max(0f, time), tween);

    /// <summary>Adds a pause of some seconds at the end.</summary>
    public Sequence AppendInterval(float seconds)
    {
        EnsureEditable();
        _lastAddedStart = Duration;
        Duration += Math.Max(0f, seconds);
        return this;
    }

    /// <summary>Adds a callback to run when everything added so far has ended.</summary>
    public Sequence AppendCallback(Action callback) => InsertCallback(Duration, callback);

    /// <summary>Adds a callback to run at a time from the beginning of the sequence.</summary>
    public Sequence InsertCallback(float time, Action callback)
    {
        EnsureEditable();
        Place(new SequenceItem(Math.Max(0f, time), null, callback));
        return this;
    }

    internal override bool Uses(object target)
    {
        if (base.Uses(target))
            return true;
        foreach (var item in _items)
        {
            if (item.Tween != null && item.Tween.Uses(target))
                return true;
        }
        return false;
    }

    private protected override void CaptureStart()
    {
    }

    private protected override void Render(float easedShare)
    {
        if (!IsTargetAlive)
        {
            RequestKill();
            return;
        }
        if (_renderedLoop != LoopIndex)
        {
            BeginLoop();
            _renderedLoop = LoopIndex;
        }
        float position = Math.Clamp(easedShare, 0f, 1f) * Duration;
        bool backwardLoop = LoopType == LoopType.Yoyo && (LoopIndex & 1) == 1;
        if (position > _lastPosition || (position == _lastPosition && !backwardLoop))
            GoForward(position);
        else
            GoBackward(position);
        _lastPosition = position;
    }

    private protected override void ShowStart()
    {
        for (int i = _items.Count - 1; i >= 0; i--)
            _items[i].Tween?.RewindNested();
        ResetItems(forgetProgress: true);
        _lastPosition = 0f;
        _renderedLoop = 0;
    }

    private protected override void OnKilled()
    {
        foreach (var item in _items)
            item.Tween?.MarkKilled();
    }

    private Sequence AddTween(float start, Tween tween)
    {
        EnsureEditable();
        if (tween == this || tween.Parent != null || tween.IsKilled || tween.HasStarted)
            throw new InvalidOperationException("Only a fresh tween that is in no other sequence can be added.");
        if (tween.Loops < 0)
            throw new InvalidOperationException("A tween that loops for ever cannot be added to a sequence.");
        tween.Parent = this;
        Place(new SequenceItem(start, tween, null));
        return this;
    }

    /// <summary>Keeps the items ordered by start time, later additions after earlier ones at the same time.</summary>
    private void Place(SequenceItem item)
    {
        int index = _items.Count;
        while (index > 0 && _items[index - 1].Start > item.Start)
            index--;
        _items.Insert(index, item);
        _lastAddedStart = item.Start;
        Duration = Math.Max(Duration, item.Start + item.Span);
    }

    private void EnsureEditable()
    {
        if (HasStarted || IsKilled)
            throw new InvalidOperationException("A sequence cannot change once it has started playing.");
    }

    /// <summary>A restarted loop reaches every item anew; a yoyo loop keeps what it shows and only re-arms callbacks.</summary>
    private void BeginLoop()
    {
        bool restart = LoopType == LoopType.Restart;
        ResetItems(forgetProgress: restart);
        if (restart)
            _lastPosition = 0f;
    }

    private void ResetItems(bool forgetProgress)
    {
        foreach (var item in _items)
        {
            item.Done = false;
            item.Tween?.ResetPass();
            if (forgetProgress)
                item.LastLocal = -1f;
        }
    }

    /// <summary>Shows items in start order, so a later item wins where two change the same value.</summary>
    private void GoForward(float position)
    {
        for (int i = 0; i < _items.Count; i++)
        {
            var item = _items[i];
            if (position + TimeEpsilon < item.Start)
                break;
            bool killed = item.Tween == null ? RunCallbackOnce(item) : ShowForward(item, item.Tween, position);
            if (killed)
                return;
        }
    }

    /// <summary>Runs a callback item the first time the loop reaches it; true when the callback killed the sequence.</summary>
    private bool RunCallbackOnce(SequenceItem item)
    {
        if (item.Done)
            return false;
        item.Done = true;
        item.Callback!();
        return IsKilled;
    }

    /// <summary>Shows a tween item at a position going forwards and completes it at its end; true when the sequence is killed.</summary>
    private bool ShowForward(SequenceItem item, Tween tween, float position)
    {
        float local = Math.Clamp(position - item.Start, 0f, item.Span);
        if (local + TimeEpsilon >= item.Span)
            local = item.Span;
        if (local != item.LastLocal)
        {
            item.LastLocal = local;
            tween.SeekNested(local, forward: true);
        }
        if (local >= item.Span && !item.Done && !IsKilled)
        {
            item.Done = true;
            tween.FireComplete();
        }
        return IsKilled;
    }

    /// <summary>Shows items in reverse start order; callbacks run only when going forwards.</summary>
    private void GoBackward(float position)
    {
        for (int i = _items.Count - 1; i >= 0; i--)
        {
            var item = _items[i];
            if (item.Tween == null || item.LastLocal < 0f)
                continue;
            float local = Math.Clamp(position - item.Start, 0f, item.Span);
            if (local != item.LastLocal)
            {
                item.LastLocal = local;
                item.Tween.SeekNested(local, forward: false);
            }
        }
    }
}
