using System.Diagnostics;
using Kestrune.Tests.Content;

namespace Kestrune.Update.Tests;

/// <summary>
/// The README's hot-update commands, typed one after another in the repository's folder, must hand
/// the same folder from the pipeline to the content server. <c>dotnet run</c> starts each program in
/// the folder its project asks for (a web project, unless it says otherwise: its own project folder),
/// so a relative path can name two different places.
/// </summary>
public sealed class ReadmeCommandTests
{
    private const string Section = "## Content server and hot update";
    private const string Pipeline = "tools/Kestrune.Content";
    private const string Server = "tools/Kestrune.ContentServer";

    private static readonly string _repository = Path.GetDirectoryName(ContentFolder.Shipped)!;

    [Fact]
    public void TheFolderThePipelinePublishesIsTheFolderTheContentServerServes()
    {
        var commands = CommandsOf(Section);
        var publish = Arguments(commands, Pipeline);
        var serve = Arguments(commands, Server);
        string published = Path.GetFullPath(publish[publish.IndexOf("publish") + 1], RunFolder(Pipeline));
        string served = Path.GetFullPath(serve[serve.IndexOf("--root") + 1], RunFolder(Server));

        Assert.Equal(published, served);
    }

    /// <summary>The lines of the first code block after a heading.</summary>
    private static List<string> CommandsOf(string heading)
    {
        var lines = File.ReadAllLines(Path.Combine(_repository, "README.md")).ToList();
        int start = lines.IndexOf(heading);
        Assert.True(start >= 0, "The README has no section " + heading);
        int open = lines.FindIndex(start, line => line.StartsWith("```", StringComparison.Ordinal));
        int close = lines.FindIndex(open + 1, line => line.StartsWith("```", StringComparison.Ordinal));
        return lines.GetRange(open + 1, close - open - 1);
    }

    /// <summary>The program's arguments (after "--") of the one command that runs a project.</summary>
    private static List<string> Arguments(List<string> commands, string project)
    {
        string command = Assert.Single(commands, line => line.StartsWith("dotnet run --project " + project + " ", StringComparison.Ordinal));
        var words = command.Split(' ', StringSplitOptions.RemoveEmptyEntries).ToList();
        return words.GetRange(words.IndexOf("--") + 1, words.Count - words.IndexOf("--") - 1);
    }

    /// <summary>The folder <c>dotnet run --project</c> starts a project's program in, when it is typed in the repository's folder.</summary>
    private static string RunFolder(string project)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = _repository,
        };
        foreach (string argument in new[] { "msbuild", project, "-getProperty:RunWorkingDirectory", "-nologo" })
            start.ArgumentList.Add(argument);
        using var process = Process.Start(start)!;
        var errors = process.StandardError.ReadToEndAsync();
        string folder = process.StandardOutput.ReadToEnd().Trim();
        Assert.True(process.WaitForExit(TimeSpan.FromMinutes(1)), "MSBuild did not answer.");
        Assert.True(process.ExitCode == 0, "MSBuild failed: " + errors.Result);
        return folder.Length > 0 ? folder : _repository;
    }
}
