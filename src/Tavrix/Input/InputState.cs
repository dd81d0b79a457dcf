using System.Numerics;

namespace Tavrix;

/// <summary>What the backend saw in one poll: the pointer, the wheel, keys and window events.</summary>
public sealed class InputState
{
    /// <summary>Number of pointer buttons tracked (left, right, middle).</summary>
    public const int ButtonCount = 3;

    /// <summary>Pointer position in screen pixels, origin bottom left, y up.</summary>
    public Vector2 PointerPosition;

    /// <summary>Which pointer buttons are held now.</summary>
    public readonly bool[] ButtonsHeld = new bool[ButtonCount];

    /// <summary>Wheel movement since the last poll; positive is away from the user.</summary>
    public float Wheel;

    /// <summary>Which keys are held now, indexed by <see cref="KeyCode"/>.</summary>
    public readonly bool[] KeysHeld = new bool[Enum.GetValues<KeyCode>().Length];

    /// <summary>Set by the backend when the focus changed; the new value is in <see cref="Focused"/>.</summary>
    public bool FocusChanged;

    /// <summary>Whether the window has the focus.</summary>
    public bool Focused = true;

    /// <summary>Set by the backend when the user asked to close the window.</summary>
    public bool CloseRequested;
}
