using System.Numerics;

namespace Tavrix;

/// <summary>Pointer and keyboard state of the current frame. Main thread.</summary>
public static class Input
{
    private static InputState Previous => World.Current.PreviousInput;
    private static InputState CurrentState => World.Current.CurrentInput;

    /// <summary>Pointer position in screen pixels, origin bottom left, y up.</summary>
    public static Vector2 PointerPosition => CurrentState.PointerPosition;

    /// <summary>Wheel movement this frame; positive is away from the user.</summary>
    public static float WheelDelta => CurrentState.Wheel;

    /// <summary>True while the pointer button is held (0 left, 1 right, 2 middle).</summary>
    public static bool IsButtonHeld(int button) => CurrentState.ButtonsHeld[button];

    /// <summary>True in the frame the pointer button went down.</summary>
    public static bool IsButtonPressed(int button) => CurrentState.ButtonsHeld[button] && !Previous.ButtonsHeld[button];

    /// <summary>True in the frame the pointer button went up.</summary>
    public static bool IsButtonReleased(int button) => !CurrentState.ButtonsHeld[button] && Previous.ButtonsHeld[button];

    /// <summary>True while the key is held.</summary>
    public static bool IsKeyHeld(KeyCode key) => CurrentState.KeysHeld[(int)key];

    /// <summary>True in the frame the key went down.</summary>
    public static bool IsKeyPressed(KeyCode key) => CurrentState.KeysHeld[(int)key] && !Previous.KeysHeld[(int)key];

    /// <summary>True in the frame the key went up.</summary>
    public static bool IsKeyReleased(KeyCode key) => !CurrentState.KeysHeld[(int)key] && Previous.KeysHeld[(int)key];

    /// <summary>Number of touches: the held primary pointer counts as one.</summary>
    public static int TouchCount => CurrentState.ButtonsHeld[0] ? 1 : 0;

    /// <summary>Remembers the last frame's state and clears the one-frame events before a new poll.</summary>
    internal static void BeginFrame(World world)
    {
        var previous = world.PreviousInput;
        var current = world.CurrentInput;
        previous.PointerPosition = current.PointerPosition;
        Array.Copy(current.ButtonsHeld, previous.ButtonsHeld, InputState.ButtonCount);
        Array.Copy(current.KeysHeld, previous.KeysHeld, previous.KeysHeld.Length);
        current.Wheel = 0;
        current.FocusChanged = false;
        current.CloseRequested = false;
    }
}
