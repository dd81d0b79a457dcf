using System.Numerics;

namespace Tavrix;

/// <summary>Pointer and keyboard state of the current frame. Main thread.</summary>
public static class Input
{
    private static readonly InputState Previous = new();
    private static InputState _current = new();

    /// <summary>The state the backend fills during the platform-events step of a frame.</summary>
    internal static InputState State => _current;

    /// <summary>Pointer position in screen pixels, origin bottom left, y up.</summary>
    public static Vector2 PointerPosition => _current.PointerPosition;

    /// <summary>Wheel movement this frame; positive is away from the user.</summary>
    public static float WheelDelta => _current.Wheel;

    /// <summary>True while the pointer button is held (0 left, 1 right, 2 middle).</summary>
    public static bool IsButtonHeld(int button) => _current.ButtonsHeld[button];

    /// <summary>True in the frame the pointer button went down.</summary>
    public static bool IsButtonPressed(int button) => _current.ButtonsHeld[button] && !Previous.ButtonsHeld[button];

    /// <summary>True in the frame the pointer button went up.</summary>
    public static bool IsButtonReleased(int button) => !_current.ButtonsHeld[button] && Previous.ButtonsHeld[button];

    /// <summary>True while the key is held.</summary>
    public static bool IsKeyHeld(KeyCode key) => _current.KeysHeld[(int)key];

    /// <summary>True in the frame the key went down.</summary>
    public static bool IsKeyPressed(KeyCode key) => _current.KeysHeld[(int)key] && !Previous.KeysHeld[(int)key];

    /// <summary>True in the frame the key went up.</summary>
    public static bool IsKeyReleased(KeyCode key) => !_current.KeysHeld[(int)key] && Previous.KeysHeld[(int)key];

    /// <summary>Number of touches: the held primary pointer counts as one.</summary>
    public static int TouchCount => _current.ButtonsHeld[0] ? 1 : 0;

    /// <summary>Remembers the last frame's state and clears the one-frame events before a new poll.</summary>
    internal static void BeginFrame()
    {
        Previous.PointerPosition = _current.PointerPosition;
        Array.Copy(_current.ButtonsHeld, Previous.ButtonsHeld, InputState.ButtonCount);
        Array.Copy(_current.KeysHeld, Previous.KeysHeld, Previous.KeysHeld.Length);
        _current.Wheel = 0;
        _current.FocusChanged = false;
        _current.CloseRequested = false;
    }

    internal static void Reset()
    {
        _current = new InputState();
        Array.Clear(Previous.ButtonsHeld);
        Array.Clear(Previous.KeysHeld);
    }
}
