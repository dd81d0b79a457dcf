using System.Text;

namespace Tavrix.Tests.Services;

/// <summary>What the loopback server answers, optionally after a delay.</summary>
internal sealed record LoopbackResponse(int Status, byte[] Body, Dictionary<string, string>? Headers = null, TimeSpan Delay = default)
{
    public static LoopbackResponse Text(int status, string body) => new(status, Encoding.UTF8.GetBytes(body));
}
