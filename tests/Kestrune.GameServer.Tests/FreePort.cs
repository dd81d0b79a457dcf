using System.Net;
using System.Net.Sockets;

namespace Kestrune.GameServer.Tests;

/// <summary>A loopback address where nothing listens: a port the system handed out and that was closed again.</summary>
public static class FreePort
{
    public static string ClosedUrl()
    {
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        int port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return $"http://127.0.0.1:{port}";
    }
}
