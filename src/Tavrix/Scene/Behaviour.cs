using System.Collections;

namespace Tavrix;

/// <summary>
/// A component with an enabled switch and the lifecycle calls. Override only the calls you need:
/// the frame loop visits a behaviour for a call only when its type overrides it.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;
    private CancellationTokenSource? _destroyed;

    internal bool Created;
    internal bool Started;
    internal bool Running;
    internal bool QueuedForStart;
    internal LifecycleMask Mask;
    internal int UpdatedFrame;
    internal int LateUpdatedFrame;
    internal int FixedUpdatedStep;

    /// <summary>Whether the behaviour takes part in the frame loop while its object is active.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
                return;
            _enabled = value;
            if (IsAlive)
                SceneRegistry.Refresh(this);
        }
    }

    /// <summary>True while enabled on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => Running;

    /// <summary>Cancelled when the behaviour is destroyed, and already cancelled when asked for after that; ties subscriptions and tasks to its lifetime.</summary>
    public CancellationToken DestroyToken =>
        _destroyed == null && IsDestroyed ? new CancellationToken(canceled: true) : (_destroyed ??= new CancellationTokenSource()).Token;

    /// <summary>Called once when the behaviour first exists on an active object.</summary>
    protected virtual void OnCreate()
    {
    }

    /// <summary>Called each time the behaviour becomes enabled on an active object.</summary>
    protected virtual void OnEnabled()
    {
    }

    /// <summary>Called once, at the start of the frame after the behaviour first became enabled, before its first update.</summary>
    protected virtual void OnStart()
    {
    }

    /// <summary>Called once per frame.</summary>
    protected virtual void OnUpdate()
    {
    }

    /// <summary>Called once per fixed step of <see cref="Time.FixedDeltaTime"/>.</summary>
    protected virtual void OnFixedUpdate()
    {
    }

    /// <summary>Called once per frame after every update, routine and tween.</summary>
    protected virtual void OnLateUpdate()
    {
    }

    /// <summary>Called each time the behaviour stops being enabled on an active object.</summary>
    protected virtual void OnDisabled()
    {
    }

    /// <summary>Called once when the behaviour or its object is destroyed.</summary>
    protected virtual void OnDestroyed()
    {
    }

    /// <summary>Called when the window gains (true) or loses (false) the focus.</summary>
    protected virtual void OnFocusChanged(bool focused)
    {
    }

    /// <summary>Called once before the program ends.</summary>
    protected virtual void OnQuit()
    {
    }

    /// <summary>Starts a routine; it runs to its first yield at once and stops when this behaviour's object is destroyed or deactivated.</summary>
    public Routine StartRoutine(IEnumerator routine) => RoutineScheduler.Start(this, routine);

    /// <summary>Stops a routine started on this behaviour; null and finished routines are ignored.</summary>
    public void StopRoutine(Routine? routine) => routine?.Stop();

    /// <summary>Stops every routine started on this behaviour.</summary>
    public void StopAllRoutines() => RoutineScheduler.StopAll(this);

    internal void CallCreate()
    {
        try { OnCreate(); }
        catch (Exception e) { Log.Exception(e); }
    }

    internal void CallEnabled()
    {
        try { OnEnabled(); }
        catch (Exception e) { Log.Exception(e); }
    }

    internal void CallStart()
    {
        try { OnStart(); }
        catch (Exception e) { Log.Exception(e); }
    }

    internal void CallDisabled()
    {
        try { OnDisabled(); }
        catch (Exception e) { Log.Exception(e); }
    }

    internal void CallUpdate()
    {
        try { OnUpdate(); }
        catch (Exception e) { Log.Exception(e); }
    }

    internal void CallFixedUpdate()
    {
        try { OnFixedUpdate(); }
        catch (Exception e) { Log.Exception(e); }
    }

    internal void CallLateUpdate()
    {
        try { OnLateUpdate(); }
        catch (Exception e) { Log.Exception(e); }
    }

    internal void CallFocusChanged(bool focused)
    {
        try { OnFocusChanged(focused); }
        catch (Exception e) { Log.Exception(e); }
    }

    internal void CallQuit()
    {
        try { OnQuit(); }
        catch (Exception e) { Log.Exception(e); }
    }

    /// <summary>Runs the destroyed call if the behaviour was ever created, and ends its lifetime token either way.</summary>
    internal void CallDestroyed()
    {
        if (Created)
        {
            try { OnDestroyed(); }
            catch (Exception e) { Log.Exception(e); }
        }
        _destroyed?.Cancel();
    }

    /// <summary>A clone starts as a new behaviour: not created, not started, with its own lifetime token.</summary>
    internal void ResetForClone()
    {
        Created = false;
        Started = false;
        Running = false;
        QueuedForStart = false;
        UpdatedFrame = 0;
        LateUpdatedFrame = 0;
        FixedUpdatedStep = 0;
        _destroyed = null;
    }
}
