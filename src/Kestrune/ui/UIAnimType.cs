namespace Kestrune.UI;

/// <summary>The opening and closing animation of a panel.</summary>
public enum UIAnimType
{
    /// <summary>No animation: the panel is simply activated and deactivated.</summary>
    DoNothing = 0,
    /// <summary>Grows from nothing while fading in; shrinks to nothing while fading out.</summary>
    DoScale = 1,
    /// <summary>Slides in from the left edge and back out to the left.</summary>
    DoHoriz = 2,
    /// <summary>Slides down from above the top edge and back up.</summary>
    DoVertl = 3,
    /// <summary>Fades in and out.</summary>
    DoFade = 4,
}
