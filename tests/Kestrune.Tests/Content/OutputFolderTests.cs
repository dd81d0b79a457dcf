using Kestrune.Content;

namespace Kestrune.Tests.Content;

[Collection("Engine")]
public sealed class OutputFolderTests : IDisposable
{
    private readonly string _temp = Directory.CreateTempSubdirectory("kestrune-output").FullName;

    public void Dispose() => Directory.Delete(_temp, recursive: true);

    private string Out => Path.Combine(_temp, "out");

    private static void WriteFile(string path, string text = "mine")
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    public static TheoryData<string, Action<string>, bool> Folders => new()
    {
        { "missing", _ => { }, true },
        { "empty", o => Directory.CreateDirectory(o), true },
        { "earlier build with a leftover file", o => { ContentBuilder.Build(ContentFolder.Shipped, o); WriteFile(Path.Combine(o, "Resources", "stale.txt")); }, true },
        { "build from before outputs were marked", o => { WriteFile(Path.Combine(o, "Resources", "MD5File.txt")); Directory.CreateDirectory(Path.Combine(o, "StreamingAssets")); }, true },
        { "a foreign file", o => WriteFile(Path.Combine(o, "notes.txt")), false },
        { "a working tree", o => { WriteFile(Path.Combine(o, ".git", "HEAD")); WriteFile(Path.Combine(o, "README.md")); }, false },
        { "the build layout with a foreign file", o => { Directory.CreateDirectory(Path.Combine(o, "Resources")); Directory.CreateDirectory(Path.Combine(o, "StreamingAssets")); WriteFile(Path.Combine(o, "notes.txt")); }, false },
        { "a file", o => WriteFile(o), false },
    };

    [Theory]
    [MemberData(nameof(Folders))]
    public void BuildReplacesOnlyAnEmptyFolderOrAnEarlierBuild(string kind, Action<string> prepare, bool replaced)
    {
        prepare(Out);
        WriteFile(Path.Combine(_temp, "beside.txt"));
        var before = Snapshot(_temp);
        var errors = new StringWriter();

        int code = ContentCommand.Run(["build", Out, "--content", ContentFolder.Shipped], new StringWriter(), errors);

        if (replaced)
        {
            Assert.True(code == 0, kind + ": " + errors);
            Assert.True(File.Exists(Path.Combine(Out, OwnedFolder.MarkerFile)), kind);
            Assert.True(File.Exists(Path.Combine(Out, "StreamingAssets", "AllAssetBundles", "Andriod", "build.ab")), kind);
            Assert.False(File.Exists(Path.Combine(Out, "Resources", "stale.txt")), kind);
            Assert.Equal(["beside.txt", "out"], Directory.GetFileSystemEntries(_temp).Select(Path.GetFileName).Order());
            Assert.Equal(before["beside.txt"], File.ReadAllText(Path.Combine(_temp, "beside.txt")));
        }
        else
        {
            Assert.Equal(2, code);
            Assert.Contains(Out + " ", errors.ToString());
            Assert.Contains("nothing was changed", errors.ToString(), StringComparison.OrdinalIgnoreCase);
            Assert.Equal(before, Snapshot(_temp));
        }
    }

    [Fact]
    public void PublishRefusesAPlatformFolderThatItDidNotWrite()
    {
        string server = Path.Combine(_temp, "server");
        WriteFile(Path.Combine(server, "Andriod", "index.html"));

        int code = ContentCommand.Run(["publish", server, "--content", ContentFolder.Shipped], new StringWriter(), new StringWriter());

        Assert.Equal(2, code);
        Assert.Equal(["index.html"], Directory.GetFileSystemEntries(Path.Combine(server, "Andriod")).Select(Path.GetFileName));
        Assert.Equal(0, ContentCommand.Run(["publish", Path.Combine(_temp, "fresh"), "--content", ContentFolder.Shipped], new StringWriter(), new StringWriter()));
        Assert.Equal(0, ContentCommand.Run(["publish", Path.Combine(_temp, "fresh"), "--content", ContentFolder.Shipped], new StringWriter(), new StringWriter()));
    }

    [Fact]
    public void AnOutputBelowAFileIsRefusedWithoutAStackTrace()
    {
        WriteFile(Out);
        var errors = new StringWriter();

        int code = ContentCommand.Run(["build", Path.Combine(Out, "inner"), "--content", ContentFolder.Shipped], new StringWriter(), errors);

        Assert.Equal(2, code);
        Assert.StartsWith(Out + " is a file, so the folder " + Path.Combine(Out, "inner") + " cannot be made in it. Nothing was changed.", errors.ToString());
        Assert.Equal(["out"], Directory.GetFileSystemEntries(_temp).Select(Path.GetFileName));
    }

    // An output inside the content would be read back as content by the next build; replacing an
    // output that holds the content would delete it.
    [Theory]
    [InlineData("build", "content/out", "content")]
    [InlineData("build", "content/resources/out", "content")]
    [InlineData("build", "content", "content")]
    [InlineData("publish", "content", "content")]
    [InlineData("publish", "content/settings", "content")]
    [InlineData("build", "out", "out/content")]
    [InlineData("publish", "server", "server/Andriod/content")]
    public void AnOutputInsideTheContentOrHoldingItIsRefused(string verb, string output, string content)
    {
        string earlier = Path.Combine(_temp, output);
        if (content.StartsWith(output + "/", StringComparison.Ordinal))
        {
            // An earlier output of the tool, which it would otherwise replace whole.
            Assert.Equal(0, ContentCommand.Run([verb, earlier, "--content", ContentFolder.Shipped], new StringWriter(), new StringWriter()));
        }
        string contentFolder = Path.Combine(_temp, content);
        Directory.CreateDirectory(Path.GetDirectoryName(contentFolder)!);
        Directory.Move(ContentFolder.Copy(Path.Combine(_temp, "copy")), contentFolder);
        var before = Snapshot(_temp);
        var errors = new StringWriter();

        int code = ContentCommand.Run([verb, earlier, "--content", contentFolder], new StringWriter(), errors);

        Assert.True(code == 2, $"{verb} {output}: {code} {errors}");
        Assert.Contains("Nothing was changed.", errors.ToString());
        Assert.Equal(before, Snapshot(_temp));
    }

    // An empty argument once published into the current folder and then failed with a stack trace.
    [Theory]
    [InlineData("build", "")]
    [InlineData("publish", "")]
    [InlineData("check", "--content", "")]
    public void AnEmptyFolderArgumentIsAUsageErrorAndWritesNothing(params string[] args)
    {
        var errors = new StringWriter();
        string[] command = args[0] == "check" ? args : [.. args, "--content", ContentFolder.Shipped];

        Assert.Equal(2, ContentCommand.Run(command, new StringWriter(), errors));

        Assert.StartsWith("a folder argument is empty; give a folder", errors.ToString());
        Assert.False(Directory.Exists(Path.Combine(Directory.GetCurrentDirectory(), "Andriod")));
    }

    [Theory]
    [InlineData("a content folder that does not exist", "missing", "does not exist")]
    [InlineData("--content without its folder", null, "--content needs a folder")]
    [InlineData("a content folder that is a file", "bundles.json", "is a file; give the folder that holds bundles.json")]
    public void AWrongContentFolderIsAUsageError(string kind, string? folder, string expected)
    {
        File.WriteAllText(Path.Combine(_temp, "bundles.json"), "{}");
        string[] args = folder == null ? ["check", "--content"] : ["check", "--content", Path.Combine(_temp, folder)];
        var errors = new StringWriter();

        Assert.True(ContentCommand.Run(args, new StringWriter(), errors) == 2, kind);

        Assert.Contains(expected, errors.ToString().Split('\n')[0]);
    }

    [Fact]
    public void GenerateSaysWhenThereIsNoGameCodeForTheTableClasses()
    {
        string content = ContentFolder.Copy(_temp);
        var output = new StringWriter();

        Assert.Equal(0, ContentCommand.Run(["generate", "--content", content], output, new StringWriter()));

        Assert.EndsWith($"no game tables folder at {Path.Combine(_temp, "src", "Kestrune", "tables")}, so no table classes were written\n", output.ToString());
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    public void HelpPrintsTheUsageAndSucceeds(string option)
    {
        var output = new StringWriter();
        var errors = new StringWriter();

        Assert.Equal(0, ContentCommand.Run([option], output, errors));

        Assert.StartsWith("usage: Kestrune.Content", output.ToString());
        Assert.Contains("build OUT", output.ToString());
        Assert.Contains("--content DIR  the content folder", output.ToString());
        Assert.Empty(errors.ToString());
    }

    // The tool's own scramble key is set through its variable here, in a process of its own, so no other test sees it.
    [Fact]
    public async Task AScrambleKeyTheGameWouldRefuseIsToldInOneLineAndNothingIsWritten()
    {
        var start = new System.Diagnostics.ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string arg in new[] { Path.Combine(AppContext.BaseDirectory, "Kestrune.Content.dll"), "build", Out, "--content", ContentFolder.Shipped })
            start.ArgumentList.Add(arg);
        start.Environment["KESTRUNE_ScrambleKey"] = "abc";
        using var tool = System.Diagnostics.Process.Start(start)!;
        var output = tool.StandardOutput.ReadToEndAsync();
        var errors = tool.StandardError.ReadToEndAsync();
        using var bound = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        try
        {
            await tool.WaitForExitAsync(bound.Token);
        }
        finally
        {
            if (!tool.HasExited)
                tool.Kill();
        }

        Assert.Equal(1, tool.ExitCode);
        Assert.Equal(
            "BuildSettings.json: Build setting ScrambleKey must be a whole number from 1 to 255.\nThe content has 1 fault(s); nothing was written.\n",
            (await errors).ReplaceLineEndings("\n"));
        Assert.Empty(await output);
        Assert.Empty(Directory.GetFileSystemEntries(_temp));
    }

    // Every file under a folder with its text, so a refused build can be shown to have changed nothing.
    private static Dictionary<string, string> Snapshot(string folder) =>
        Directory.GetFileSystemEntries(folder, "*", SearchOption.AllDirectories)
            .ToDictionary(p => Path.GetRelativePath(folder, p), p => File.Exists(p) ? File.ReadAllText(p) : "<folder>");
}
