namespace Kestrune.GameServer;

/// <summary>The answer to a login: the player's record.</summary>
public sealed record PlayerRecord(int PlayerID, string OpenID, string CreatedAt);
