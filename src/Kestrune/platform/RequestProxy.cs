namespace Kestrune.Platform;

/// <summary>The body of a gift-code request.</summary>
public sealed class RequestProxy
{
    /// <summary>The gift code.</summary>
    public string cdk;

    /// <summary>A request for the gift code <paramref name="_cdk"/>.</summary>
    public RequestProxy(string _cdk) => cdk = _cdk;
}
