using Kestrune.GameServer.Storage;

namespace Kestrune.GameServer.Tests;

public sealed class ServerOptionsTests
{
    [Fact]
    public void WithoutSwitchesTheServerRunsOnThisMachineOnly()
    {
        var options = ServerOptions.Parse([]);

        Assert.Equal(("http://127.0.0.1:9090", Path.GetFullPath("gameserver.db"), 0), (options.Urls, options.Database.Description, options.CodesToAdd.Count));
        Assert.Equal(DatabaseKind.Sqlite, options.Database.Kind);
    }

    [Fact]
    public void AddCodeTakesItsCodesAndType()
    {
        var options = ServerOptions.Parse(["--db", "x.db", "add-code", "A-1", "--type", "3", "B-2"]);

        Assert.Equal((Path.GetFullPath("x.db"), 3), (options.Database.Description, options.CodeType));
        Assert.Equal(["A-1", "B-2"], options.CodesToAdd);
    }

    [Theory]
    [InlineData("--port", "80")]
    [InlineData("--db")]
    [InlineData("--type", "2")]
    [InlineData("add-code")]
    [InlineData("add-code", "--type", "many", "A")]
    [InlineData("add-code", "has space")]
    [InlineData("add-code", "")]
    [InlineData("stray")]
    [InlineData("--urls", "foo")]
    [InlineData("--urls", "http://127.0.0.1:99999")]
    [InlineData("--urls", "http://127.0.0.1:0;bar")]
    [InlineData("--urls", ";")]
    [InlineData("--urls", " ")]
    [InlineData("--db", "postgresql://")]
    [InlineData("--db", "postgresql://game@127.0.0.1:5432/")]
    [InlineData("--db", "postgresql://game@127.0.0.1/kestrune?colour=blue")]
    [InlineData("--db", "Host=127.0.0.1;Colour=blue")]
    [InlineData("--db", "Username=game;Database=kestrune")]
    public void AWrongCommandLineIsRefused(params string[] args)
    {
        Assert.Throws<ArgumentException>(() => ServerOptions.Parse(args));
    }

    [Fact]
    public void AWrongCommandLineEndsWithExitCode2()
    {
        Assert.Equal(2, ChildServer.Run("--port", "80").ExitCode);
    }

    [Fact]
    public void HelpPrintsTheUsageAndSucceeds()
    {
        var (code, output, _) = ChildServer.Run("--help");

        Assert.Equal(0, code);
        Assert.StartsWith("usage: Kestrune.GameServer", output);
    }

    [Fact]
    public void VersionPrintsTheNameAndVersionOnOneLine()
    {
        var (code, output, _) = ChildServer.Run("--version");

        Assert.Equal((0, "Kestrune.GameServer 1.0.0\n"), (code, output));
    }

    // What the server says it uses names the database, host, port and user, never the password.
    [Theory]
    [InlineData("postgresql://game:s%3Ecret@db.example:6543/kestrune", "PostgreSQL database kestrune on db.example:6543 as game")]
    [InlineData("postgres://game:s%3Ecret@db.example/kestrune?sslmode=require", "PostgreSQL database kestrune on db.example:5432 as game")]
    [InlineData("Host=db.example;Port=6543;Username=game;Password=s>cret;Database=kestrune", "PostgreSQL database kestrune on db.example:6543 as game")]
    [InlineData("postgresql://db.example/kestrune", "PostgreSQL database kestrune on db.example:5432")]
    public void APostgreSqlConnectionIsToldWithoutItsPassword(string value, string description)
    {
        var target = DatabaseTarget.Parse(value);

        Assert.Equal((DatabaseKind.PostgreSql, description), (target.Kind, target.Description));
        if (value.Contains("cret", StringComparison.Ordinal))
            Assert.Contains("Password=s>cret", target.ConnectionString);
    }

    [Fact]
    public void AFileThatExistsIsSqliteEvenWithAnEqualsSignInItsName()
    {
        string folder = Directory.CreateTempSubdirectory("kestrune-gameserver-options").FullName;
        try
        {
            string path = Path.Combine(folder, "a=b.db");
            Assert.Throws<ArgumentException>(() => DatabaseTarget.Parse(path));
            File.WriteAllBytes(path, []);
            var target = DatabaseTarget.Parse(path);
            Assert.Equal((DatabaseKind.Sqlite, path), (target.Kind, target.Description));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
