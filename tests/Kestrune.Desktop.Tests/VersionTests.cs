using Kestrune.ContentServer;

namespace Kestrune.Desktop.Tests;

/// <summary>Every program answers --version with its name and version on one line, and exit code 0.</summary>
public sealed class VersionTests
{
    [Fact]
    public void TheGameAndTheContentServerSayTheirNameAndVersion()
    {
        var (exitCode, output, errors) = DesktopProgram.Run(DesktopProgram.Folder, new Dictionary<string, string?>(), "--version");
        Assert.Equal((0, "Kestrune 1.0.0\n", ""), (exitCode, output, errors));

        var serverOutput = new StringWriter();
        Assert.Equal(0, ContentServerCommand.Run(["--version"], serverOutput, new StringWriter()));
        Assert.Equal("Kestrune.ContentServer 1.0.0\n", serverOutput.ToString());
    }
}
