namespace Kestrune.Update;

/// <summary>How a content check ended, as the player is told it.</summary>
public enum CheckOutcome
{
    Installed,
    UpToDate,
    ServerUnavailable,
    UpdateFailed,
    ResumesNextStart,
}
