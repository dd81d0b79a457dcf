using System.Net;
using System.Net.Sockets;

namespace Kestrune.Update.Tests;

/// <summary>
/// A server on loopback that never takes a connection: its queue of pending connections is kept full,
/// so a new client's connection attempt waits unanswered, as with a server that is down behind a firewall.
/// </summary>
internal sealed class SilentServer : IDisposable
{
    private readonly Socket _listener = new(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
    private readonly List<Socket> _waiting = [];

    public SilentServer()
    {
        _listener.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        _listener.Listen(0);
        for (int i = 0; i < 4; i++)
        {
            var client = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp) { Blocking = false };
            try
            {
                client.Connect(_listener.LocalEndPoint!);
            }
            catch (SocketException)
            {
                // A non-blocking connection attempt reports that it is still under way.
            }
            _waiting.Add(client);
        }
        Thread.Sleep(100);
    }

    /// <summary>The server's address, without a trailing "/".</summary>
    public string BaseUrl => "http://127.0.0.1:" + ((IPEndPoint)_listener.LocalEndPoint!).Port;

    public void Dispose()
    {
        foreach (var client in _waiting)
            client.Dispose();
        _listener.Dispose();
    }
}
