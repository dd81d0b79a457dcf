using System.Net;
using System.Net.Sockets;

namespace Kestrune.GameServer.Tests;

/// <summary>A server that cannot open its database or its address says so in one line and ends with exit code 1.</summary>
public sealed class StartFailureTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("kestrune-gameserver-start").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    public static TheoryData<string, string> UnusableDatabases => new()
    {
        { "a file that is no database", "Cannot use {0}: SQLite Error 26: 'file is not a database'." },
        { "a folder that does not exist", "Cannot use {0}: SQLite Error 14: 'unable to open database file'." },
        { "an existing folder", "Cannot use {0}: it is a folder, not a database file." },
        { "a database of another program", "Cannot use {0}: SQLite Error 1: 'no such column: player_id'." },
    };

    [Theory]
    [MemberData(nameof(UnusableDatabases))]
    public void AnUnusableDatabaseIsToldInOneLine(string kind, string expected)
    {
        string database = Path.Combine(_folder, kind.StartsWith("a folder", StringComparison.Ordinal) ? "missing/game.db" : "notes.db");
        if (kind.StartsWith("an existing folder", StringComparison.Ordinal))
            database = Directory.CreateDirectory(Path.Combine(_folder, "data")).FullName;
        if (kind.StartsWith("a file", StringComparison.Ordinal))
            File.WriteAllText(database, "these are my notes, not a database\n");
        if (kind.StartsWith("a database", StringComparison.Ordinal))
            DatabaseQuery.Scalar(database, "CREATE TABLE players (name TEXT); INSERT INTO players VALUES ('mine'); SELECT 0;");
        string before = File.Exists(database) ? Convert.ToBase64String(File.ReadAllBytes(database)) : "";

        foreach (string[] args in new[] { new[] { "--db", database, "--urls", "http://127.0.0.1:0" }, ["--db", database, "add-code", "A"] })
        {
            var (code, _, errors) = ChildServer.Run(args);

            Assert.True(code == 1, kind + ": " + errors);
            Assert.Equal(string.Format(expected, database) + "\n", errors);
        }
        Assert.Equal(before, File.Exists(database) ? Convert.ToBase64String(File.ReadAllBytes(database)) : "");
    }

    [Fact]
    public void AnAddressInUseIsToldInOneLine()
    {
        // Port 0 lets the system pick a free port; the listener holds it until the test ends, so
        // the server's bind to it must conflict.
        using var taken = new TcpListener(IPAddress.Loopback, 0);
        taken.Start();
        string url = $"http://127.0.0.1:{((IPEndPoint)taken.LocalEndpoint).Port}";

        var (code, _, errors) = ChildServer.Run("--db", Path.Combine(_folder, "game.db"), "--urls", url);

        Assert.Equal(1, code);
        Assert.StartsWith("The server cannot listen: Failed to bind to address " + url, errors);
        Assert.Single(errors.Trim().Split('\n'));
    }

    // 192.0.2.1 is reserved for documentation and is no machine's address: the bind fails at once and nothing is sent.
    [Fact]
    public void AnAddressThatIsNotThisMachinesIsToldInOneLine()
    {
        // With port 0 no port can be in use, which leaves the address as the only cause of the
        // failure.
        var (code, _, errors) = ChildServer.Run("--db", Path.Combine(_folder, "game.db"), "--urls", "http://192.0.2.1:0");

        Assert.Equal(1, code);
        Assert.StartsWith("The server cannot listen on http://192.0.2.1:0: ", errors);
        Assert.Single(errors.Trim().Split('\n'));
    }
}
