using System.Net;
using System.Net.Sockets;
using System.Text;
using Kestrune.ContentServer;

namespace Kestrune.Update.Tests;

/// <summary>What the content server answers for the files of its folder, for links among them and for paths that leave it.</summary>
[Collection("Update")]
public sealed class ContentServerFilesTests : IDisposable
{
    private const string Secret = "not for the players";

    private readonly string _temp = Directory.CreateTempSubdirectory("kestrune-served-").FullName;
    private readonly string _root;
    private readonly ContentServerHost _server;

    public ContentServerFilesTests()
    {
        _root = Path.Combine(_temp, "root");
        Directory.CreateDirectory(Path.Combine(_root, "Andriod"));
        File.WriteAllText(Path.Combine(_root, "Andriod", "MD5File.txt"), "{\"gameVersion\":{}}");
        File.WriteAllText(Path.Combine(_temp, "secret.txt"), Secret);
        _server = ContentServerHost.Start(_root, "http://127.0.0.1:0");
    }

    public void Dispose()
    {
        _server.Dispose();
        Directory.Delete(_temp, recursive: true);
    }

    [Theory]
    [InlineData("/../secret.txt")]
    [InlineData("/Andriod/../../secret.txt")]
    [InlineData("/%2e%2e/secret.txt")]
    [InlineData("/Andriod/%2E%2E/%2E%2E/secret.txt")]
    [InlineData("/..%2fsecret.txt")]
    [InlineData("/..%5csecret.txt")]
    public void APathThatLeavesTheFolderIsRefused(string path)
    {
        string answer = RawGet(path);

        Assert.DoesNotContain(" 200 ", answer.Split("\r\n")[0]);
        Assert.DoesNotContain(Secret, answer);
    }

    // A link is answered with the length of the file it leads to, not of the link, so the body arrives whole;
    // a link that leads nowhere or round in a loop is not found (a loop once failed the request with 500).
    [Fact]
    public async Task AFileThatIsALinkIsServedWithTheLengthOfItsTarget()
    {
        string manifest = Path.Combine(_root, "Andriod", "MD5File.txt");
        File.CreateSymbolicLink(Path.Combine(_root, "Andriod", "latest.txt"), manifest);
        File.CreateSymbolicLink(Path.Combine(_root, "Andriod", "gone.txt"), Path.Combine(_root, "missing.txt"));
        File.CreateSymbolicLink(Path.Combine(_root, "Andriod", "loop.txt"), "loop.txt");
        using var client = new HttpClient { Timeout = TimeSpan.FromSeconds(20) };

        using var head = await client.SendAsync(new HttpRequestMessage(HttpMethod.Head, _server.BaseUrl + "/Andriod/latest.txt"));
        string body = await client.GetStringAsync(_server.BaseUrl + "/Andriod/latest.txt");
        using var gone = await client.GetAsync(_server.BaseUrl + "/Andriod/gone.txt");
        using var loop = await client.GetAsync(_server.BaseUrl + "/Andriod/loop.txt");

        Assert.Equal(new FileInfo(manifest).Length, head.Content.Headers.ContentLength);
        Assert.Equal(File.ReadAllText(manifest), body);
        Assert.Equal(HttpStatusCode.NotFound, gone.StatusCode);
        Assert.Equal(HttpStatusCode.NotFound, loop.StatusCode);
    }

    // A link inside the folder that leads out of it (to a file, or a folder link above a file) is not served,
    // nor is a link to a link that leads out; the links that stay inside are served above.
    [Theory]
    [InlineData("file link")]
    [InlineData("folder link")]
    [InlineData("chain")]
    [InlineData("relative")]
    public async Task ALinkThatLeadsOutOfTheFolderIsNotServed(string kind)
    {
        string secret = Path.Combine(_temp, "secret.txt"), bundles = Path.Combine(_root, "Andriod");
        string path = kind switch
        {
            "file link" => Link(Path.Combine(bundles, "passwd.ab"), secret),
            "folder link" => Path.Combine(Link(Path.Combine(bundles, "up"), _temp), "secret.txt"),
            "chain" => Link(Path.Combine(bundles, "chain.ab"), Link(Path.Combine(bundles, "inner.ab"), secret)),
            _ => Link(Path.Combine(bundles, "relative.ab"), "../../secret.txt"),
        };
        using var client = new HttpClient { Timeout = TimeSpan.FromSeconds(20) };

        using var answer = await client.GetAsync(_server.BaseUrl + "/" + Path.GetRelativePath(_root, path).Replace('\\', '/'));

        Assert.Equal(HttpStatusCode.NotFound, answer.StatusCode);
        Assert.DoesNotContain(Secret, await answer.Content.ReadAsStringAsync());
    }

    private static string Link(string link, string target)
    {
        if (Directory.Exists(target))
            Directory.CreateSymbolicLink(link, target);
        else
            File.CreateSymbolicLink(link, target);
        return link;
    }

    // Sent as raw bytes, because an HTTP client would tidy the dots away before sending.
    private string RawGet(string path)
    {
        var address = new Uri(_server.BaseUrl);
        using var tcp = new TcpClient();
        tcp.Connect(IPAddress.Loopback, address.Port);
        tcp.ReceiveTimeout = 20_000;
        using var stream = tcp.GetStream();
        stream.Write(Encoding.ASCII.GetBytes($"GET {path} HTTP/1.1\r\nHost: 127.0.0.1\r\nConnection: close\r\n\r\n"));
        using var reader = new StreamReader(stream, Encoding.UTF8);
        return reader.ReadToEnd();
    }
}
