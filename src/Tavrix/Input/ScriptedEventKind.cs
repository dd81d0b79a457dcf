namespace Tavrix;

/// <summary>What a scripted input event does.</summary>
public enum ScriptedEventKind
{
    PointerMove,
    PointerDown,
    PointerUp,
    KeyDown,
    KeyUp,
    Wheel,
    Focus,
    Blur,
    Close,
}
