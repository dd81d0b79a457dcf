namespace Kestrune.ContentServer;

/// <summary>The faults a test server can show.</summary>
public enum MisbehaviourKind
{
    CutBody,
    IgnoreRange,
    ServerError,
    HeadWithoutLength,
    Stall,
    Throttle,
    WrongRange,
    CorruptThenCut,
    HeadLength,
}
