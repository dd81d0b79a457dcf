namespace Kestrune.GameServer.Tests;

public sealed class ServerOptionsTests
{
    [Fact]
    public void WithoutSwitchesTheServerRunsOnThisMachineOnly()
    {
        var options = ServerOptions.Parse([]);

        Assert.Equal(("http://127.0.0.1:9090", "gameserver.db", 0), (options.Urls, options.DatabasePath, options.CodesToAdd.Count));
    }

    [Fact]
    public void AddCodeTakesItsCodesAndType()
    {
        var options = ServerOptions.Parse(["--db", "x.db", "add-code", "A-1", "--type", "3", "B-2"]);

        Assert.Equal(("x.db", 3), (options.DatabasePath, options.CodeType));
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

}
