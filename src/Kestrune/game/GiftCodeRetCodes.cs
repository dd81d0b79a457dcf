namespace Kestrune.Game;

/// <summary>The <c>retCode</c>s of the gift-code answer, as the game server gives them.</summary>
public static class GiftCodeRetCodes
{
    /// <summary>The code was accepted and is now used.</summary>
    public const int Accepted = 0;

    /// <summary>The server knows no such code.</summary>
    public const int Unknown = 1;

    /// <summary>The code was used before.</summary>
    public const int AlreadyUsed = 2;
}
