/*
 * Writes each lifecycle call into the shared CallRecorder under the name of its object. Update,
 * Disabled and Destroyed also run an optional action, which lets a test act from inside the call.
 */
namespace Tavrix.Tests.Scene;

/// <summary>A behaviour that records each call it gets and can run an action during its update.</summary>
public class Recorded : Behaviour
{
    public Action<Recorded>? DuringUpdate { get; set; }

    public Action<Recorded>? DuringDisabled { get; set; }

    public Action<Recorded>? DuringDestroyed { get; set; }

    /// <summary>
    /// Read anew at each call, so the object's name must still be readable during Disabled and
    /// Destroyed.
    /// </summary>
    private string Who => SceneObject.Name;

    protected override void OnCreate() => CallRecorder.Record(Who, "Create");
    protected override void OnEnabled() => CallRecorder.Record(Who, "Enabled");
    protected override void OnStart() => CallRecorder.Record(Who, "Start");

    protected override void OnUpdate()
    {
        // Recorded before the action runs, so calls the action sets off come later in the list and
        // a throwing action still leaves its entry.
        CallRecorder.Record(Who, "Update");
        DuringUpdate?.Invoke(this);
    }

    protected override void OnLateUpdate() => CallRecorder.Record(Who, "LateUpdate");
    protected override void OnDisabled()
    {
        CallRecorder.Record(Who, "Disabled");
        DuringDisabled?.Invoke(this);
    }

    protected override void OnDestroyed()
    {
        CallRecorder.Record(Who, "Destroyed");
        DuringDestroyed?.Invoke(this);
    }
}
