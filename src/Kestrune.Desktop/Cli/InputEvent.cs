using Tavrix;

namespace Kestrune.Desktop;

/// <summary>
/// One line's event of an input file, due at <paramref name="Time"/> seconds of game time; a pointer
/// event with a <paramref name="Target"/> taps the middle of the widget at that dump path instead of
/// the event's own point.
/// </summary>
public readonly record struct InputEvent(double Time, ScriptedEvent Event, string? Target = null);
