namespace Kestrune.GameServer;

/// <summary>The answer to a gift-code redemption, as the game reads it: <see cref="RetCode"/> 0 when accepted.</summary>
public sealed record GiftCodeAnswer(int CdkType, string CdkNum, int RetCode)
{
    /// <summary>The code was there and not redeemed before; now it is.</summary>
    public const int Success = 0;

    /// <summary>No such code.</summary>
    public const int UnknownCode = 1;

    /// <summary>The code was redeemed before.</summary>
    public const int Redeemed = 2;

    public static GiftCodeAnswer Accepted(string code, int cdkType) => new(cdkType, code, Success);

    public static GiftCodeAnswer Unknown(string code) => new(0, code, UnknownCode);

    public static GiftCodeAnswer AlreadyRedeemed(string code) => new(0, code, Redeemed);
}
