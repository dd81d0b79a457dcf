/*
 * Exercises which folders the content tool may write to, and what its command line answers.
 * ContentCommand.Run gets the arguments and two writers, and the tests check its exit code, its
 * messages and the state of the disk: 0 is success, 1 is faulty content and 2 is a refused folder
 * or wrong usage. Several tests take a Snapshot of the temp folder before the run and compare it
 * afterwards, to prove that a refusal touched nothing. The test of the key variable starts the
 * tool as a separate process instead.
 */
using Kestrune.Content;

namespace Kestrune.Tests.Content;

public sealed class OutputFolderTests : IDisposable
{
    private readonly string _temp = Directory.CreateTempSubdirectory("kestrune-output").FullName;

    public void Dispose() => Directory.Delete(_temp, recursive: true);

    /// <summary>
    /// Names the usual output but does not create it, so a test decides whether it is missing, a
    /// folder or a file when the tool runs.
    /// </summary>
    private string Out => Path.Combine(_temp, "out");

    /// <summary>
    /// Creates the parent folders first, so a test can name a nested path such as ".git/HEAD" in
    /// one call.
    /// </summary>
    private static void WriteFile(string path, string text = "mine")
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    /// <summary>
    /// A row holds a label, an action that prepares the output path, and whether a build may then
    /// replace it. The accepted rows are a missing or empty folder, a real earlier build even with
    /// an extra file in it, and an unmarked folder that has the build layout and nothing foreign.
    /// The same layout with a notes.txt beside it is refused, so the layout alone does not make a
    /// folder replaceable.
    /// </summary>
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
        // A neighbour of the output, written before the snapshot, shows that replacing the output
        // leaves the rest of its parent folder alone.
        WriteFile(Path.Combine(_temp, "beside.txt"));
        var before = Snapshot(_temp);
        var errors = new StringWriter();

        int code = ContentCommand.Run(["build", Out, "--content", ContentFolder.Shipped], new StringWriter(), errors);

        if (replaced)
        {
            // The text of the errors goes into the failure message, because the exit code alone
            // would not say why a build was refused.
            Assert.True(code == 0, kind + ": " + errors);
            Assert.True(File.Exists(Path.Combine(Out, OwnedFolder.MarkerFile)), kind);
            Assert.True(File.Exists(Path.Combine(Out, "StreamingAssets", "AllAssetBundles", "Andriod", "build.ab")), kind);
            // The leftover file must be gone: a build replaces the folder whole and does not merge
            // into it.
            Assert.False(File.Exists(Path.Combine(Out, "Resources", "stale.txt")), kind);
            // Just the neighbour and the output may remain, so the temporary folders used for the
            // swap must have been renamed or removed by the end of a successful run.
            Assert.Equal(["beside.txt", "out"], Directory.GetFileSystemEntries(_temp).Select(Path.GetFileName).Order());
            Assert.Equal(before["beside.txt"], File.ReadAllText(Path.Combine(_temp, "beside.txt")));
        }
        else
        {
            Assert.Equal(2, code);
            Assert.Contains(Out + " ", errors.ToString());
            Assert.Contains("nothing was changed", errors.ToString(), StringComparison.OrdinalIgnoreCase);
            // xUnit compares the dictionaries by content, so a file added, removed or rewritten
            // anywhere under the temp folder fails here.
            Assert.Equal(before, Snapshot(_temp));
        }
    }

    /// <summary>
    /// Publishing writes into a platform folder below the folder it is given, and ownership is
    /// judged on that platform folder. The foreign index.html makes it refuse with 2, while
    /// publishing twice into a fresh folder succeeds, because the second run finds what the first
    /// one wrote.
    /// </summary>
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

    // A run killed during its swap leaves "OUT.new-xxxxxxxx" and "OUT.old-xxxxxxxx" beside the output; the
    // next run into the same output removes those, and nothing that only looks like them.
    [Theory]
    [InlineData("build", "out")]
    [InlineData("publish", "server/Andriod")]
    public void TheNextRunRemovesTheSwapFoldersAKilledRunLeftAndNothingElse(string verb, string output)
    {
        string target = Path.Combine(_temp, output);
        // build takes the output folder itself, while publish takes its parent and adds the
        // platform folder, so the argument differs although the folder being swapped is the target
        // in both cases.
        string folder = verb == "build" ? target : Path.GetDirectoryName(target)!;
        string[] leftovers = [target + ".new-0123abcd", target + ".old-89abcdef"];
        // Complete builds serve as leftovers, so they carry the marker and their names end in
        // eight lower-case hex digits; the cleanup needs both signs.
        foreach (string leftover in leftovers)
            ContentBuilder.Build(ContentFolder.Shipped, leftover);
        string elsewhere = Path.Combine(_temp, "elsewhere");
        ContentBuilder.Build(ContentFolder.Shipped, elsewhere);
        // Each of these misses one sign of a leftover. In order: a fitting name without a marker,
        // a link to a marked folder, nine digits instead of eight, capital hex digits, and the
        // name of another output, which merely begins like the target.
        string[] kept = [target + ".new-deadbeef", target + ".old-12345678", target + ".new-0123abcd9", target + ".new-0123ABCD", target + "x.new-01234567"];
        WriteFile(Path.Combine(kept[0], "notes.txt"));
        Directory.CreateSymbolicLink(kept[1], elsewhere);
        foreach (string marked in kept[2..])
            ContentBuilder.Build(ContentFolder.Shipped, marked);

        Assert.Equal(0, ContentCommand.Run([verb, folder, "--content", ContentFolder.Shipped], new StringWriter(), new StringWriter()));

        Assert.All(leftovers, leftover => Assert.False(Directory.Exists(leftover), leftover));
        // Directory.Exists follows a link, so for the second entry this shows that the link is
        // still there and still leads to a folder.
        Assert.All(kept, other => Assert.True(Directory.Exists(other), other));
        Assert.True(File.Exists(Path.Combine(kept[0], "notes.txt")));
        // Had the cleanup followed the link and emptied what it points to, this marker would be
        // gone.
        Assert.True(File.Exists(Path.Combine(elsewhere, OwnedFolder.MarkerFile)));
        Assert.True(File.Exists(Path.Combine(target, OwnedFolder.MarkerFile)));
    }

    // Only a marked folder can be told as the pipeline's own after a kill, so the fresh folder is marked before anything is written to it.
    [Fact]
    public void TheFreshFolderCarriesTheMarkerWhileItIsWritten()
    {
        // Starts as false, so the test also fails if Replace never calls the writer.
        bool marked = false;

        // The callback gets the fresh folder before it becomes the output, which is the one moment
        // when the marker can be observed during writing.
        FolderSwap.Replace(Out, fresh => marked = File.Exists(Path.Combine(fresh, OwnedFolder.MarkerFile)), []);

        Assert.True(marked);
    }

    [Fact]
    public void AnOutputBelowAFileIsRefusedWithoutAStackTrace()
    {
        // Puts a plain file where the output's parent folder would have to be, so creating "inner"
        // is impossible. The command must turn that into exit code 2 and a message naming both
        // paths, not let an exception escape.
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
    [InlineData("build", "out", "out/content", true)]
    [InlineData("publish", "server", "server/Andriod/content", true)]
    public void AnOutputInsideTheContentOrHoldingItIsRefused(string verb, string output, string content, bool throughLink = false)
    {
        string earlier = Path.Combine(_temp, output);
        // True for the rows where the output holds the content, such as "out" and "out/content".
        // They need a genuine earlier output first; otherwise the folder could be refused for
        // lacking a marker, and the test would pass for the wrong reason.
        if (content.StartsWith(output + "/", StringComparison.Ordinal))
        {
            // An earlier output of the tool, which it would otherwise replace whole.
            Assert.Equal(0, ContentCommand.Run([verb, earlier, "--content", ContentFolder.Shipped], new StringWriter(), new StringWriter()));
        }
        string contentFolder = Path.Combine(_temp, content);
        Directory.CreateDirectory(Path.GetDirectoryName(contentFolder)!);
        // The content is moved in after the earlier output was made, since building into that
        // folder later would replace it whole. Directory.Move needs an existing parent and a
        // target that does not exist yet, hence the CreateDirectory for the parent alone.
        Directory.Move(ContentFolder.Copy(Path.Combine(_temp, "copy")), contentFolder);
        if (throughLink)
        {
            // The same content folder named through a link to the output that holds it.
            string alias = Path.Combine(_temp, "alias");
            Directory.CreateSymbolicLink(alias, earlier);
            // Cuts the output and its slash off the content path: "server/Andriod/content" with
            // output "server" becomes "alias/Andriod/content". As text that path is not below the
            // output, so a refusal requires the link to be resolved.
            contentFolder = Path.Combine(alias, content[(output.Length + 1)..]);
        }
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
        // The check row already carries its own empty --content, while build and publish get a
        // valid content folder, so the empty output argument is what they fail on.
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
        // Serves the third row, which passes this file as if it were the content folder. The
        // folder "missing" is deliberately not created, and a null folder leaves --content as the
        // last argument.
        File.WriteAllText(Path.Combine(_temp, "bundles.json"), "{}");
        string[] args = folder == null ? ["check", "--content"] : ["check", "--content", Path.Combine(_temp, folder)];
        var errors = new StringWriter();

        Assert.True(ContentCommand.Run(args, new StringWriter(), errors) == 2, kind);

        // Looks at the first line alone, so the reason must come before anything else that is
        // printed.
        Assert.Contains(expected, errors.ToString().Split('\n')[0]);
    }

    [Fact]
    public void GenerateSaysWhenThereIsNoGameCodeForTheTableClasses()
    {
        // The copy lies below the temp folder, where no src folder exists, so the command finds no
        // place for table classes. That is a note on the output and still exit code 0.
        string content = ContentFolder.Copy(_temp);
        var output = new StringWriter();

        Assert.Equal(0, ContentCommand.Run(["generate", "--content", content], output, new StringWriter()));

        Assert.EndsWith($"no game tables folder at {Path.Combine(_temp, "src", "Kestrune", "tables")}, so no table classes were written\n", output.ToString());
    }

    [Fact]
    public void VersionPrintsTheNameAndVersionOnOneLine()
    {
        var output = new StringWriter();

        Assert.Equal(0, ContentCommand.Run(["--version"], output, new StringWriter()));
        Assert.Equal("Kestrune.Content 1.0.0\n", output.ToString());
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    public void HelpPrintsTheUsageAndSucceeds(string option)
    {
        var output = new StringWriter();
        var errors = new StringWriter();

        // Help that was asked for is a success: the usage goes to the output and the error writer
        // stays empty, unlike the usage errors above.
        Assert.Equal(0, ContentCommand.Run([option], output, errors));

        Assert.StartsWith("usage: Kestrune.Content", output.ToString());
        Assert.Contains("build OUT", output.ToString());
        Assert.Contains("--content DIR  the content folder", output.ToString());
        Assert.Empty(errors.ToString());
    }

    private const string KeyVariableFault =
        "BuildSettings.json: member ScrambleKey: the variable KESTRUNE_ScrambleKey holds another key than this file, which ships with the game; " +
        "the build scrambles with the file's key, so remove the variable or give it the same key";

    /// <summary>
    /// A row holds the verb, the variable's value, the exit code and the exact error text. build
    /// and publish report the fault on the error stream, but check prints its findings on the
    /// output, so its error text is empty although it exits with 1. The value in the last row
    /// agrees with the settings file, so that build succeeds.
    /// </summary>
    public static TheoryData<string, string, int, string> KeyVariables => new()
    {
        { "build", "abc", 1, KeyVariableFault + "\nThe content has 1 fault(s); nothing was written.\n" },
        { "build", "58", 1, KeyVariableFault + "\nThe content has 1 fault(s); nothing was written.\n" },
        { "publish", "58", 1, KeyVariableFault + "\nThe content has 1 fault(s); nothing was written.\n" },
        { "check", "58", 1, "" },
        { "build", "57", 0, "" },
    };

    // The game takes the key variable over its build settings, so a build is only sound when the two agree.
    // The variable is set for a process of its own, so no other test sees it.
    [Theory]
    [MemberData(nameof(KeyVariables))]
    public async Task AScrambleKeyVariableThatDisagreesWithTheBuildSettingsIsAFault(string verb, string variable, int exitCode, string errors)
    {
        var start = new System.Diagnostics.ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        string[] args = verb == "check" ? [verb] : [verb, Out];
        foreach (string arg in (string[])[Path.Combine(AppContext.BaseDirectory, "Kestrune.Content.dll"), .. args, "--content", ContentFolder.Shipped])
            start.ArgumentList.Add(arg);
        // Changes the environment of the child process alone; setting it in the test process would
        // reach other tests that check content.
        start.Environment["KESTRUNE_ScrambleKey"] = variable;
        using var tool = System.Diagnostics.Process.Start(start)!;
        // Both streams are read while the process runs. Waiting for the exit first could hang,
        // because a child that fills one of the pipes stops until somebody reads it.
        var output = tool.StandardOutput.ReadToEndAsync();
        var errorText = tool.StandardError.ReadToEndAsync();
        using var bound = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        try
        {
            await tool.WaitForExitAsync(bound.Token);
        }
        finally
        {
            // After 60 seconds the wait throws, and the tool is then killed so that it does not
            // outlive the test.
            if (!tool.HasExited)
                tool.Kill();
        }

        Assert.Equal(exitCode, tool.ExitCode);
        Assert.Equal(errors, (await errorText).ReplaceLineEndings("\n"));
        // Each outcome leaves a different trace: check prints the fault on its output, a
        // successful build leaves a marked folder, and a failed build or publish leaves the temp
        // folder empty, without even the output folder.
        if (verb == "check")
            Assert.Contains(KeyVariableFault + "\n", (await output).ReplaceLineEndings("\n"));
        else if (exitCode == 0)
            Assert.True(File.Exists(Path.Combine(Out, OwnedFolder.MarkerFile)));
        else
            Assert.Empty(Directory.GetFileSystemEntries(_temp));
    }

    // Every file under a folder with its text, so a refused build can be shown to have changed nothing.
    private static Dictionary<string, string> Snapshot(string folder) =>
        Directory.GetFileSystemEntries(folder, "*", SearchOption.AllDirectories)
            .ToDictionary(p => Path.GetRelativePath(folder, p), p => File.Exists(p) ? File.ReadAllText(p) : "<folder>");
}
