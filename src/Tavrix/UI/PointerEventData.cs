using System.Numerics;

namespace Tavrix.UI;

/// <summary>What the event system knows about the pointer when it sends an event. One instance is reused for every event.</summary>
public sealed class PointerEventData
{
    /// <summary>Pointer position in screen pixels, origin bottom left, y up.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Where the pointer went down, in screen pixels.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>Pointer movement since the previous frame, in screen pixels.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>The pointer button: 0 for the primary one.</summary>
    public int Button { get; internal set; }

    /// <summary>Wheel movement of this frame for scroll events; positive is away from the user.</summary>
    public float ScrollDelta { get; internal set; }

    /// <summary>The object the pointer hit: a UI graphic's object or a collider's object.</summary>
    public SceneObject? Target { get; internal set; }

    /// <summary>True when <see cref="Target"/> is a UI object rather than an object in the world.</summary>
    public bool IsOverUI { get; internal set; }

    /// <summary>The world point a ray from the main camera hit, when the target is in the world.</summary>
    public Vector3 WorldPosition { get; internal set; }

    /// <summary>True while a drag is under way for the current press.</summary>
    public bool IsDragging { get; internal set; }
}
