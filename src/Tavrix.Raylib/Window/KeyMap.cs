/*
 * Builds, once at type initialization, a table that turns an engine key code into its Raylib key
 * by a plain array index.
 */
using Raylib_cs;

namespace Tavrix.Raylib;

/// <summary>The Raylib key behind each engine key code.</summary>
internal static class KeyMap
{
    /// <summary>Raylib keys indexed by <see cref="KeyCode"/>; <see cref="KeyboardKey.Null"/> for <see cref="KeyCode.None"/>.</summary>
    public static readonly KeyboardKey[] Keys = Build();

    private static KeyboardKey[] Build()
    {
        // Sized by the number of key codes, so their values must run from 0 without gaps. Entries
        // not assigned below stay at zero, which is KeyboardKey.Null.
        var keys = new KeyboardKey[Enum.GetValues<KeyCode>().Length];
        keys[(int)KeyCode.Space] = KeyboardKey.Space;
        keys[(int)KeyCode.Enter] = KeyboardKey.Enter;
        keys[(int)KeyCode.Escape] = KeyboardKey.Escape;
        keys[(int)KeyCode.Backspace] = KeyboardKey.Backspace;
        keys[(int)KeyCode.Tab] = KeyboardKey.Tab;
        keys[(int)KeyCode.Left] = KeyboardKey.Left;
        keys[(int)KeyCode.Right] = KeyboardKey.Right;
        keys[(int)KeyCode.Up] = KeyboardKey.Up;
        keys[(int)KeyCode.Down] = KeyboardKey.Down;
        keys[(int)KeyCode.LeftShift] = KeyboardKey.LeftShift;
        keys[(int)KeyCode.LeftControl] = KeyboardKey.LeftControl;
        keys[(int)KeyCode.LeftAlt] = KeyboardKey.LeftAlt;
        keys[(int)KeyCode.RightAlt] = KeyboardKey.RightAlt;
        // Needs the letters to be consecutive in both enums: i = 25 maps Z to Z.
        for (int i = 0; i < 26; i++)
            keys[(int)KeyCode.A + i] = KeyboardKey.A + i;
        for (int i = 0; i < 10; i++)
            keys[(int)KeyCode.Alpha0 + i] = KeyboardKey.Zero + i;
        // Covers F1 to F12, again relying on consecutive values in both enums.
        for (int i = 0; i < 12; i++)
            keys[(int)KeyCode.F1 + i] = KeyboardKey.F1 + i;
        return keys;
    }
}
