namespace Kestrune.Platform;

/// <summary>The game server's answer to a gift-code request.</summary>
public sealed class RecieveProxy
{
    /// <summary>Kind of gift, as the server reports it.</summary>
    public int cdkType;

    /// <summary>The gift's code or number, as the server reports it.</summary>
    public string cdkNum = "";

    /// <summary>0 when the code was accepted; any other value means it was refused.</summary>
    public int retCode;
}
