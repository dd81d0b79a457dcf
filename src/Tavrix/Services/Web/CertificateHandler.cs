using System.Net.Security;
using System.Security.Cryptography.X509Certificates;

namespace Tavrix;

/// <summary>
/// Decides whether a web request trusts the server certificate of an https connection. A request
/// with a handler asks it instead of the platform's standard validation. Called on a worker thread.
/// </summary>
public abstract class CertificateHandler
{
    private readonly Lock _gate = new();

    /// <summary>
    /// True when the platform's standard validation (trusted chain, validity period, host name) accepts
    /// the certificate now being validated; false outside a validation.
    /// </summary>
    protected bool IsAcceptedByPlatform { get; private set; }

    /// <summary>Answers whether the server certificate, given in DER bytes, is accepted.</summary>
    public abstract bool ValidateCertificate(byte[] certificateData);

    internal bool Validate(X509Certificate? certificate, SslPolicyErrors errors)
    {
        if (certificate == null)
            return false;
        lock (_gate)
        {
            IsAcceptedByPlatform = errors == SslPolicyErrors.None;
            try
            {
                return ValidateCertificate(certificate.GetRawCertData());
            }
            finally
            {
                IsAcceptedByPlatform = false;
            }
        }
    }
}
