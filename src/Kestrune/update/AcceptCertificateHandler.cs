using Tavrix;

namespace Kestrune.Update;

/// <summary>Accepts a server certificate exactly when the platform's standard validation does (trusted chain, validity, host name).</summary>
public sealed class AcceptCertificateHandler : CertificateHandler
{
    /// <inheritdoc/>
    public override bool ValidateCertificate(byte[] certificateData) => IsAcceptedByPlatform;
}
