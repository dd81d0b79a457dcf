namespace Tavrix;

/// <summary>Which frame calls a behaviour type overrides, so the loop visits only those.</summary>
[Flags]
internal enum LifecycleMask
{
    None = 0,
    Update = 1,
    FixedUpdate = 2,
    LateUpdate = 4,
    FocusChanged = 8,
    Quit = 16,
}
