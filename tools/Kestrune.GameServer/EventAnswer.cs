namespace Kestrune.GameServer;

/// <summary>The answer to an event report: 0 and the id under which the event was stored.</summary>
public sealed record EventAnswer(int RetCode, long EventID);
