namespace Kestrune.Platform;

/// <summary>The body of a login request: the player's open id.</summary>
public sealed class LoginRequest
{
    /// <summary>The player's open id.</summary>
    public string openID = "";
}
