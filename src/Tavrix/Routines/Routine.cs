using System.Collections;

namespace Tavrix;

/// <summary>
/// A running routine: a stack of enumerators (nested routines on top) and what the top one waits
/// for. What a routine may yield: null (the next frame), <see cref="WaitSeconds"/>,
/// <see cref="WaitUntil"/>, <see cref="WaitWhile"/>, an <see cref="IPendingOperation"/>, another
/// <see cref="Routine"/>, or an <see cref="IEnumerator"/> run as a nested routine.
/// </summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> _stack = new();
    private object? _waitFor;
    private double _resumeAt;
    private int _steppedFrame;

    internal Routine(Behaviour owner, IEnumerator body)
    {
        Owner = owner;
        _stack.Push(body);
    }

    /// <summary>The behaviour the routine runs on.</summary>
    public Behaviour Owner { get; }

    /// <summary>True once the routine finished, was stopped, threw, or lost its object.</summary>
    public bool IsDone { get; private set; }

    /// <summary>Stops the routine; it does not resume again.</summary>
    public void Stop()
    {
        IsDone = true;
        _stack.Clear();
        _waitFor = null;
    }

    /// <summary>True when what the routine waits for has come, and it has not already run this frame.</summary>
    internal bool IsReady()
    {
        if (_steppedFrame == Time.FrameCount)
            return false;
        try
        {
            return IsWaitOver();
        }
        catch (Exception e)
        {
            // A throwing condition ends its routine like a throwing step, not the frame.
            Log.Exception(e);
            Stop();
            return false;
        }
    }

    private bool IsWaitOver()
    {
        return _waitFor switch
        {
            null => true,
            WaitSeconds => Time.GameTimeAsDouble >= _resumeAt,
            WaitUntil until => until.Condition(),
            WaitWhile whileTrue => !whileTrue.Condition(),
            IPendingOperation operation => operation.IsDone,
            Routine other => other.IsDone,
            _ => true,
        };
    }

    /// <summary>Runs the routine until it yields something to wait for or ends.</summary>
    internal void Step()
    {
        _steppedFrame = Time.FrameCount;
        while (!IsDone)
        {
            var top = _stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                Log.Exception(e);
                Stop();
                return;
            }

            // The step may have stopped this routine, directly or by destroying its object.
            if (IsDone)
                return;
            if (!moved)
            {
                _stack.Pop();
                if (_stack.Count == 0)
                    Stop();
                continue;
            }

            if (top.Current is IEnumerator nested)
            {
                _stack.Push(nested);
                continue;
            }
            Wait(top.Current);
            return;
        }
    }

    private void Wait(object? instruction)
    {
        _waitFor = instruction;
        if (instruction is WaitSeconds seconds)
            _resumeAt = Time.GameTimeAsDouble + seconds.Seconds;
    }
}
