using System.Text.Json.Serialization;

namespace Kestrune.Platform;

/// <summary>The body of a gift-code request.</summary>
public sealed class RequestProxy
{
    /// <summary>The gift code.</summary>
    public string cdk;

    /// <summary>
    /// The id the game server gave the player at login, or null. With it, a player who asks again for a
    /// code they redeemed (because the first answer was lost) is told it succeeded. Left out of the body when null.
    /// </summary>
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public int? playerID;

    /// <summary>A request for the gift code <paramref name="_cdk"/>.</summary>
    public RequestProxy(string _cdk) => cdk = _cdk;
}
