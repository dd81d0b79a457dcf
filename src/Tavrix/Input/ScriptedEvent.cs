using System.Numerics;

namespace Tavrix;

/// <summary>
/// One scripted input event: a pointer position (screen pixels, origin bottom left), a button, a key
/// or a wheel step. A pointer event with a <see cref="Target"/> is placed on that target as it applies
/// (<see cref="ScriptedInput.Locate"/>), instead of at its own position.
/// </summary>
public readonly record struct ScriptedEvent(
    ScriptedEventKind Kind,
    Vector2 Position = default,
    int Button = 0,
    KeyCode Key = KeyCode.None,
    float Wheel = 0,
    string? Target = null);
