/*
 * Runs the content server's command in-process with string writers in place of the console, then
 * checks the exit code and what went to each writer. Code 2 stands for a usage error, 1 for an
 * address that cannot be bound and 0 for help. Each test has its own temporary folder as a valid
 * root, so that only the option under test can be at fault.
 */
using Kestrune.ContentServer;

namespace Kestrune.Update.Tests;

/// <summary>The content server's command line: mistakes are told in a line with an exit code, never a stack trace.</summary>
[Collection("Update")]
public sealed class ContentServerCommandTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("kestrune-content-server-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Theory]
    [InlineData("--urls foo", 2, "--urls needs addresses such as http://127.0.0.1:5080, not \"foo\"")]
    [InlineData("--urls http://127.0.0.1:99999", 2, "the port of \"http://127.0.0.1:99999\" is not from 0 to 65535")]
    [InlineData("--urls ;", 2, "--urls needs at least one address")]
    [InlineData("--port 1", 2, "unknown or incomplete option \"--port\"")]
    public void AMistakeIsAUsageError(string options, int exitCode, string message)
    {
        // Splitting at spaces turns "--port 1" into two arguments, as a shell would.
        var (code, _, errors) = Run(["--root", _root, .. options.Split(' ')]);

        Assert.Equal(exitCode, code);
        Assert.StartsWith(message + Environment.NewLine + "usage: ", errors, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    [InlineData("--root . --help")]
    [InlineData("--urls http://127.0.0.1:0 -h")]
    public void HelpIsShownOnTheOutputWithExitCodeZero(string args)
    {
        // Help wins even behind other valid options, so no server is started for these arguments.
        var (code, output, errors) = Run(args.Split(' '));

        Assert.Equal(0, code);
        Assert.StartsWith("usage: ", output, StringComparison.Ordinal);
        Assert.Empty(errors);
    }

    [Fact]
    public void AnAddressInUseIsToldInOneLineWithExitCodeOne()
    {
        // Port 0 gives this server a free port, and BaseUrl carries the real number; the command
        // is then pointed at a port that is surely taken.
        using var taken = ContentServerHost.Start(_root, "http://127.0.0.1:0", new TestHooks());

        var (code, _, errors) = Run(["--root", _root, "--urls", taken.BaseUrl]);

        Assert.Equal(1, code);
        Assert.StartsWith("The server cannot listen: ", errors, StringComparison.Ordinal);
        // Dropping empty entries removes the piece after the final line break, so one message line
        // counts as one, while a stack trace would give more.
        Assert.Single(errors.Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
    }

    // 192.0.2.1 is reserved for documentation and is no machine's address: the bind fails at once and nothing is sent.
    [Fact]
    public void AnAddressThatIsNotThisMachinesIsToldInOneLineWithExitCodeOne()
    {
        var (code, _, errors) = Run(["--root", _root, "--urls", "http://192.0.2.1:0"]);

        Assert.Equal(1, code);
        Assert.StartsWith("The server cannot listen on http://192.0.2.1:0: ", errors, StringComparison.Ordinal);
        Assert.Single(errors.Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
    }

    private static (int Code, string Output, string Errors) Run(string[] args)
    {
        using var output = new StringWriter();
        using var errors = new StringWriter();
        int code = ContentServerCommand.Run(args, output, errors);
        return (code, output.ToString(), errors.ToString());
    }
}
