using Kestrune.Core;

namespace Kestrune.Platform;

/// <summary>
/// Where the game server is, read from the build settings (<see cref="BuildSettings"/>: the file beside
/// the program or the variable KESTRUNE_&lt;Name&gt;), with defaults on the server's host. Any thread.
/// </summary>
public static class GameServerSettings
{
    /// <summary>Host of the game server in the default URLs; the development server on this machine unless set.</summary>
    public static string Host => BuildSettings.Find("GameServerHost") ?? "127.0.0.1";

    /// <summary>Base URL of the game server's actions, without a trailing "/".</summary>
    public static string HttpUrl => BuildSettings.Find("GameServerUrl") ?? $"http://{Host}:9090/panda";

    /// <summary>Full URL of the gift-code endpoint.</summary>
    public static string GiftCodeUrl => BuildSettings.Find("GiftCodeUrl") ?? $"https://{Host}:9090/monkey?opcode=10002";

    /// <summary>The gift code the gift-code test sends.</summary>
    public static string GiftCodeTestCode => BuildSettings.Find("GiftCodeTestCode") ?? "KESTRUNE-TEST";
}
