using System.Numerics;

namespace Tavrix;

/// <summary>One scripted input event: a pointer position (screen pixels, origin bottom left), a button, a key or a wheel step.</summary>
public readonly record struct ScriptedEvent(
    ScriptedEventKind Kind,
    Vector2 Position = default,
    int Button = 0,
    KeyCode Key = KeyCode.None,
    float Wheel = 0);
